/*
 * Builds the lookup tables behind a release's catalog and refuses a catalog that doesn't hold
 * together. The constructor checks the counts, fills the tables for files, groups, bundles and
 * asset locations, and tests the dependencies for cycles last. The order is needed, since each
 * step looks things up in tables that earlier ones filled. A broken rule throws out of the
 * constructor, so no caller gets a half-filled index.
 */
using System.Diagnostics.CodeAnalysis;

namespace Framework.Resources.Releases;

public sealed partial class ResourceCatalogIndex
{
    private const int MaximumGroups = 256;
    private const int MaximumGroupNameLength = 64;

    /// <exception cref="InvalidDataException">The catalog breaks a rule, or does not fit the file list.</exception>
    public ResourceCatalogIndex(UpdateRelease? release)
    {
        if (release is not { schemaVersion: 2, catalog: { } catalog })
            throw new InvalidDataException("A schema-2 signed resource catalog is required.");
        if (!HasValidCounts(catalog, release.files))
            throw new InvalidDataException("Invalid resource catalog counts.");

        this.release = release;
        Array.ForEach(release.files, AddFile);
        Array.ForEach(catalog.groups, AddGroup);
        Array.ForEach(catalog.bundles, AddBundle);
        RequireManifestBundle();
        Array.ForEach(catalog.assets, AddLocation);
        RequireNoCycle();
    }

    /// <summary>
    /// Letters and digits are ASCII only. The names "." and ".." are refused as a whole, but "a..b"
    /// passes.
    /// </summary>
    public static bool IsGroupName([NotNullWhen(true)] string? name) =>
        name is { Length: > 0 and <= MaximumGroupNameLength } and not ("." or "..")
        && name.All(character => char.IsAsciiLetterOrDigit(character) || character is '-' or '.' or '_');

    /// <summary>Whether this is a portable path below "Assets/" or "Packages/".</summary>
    public static bool IsAssetPath([NotNullWhen(true)] string? path)
    {
        try
        {
            UpdateSecurity.ValidateFileName(path);
            return path.StartsWith("Assets/", StringComparison.OrdinalIgnoreCase)
                || path.StartsWith("Packages/", StringComparison.OrdinalIgnoreCase);
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null arrays fail here too, which lets the constructor walk all four without checks. The
    /// equal counts matter later: bundle names are unique and each needs a file, so no file can be
    /// left without a bundle.
    /// </summary>
    private static bool HasValidCounts(UpdateResourceCatalog catalog, UpdateFile[]? files) =>
        catalog is { groups.Length: > 0 and <= MaximumGroups, bundles: not null, assets.Length: <= MaximumAssets }
        && catalog.bundles.Length == files?.Length;

    // A nameless or repeated file leaves one of the bundles without a file, and is refused there.
    private void AddFile(UpdateFile? file)
    {
        if (file?.name is { } name)
            files[name] = file;
    }

    private void AddGroup(UpdateResourceGroup? group)
    {
        if (!IsGroupName(group?.name) || !Enum.IsDefined(group.delivery) || !groups.TryAdd(group.name, group))
            throw new InvalidDataException("Duplicate or invalid resource group.");
    }

    private void AddBundle(UpdateResourceBundle? bundle)
    {
        if (bundle is not { dependencies.Length: <= UpdateSecurity.MaxFileCount }
            || Find(files, bundle.name) is null
            || Find(groups, bundle.group) is null
            || !bundles.TryAdd(bundle.name, bundle))
        {
            throw new InvalidDataException("Invalid resource bundle entry.");
        }

        // Starting with the bundle's own name makes a dependency on itself fail like a repeated
        // one: for bundle a, both [a] and [b, b] are refused.
        HashSet<string> listed = [bundle.name];
        // Looks in the files, because a dependency may be listed after this bundle and so not be
        // in the bundle table yet.
        if (!bundle.dependencies.All(dependency => Find(files, dependency) is not null && listed.Add(dependency)))
            throw new InvalidDataException($"Invalid or duplicate dependency of {bundle.name}");
    }

    private void RequireManifestBundle()
    {
        if (Find(bundles, ManifestBundleName) is not { dependencies: [] } manifest
            || groups[manifest.group].delivery != ResourceDelivery.Builtin)
        {
            throw new InvalidDataException("The AssetBundle manifest must be a Builtin resource with no dependencies.");
        }
    }

    private void AddLocation(UpdateAssetLocation? location)
    {
        // Locations ignore case, so "Assets/a" and "assets/A" count as duplicates.
        if (!IsAssetPath(location?.path)
            || Find(bundles, location.bundle) is null or { name: ManifestBundleName }
            || !locations.TryAdd(location.path, location.bundle))
        {
            throw new InvalidDataException("Invalid or duplicate asset location.");
        }
    }

    // Takes away bundles that wait for no other until there is none. What stays is on a cycle or depends on one.
    private void RequireNoCycle()
    {
        // Counts the direct dependencies not yet taken away, which is exact because AddBundle
        // refused repeats. If a needs b while c and d need each other, the counts start as a=1,
        // b=0, c=1, d=1. Taking b brings a to 0, and c and d remain to be reported.
        var waitingFor = bundles.Values.ToDictionary(bundle => bundle.name, bundle => bundle.dependencies.Length);
        var dependants = bundles.Values
            .SelectMany(bundle => bundle.dependencies, (bundle, dependency) => (dependency, bundle.name))
            .ToLookup(edge => edge.dependency, edge => edge.name);

        Queue<string> free = new(bundles.Keys.Where(name => waitingFor[name] == 0));
        while (free.TryDequeue(out var name))
        {
            foreach (var dependant in dependants[name])
            {
                // Only the step to exactly 0 enqueues, so a bundle enters the queue once.
                if (--waitingFor[dependant] == 0)
                    free.Enqueue(dependant);
            }
        }

        if (bundles.Keys.Where(name => waitingFor[name] > 0).ToList() is [_, ..] stuck)
            throw new InvalidDataException($"AssetBundle dependency cycle: {string.Join(", ", stuck)}");
    }
}
