using System.Collections;
using Ambra.Assets;
using Ambra.Logging;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates;

namespace Framework.Resources.Assets;

// The index tells which bundle holds an asset and what that bundle needs. It is the signed catalog or, for a release
// of schema 1, the legacy manifest, in which a bundle is named after the hash of its assets' folder.
public sealed partial class SysAsset
{
    public const string ABExt = ".ab";
    public const string ABManifest = ResourceCatalogIndex.ManifestBundleName;

    private readonly Dictionary<string, string> hash2name = [];
    private readonly List<Action<bool>> manifestCallbacks = [];
    private ResourceCatalogIndex? resourceCatalog;
    private BundleManifest? manifest;
    private bool manifestLoading;

    private bool HasIndex => resourceCatalog is not null || manifest is not null;

    /// <summary>The legacy name of an asset's bundle: the MD5 of its folder in lower case.</summary>
    public static string ComputePathHash(string path)
    {
        var folder = path[..Math.Max(0, WithSlashes(path).LastIndexOf('/'))];
        return AotToolKit.ComputeStringHash(WithSlashes(folder).ToLowerInvariant(), "x2") + ABExt;
    }

    /// <summary>Makes the installed release the source of assets until the process ends. It may be retried.</summary>
    public void LoadManifest(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (HasIndex)
        {
            callback(true);
            return;
        }

        manifestCallbacks.Add(callback);
        if (manifestLoading)
            return;

        manifestLoading = true;
        StartRoutine(ActivateIndexAndAnswer());
    }

    /// <summary>False if the index rules the asset out; a legacy one knows only its folder. Logs nothing.</summary>
    public bool MayHaveAsset(string path) =>
        resourceCatalog?.TryGetBundle(WithSlashes(path), out _)
            ?? (manifest is null || hash2name.ContainsKey(ComputePathHash(path)));

    /// <summary>Files "HASH_anything" under "HASH.ab", and any other name under itself.</summary>
    /// <exception cref="InvalidDataException">Another bundle has the same hash.</exception>
    internal static void RegisterManifestAssetBundleName(Dictionary<string, string> map, string physicalName)
    {
        var key = physicalName.IndexOf('_') is > 0 and var end ? physicalName[..end] + ABExt : physicalName;
        if (!map.TryAdd(key, physicalName) && map[key] != physicalName)
            throw new InvalidDataException("Ambiguous AssetBundle manifest name: " + key);
    }

    private IEnumerator ActivateIndexAndAnswer()
    {
        yield return RunLoadGuarded(ActivateIndex(), ABManifest);

        var succeeded = HasIndex;
        Action<bool>[] waiting = [.. manifestCallbacks];
        manifestCallbacks.Clear();
        manifestLoading = false;
        foreach (var callback in waiting)
            Guarded.Call(callback, succeeded);
    }

    private IEnumerator ActivateIndex()
    {
        if (TryBeginResourceSession() && resourceCatalog is null)
            yield return LoadBundleAsync(ABManifest, ActivateLegacyManifest);
    }

    private bool TryBeginResourceSession()
    {
        try
        {
            resourceCatalog = MgrUpgrade.Instance.BeginResourceSession();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error("Could not activate signed resource catalog:", exception.Message);
            return false;
        }
    }

    private void ActivateLegacyManifest(AssetBundleWrapper? bundle)
    {
        try
        {
            if (bundle?.LoadAsset(BundleManifest.AssetName, typeof(BundleManifest)) is not { } loaded)
                return;

            hash2name.Clear();
            foreach (var name in loaded.Require<BundleManifest>()!.BundleNames)
                RegisterManifestAssetBundleName(hash2name, name);

            // Last, so that a manifest with an ambiguous name never counts as loaded.
            manifest = loaded.Require<BundleManifest>(this);
        }
        finally
        {
            bundle?.Release();
        }
    }

    /// <summary>Null, and logged, when the catalog does not list the asset.</summary>
    private string? BundleNameOf(string path)
    {
        if (resourceCatalog is null)
            return LegacyBundleNameOf(path);
        if (!resourceCatalog.TryGetBundle(path, out var bundleName))
            Log.Error("Asset is absent from the signed resource catalog:", path);
        return bundleName;
    }

    private string LegacyBundleNameOf(string path)
    {
        var hashName = ComputePathHash(path);
        if (manifest is null)
            return hashName;
        if (hash2name.TryGetValue(hashName, out var physicalName))
            return physicalName;

        Log.Error("AssetBundle manifest has no physical name for:", path, hashName, "index:", hash2name.Count);
        return hashName;
    }

    /// <summary>The bundles that one needs, directly or not.</summary>
    private IReadOnlyList<string> GetAllDependencies(string bundleName) =>
        resourceCatalog?.GetDependencies(bundleName) ?? manifest?.AllDependenciesOf(bundleName) ?? [];

    // A release without a catalog has no optional files.
    private bool IsInstalled(string bundleName) =>
        resourceCatalog is null || MgrUpgrade.Instance.AreBundleFilesReady(bundleName);
}
