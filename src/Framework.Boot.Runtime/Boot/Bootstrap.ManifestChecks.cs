/*
 * Decides whether the list of the game's modules, and later each module's bytes, may be used.
 * LoadHotUpdateManifest compares the digest of the raw asset with the one in the signed release,
 * then parses it, then validates its fields, and that order must be kept. The release's signature
 * is not checked here, so callers must pass a release that has already been verified. Faults leave
 * as exceptions, mostly through Require; a manifest that is returned therefore has its lists,
 * names, sizes, digests and dependency lists filled in, and the loading code relies on that.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Ambra.Assets;
using Ambra.Json;
using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.Resources.Releases;

namespace Framework.Boot;

// The chain of trust: the signature covers the manifest's digest, and the manifest covers each module's.
public sealed partial class Bootstrap
{
    /// <summary>Passes only the very bytes that the release has signed.</summary>
    internal static void RequireAuthenticatedHotUpdateManifest(UpdateRelease? signedRelease, byte[]? manifestBytes)
    {
        // A release that names no digest is refused; letting it through would leave the manifest
        // bound to no signature.
        if (string.IsNullOrEmpty(signedRelease?.hotUpdateManifestSha256))
            throw new InvalidOperationException("Signed release does not bind a hot-update manifest.");

        Require(manifestBytes is not (null or []), "Hot update manifest bytes are missing.");
        // The digest is taken over the raw bytes, so even a changed space or line ending in the
        // JSON is refused.
        if (!IsSameDigest(ComputeSha256(manifestBytes), signedRelease.hotUpdateManifestSha256))
            throw new CryptographicException("Hot update manifest does not match the signed release envelope.");
    }

    private static HotUpdateAssemblyManifest LoadHotUpdateManifest(UpdateRelease signedRelease)
    {
        var asset = SysAsset.Instance.LoadAsset(HotUpdateManifestAssetPath);
        Require(asset is not null, "Required hot update manifest was not found: " + HotUpdateManifestAssetPath);
        // An asset of another type and an empty one both end in the check below, which is why its
        // message names both.
        var bytes = asset.Require<TextAsset>()?.Bytes;
        Require(
            bytes is not (null or []),
            "Hot update manifest is empty or is not a TextAsset: " + HotUpdateManifestAssetPath);

        // Before the parser sees a byte of it.
        RequireAuthenticatedHotUpdateManifest(signedRelease, bytes);

        var manifest = JsonMapper.Read<HotUpdateAssemblyManifest>(UpdateSecurity.StrictUtf8.GetString(bytes));
        ValidateManifest(manifest);
        Log.Info($"[Bootstrap] Hot update manifest accepted. schema={manifest.schemaVersion} "
            + $"api={manifest.bootstrapApiVersion} assemblies={manifest.assemblies!.Length} "
            + $"aotMetadata={manifest.aotMetadataAssemblies!.Length}");
        return manifest;
    }

    private static void ValidateManifest([NotNull] HotUpdateAssemblyManifest? manifest)
    {
        // Worked out before the check because the message is built even when the check passes, and
        // a null manifest must not fail there. It is reported as schema 0.
        var schema = manifest?.schemaVersion ?? 0;
        Require(
            manifest is not null && schema == HotUpdateManifestSchemaVersion,
            $"Unsupported hot update manifest schema: {schema}, supported={HotUpdateManifestSchemaVersion}");
        // The versions must be equal, not merely high enough: this package provides 5, so a
        // manifest that asks for 4 is refused just like one that asks for 6.
        Require(
            manifest.bootstrapApiVersion == BootstrapHotUpdateApiVersion,
            $"Hot update patch requires Bootstrap API {manifest.bootstrapApiVersion}, "
                + $"but this APK provides {BootstrapHotUpdateApiVersion}. A new baseline APK is required.");
        Require(manifest.assemblies is not (null or []), "Hot update manifest contains no assemblies.");
        Require(
            manifest.aotMetadataAssemblies is not (null or []),
            "Hot update manifest contains no AOT metadata assemblies.");

        ValidateManifestEntries(manifest.assemblies, HotUpdateAssemblyEntry.CodeSuffix, "hot update assembly");
        ValidateManifestEntries(
            manifest.aotMetadataAssemblies, HotUpdateAssemblyEntry.MetadataSuffix, "AOT metadata assembly");
    }

    private static void ValidateManifestEntries(HotUpdateAssemblyEntry?[]? entries, string fileSuffix, string kind)
    {
        Require(entries is not (null or []), $"Hot update manifest contains no {kind} entries.");

        // Each call has its own set, so one name may stand in both the code list and the metadata
        // list, but not twice in either.
        HashSet<string> names = [];
        foreach (var (index, entry) in entries.Index())
        {
            Require(
                !string.IsNullOrWhiteSpace(entry?.name) && !string.IsNullOrWhiteSpace(entry.file),
                $"Hot update manifest entry {index} is invalid.");

            var (name, file) = (entry.name, entry.file);
            Require(names.Add(name), "Duplicate hot update assembly in manifest: " + name);
            // "Game.Core" must map to "Game.Core.dll.bytes" in the code list and to
            // "Game.Core.bytes" in the metadata list. The separators are tested as well, because a
            // name such as "a/b" would match its own file and still lead out of the folder.
            Require(
                file == name + fileSuffix && !file.ContainsAny('/', '\\'),
                $"Unsafe {kind} file mapping: {name} -> {file}");
            Require(entry.size > 0, $"{kind} size is missing or invalid: {name}");
            Require(IsSha256(entry.sha256), $"{kind} SHA-256 is missing or invalid: {name}");
            // An empty list is accepted and means that the module needs no other; only a missing
            // list is a fault. The order of dependencies is checked later, as the modules are
            // loaded.
            Require(entry.dependencies is not null, $"{kind} dependency list is missing: {name}");
        }
    }

    /// <summary>
    /// The bytes are those after decompression, as are the size and digest in the entry. Length is
    /// compared first, so a truncated module is reported as a size mismatch without being hashed.
    /// </summary>
    private static void ValidatePayload(HotUpdateAssemblyEntry entry, byte[] bytes, string kind)
    {
        Require(
            bytes.Length == entry.size,
            $"{kind} size mismatch: {entry.name}, expected={entry.size}, actual={bytes.Length}");

        var actual = ComputeSha256(bytes);
        Require(
            IsSameDigest(actual, entry.sha256),
            $"{kind} hash mismatch: {entry.name}, expected={entry.sha256}, actual={actual}");
    }

    private static bool IsSha256(string? value) => UpdateSecurity.IsSha256(value);

    private static string ComputeSha256(byte[] bytes) => UpdateSecurity.Hash(bytes);

    /// <summary>
    /// Case is ignored because hexadecimal digests may be written either way: "AB" and "ab" are the
    /// same. A null expected digest never matches.
    /// </summary>
    private static bool IsSameDigest(string actual, string? expected) =>
        actual.Equals(expected, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The attribute tells the compiler that the condition holds after the call, which lets callers
    /// use checked values without further null tests. The fault text is built before the call even
    /// when the condition is true, so its parts must not throw.
    /// </summary>
    private static void Require([DoesNotReturnIf(false)] bool condition, string fault)
    {
        if (!condition)
            throw new InvalidDataException(fault);
    }
}
