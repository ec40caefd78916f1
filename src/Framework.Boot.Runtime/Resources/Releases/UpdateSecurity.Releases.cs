/*
 * Decides whether a release is well formed and whether it may follow an earlier one.
 * ValidateRelease checks the single fields, then the file list, and builds the catalog index last,
 * from a release whose files have passed. RequireNotRollback puts both releases through that
 * validation before it compares them. While the file list is walked, two sets gather the names and
 * their parent directories, so a clash is found whichever entry comes first.
 */
using System.Diagnostics.CodeAnalysis;
using Framework.Resources.Updates;

namespace Framework.Resources.Releases;

public static partial class UpdateSecurity
{
    private const int MaxLabelLength = 128;

    /// <summary>Checks a release in itself: its fields, its file list and, in schema 2, its catalog.</summary>
    public static void ValidateRelease([NotNull] UpdateRelease? release)
    {
        Require(release is not null, "Signed release is missing.");
        // Only schema 2 has its catalog checked below, so one in schema 1 would go through
        // unexamined.
        Require(release is not { schemaVersion: 1, catalog: not null }, "Schema 1 cannot contain a resource catalog.");
        Require(release.schemaVersion is 1 or 2, "Unsupported release schema version.");
        ValidateIdentifier(release.product, "product");
        ValidateIdentifier(release.channel, "channel");
        ValidateIdentifier(release.platform, "platform");
        Require(release.sequence > 0, "Release sequence must be positive.");
        ValidateVersion(release.version);
        Require(
            release.minimumBootstrapApiVersion > 0
            && release.maximumBootstrapApiVersion >= release.minimumBootstrapApiVersion,
            "Bootstrap API version range is invalid.");
        Require(
            release.hotUpdateManifestSha256 == "" || IsSha256(release.hotUpdateManifestSha256),
            "Hot update manifest hash must be empty or a 64-character SHA-256.");
        ValidateFiles(release.files);

        // The index is discarded; it is built only so that its constructor can throw.
        if (release.schemaVersion == 2)
            _ = new ResourceCatalogIndex(release);
    }

    /// <summary>Checks that a product, channel, platform or key id is short, printable ASCII without blanks.</summary>
    public static void ValidateIdentifier([NotNull] string? value, string field) => Require(
        value?.Length is > 0 and <= MaxLabelLength && !value.AsSpan().ContainsAnyExceptInRange('!', '~'),
        $"Release {field} is missing or invalid.");

    /// <summary>
    /// A null time fails the length comparison, so the character test after it never meets null. An
    /// empty time passes.
    /// </summary>
    public static void ValidateVersion([NotNull] MgrUpgrade.UpgradeVersion? version) => Require(
        version is { major: >= 0, minor: >= 0, patch: >= 0, build: >= 0, revision: >= 0L }
        && version.time?.Length <= MaxLabelLength
        && !version.time.Any(char.IsControl),
        "Release version is missing or contains invalid components.");

    /// <summary>Orders two valid versions by their numbers. Their time takes no part.</summary>
    public static int CompareVersions(MgrUpgrade.UpgradeVersion? left, MgrUpgrade.UpgradeVersion? right)
    {
        ValidateVersion(left);
        ValidateVersion(right);
        // The first component that differs decides: 1.10.0 ranks above 1.9.5, because 10 is more
        // than 9.
        return (left.major, left.minor, left.patch, left.build, left.revision)
            .CompareTo((right.major, right.minor, right.patch, right.build, right.revision));
    }

    /// <summary>Checks that a candidate may follow the floor, which is the last release that was accepted.</summary>
    public static void RequireNotRollback(UpdateRelease? candidate, UpdateRelease? floor)
    {
        ValidateRelease(candidate);
        if (floor is null)
            return;

        // An invalid floor throws; it does not count as having no floor.
        ValidateRelease(floor);
        Require(
            IdentityOf(candidate) == IdentityOf(floor),
            "Rollback floor and candidate must have the same release identity.");
        Require(candidate.sequence >= floor.sequence, "Release sequence rollback is not allowed.");
        // A higher sequence does not excuse a lower version: sequence 8 with 1.2.0 cannot follow
        // sequence 7 with 1.3.0. An equal version may.
        Require(CompareVersions(candidate.version, floor.version) >= 0, "Release version rollback is not allowed.");
        // Accepting the same release again must work, so an equal sequence passes if both payloads
        // encode to the same bytes. With a higher sequence nothing is encoded.
        Require(
            candidate.sequence > floor.sequence || Hash(EncodePayload(candidate)) == Hash(EncodePayload(floor)),
            "A release sequence cannot identify two different signed payloads.");
    }

    private static void ValidateFiles(UpdateFile?[]? files)
    {
        Require(
            files?.Length is > 0 and <= MaxFileCount,
            "Release file list is missing, empty, or exceeds the configured count limit.");

        // The same release must install on file systems that ignore case.
        HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);
        // Holds the parents of the names so far: "a/b/c.ab" adds "a" and "a/b".
        HashSet<string> directories = new(StringComparer.OrdinalIgnoreCase);
        var totalSize = 0L;
        foreach (var file in files)
        {
            Require(file is not null, "Release file list contains a null entry.");
            ClaimName(file.name, names, directories);
            Require(IsFileSized(file), "Release file size is outside the allowed range: ", file.name);
            Require(IsSha256(file.sha256), "Release file hash is invalid: ", file.name);
            // Each size is already known to be positive and at most 512 MiB, and the sum is tested
            // after each addition, so it cannot overflow or shrink. Eight files of 512 MiB just
            // reach the 4 GiB limit; one more byte fails.
            totalSize += file.size;
            Require(totalSize <= MaxAggregateBytes, "Release aggregate file size exceeds the configured limit.");
        }
    }

    private static void ClaimName(string name, HashSet<string> names, HashSet<string> directories)
    {
        ValidateFileName(name);
        Require(names.Add(name), "Release file list contains a duplicate path: ", name);
        Require(
            IsAssetBundlePayloadName(name),
            "Release file list may contain only AssetBundles and the AssetBundle manifest: ",
            name);

        // Visits the parents from the outermost inwards. After a file "x.ab", the name "x.ab/y.ab"
        // fails here, since one path cannot be both file and directory.
        for (var slash = name.IndexOf('/'); slash >= 0; slash = name.IndexOf('/', slash + 1))
        {
            var directory = name[..slash];
            Require(!names.Contains(directory), "Release file path conflicts with a file parent: ", name);
            directories.Add(directory);
        }

        // The same clash in the other order: "x.ab" arrives after "x.ab/y.ab" has claimed it as a
        // directory.
        Require(!directories.Contains(name), "Release file path conflicts with a file directory: ", name);
    }

    private static bool IsFileSized(UpdateFile file) => file.size is > 0 and <= MaxFileBytes;
}
