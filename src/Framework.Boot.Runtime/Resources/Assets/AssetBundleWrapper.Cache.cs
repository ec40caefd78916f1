using System.Diagnostics.CodeAnalysis;
using Ambra.Assets;
using Ambra.Scenes;

namespace Framework.Resources.Assets;

// Everyone who asks for the same name and type shares one wrapper, so that unloading can invalidate them all.
public sealed partial class AssetBundleWrapper
{
    private readonly Dictionary<(string Name, Type Type), AssetWrapper> name2asset = [];

    /// <summary>The asset from the cache, or else from the bundle; null if it has none of that name and type.</summary>
    public AssetWrapper? LoadAsset(string name, Type type) =>
        TryGetAsset(name, type, out var cached) ? cached : CacheAsset(name, type, assetBundle?.Load(name, type));

    /// <summary>Starts to read an asset, which is not cached by this. Null once the bundle is disposed.</summary>
    public Loading<EngineObject>? LoadAssetAsync(string name, Type type) => assetBundle?.LoadAsync(name, type);

    /// <summary>Finds a cached asset that is still alive.</summary>
    public bool TryGetAsset(string name, Type type, [NotNullWhen(true)] out AssetWrapper? asset)
    {
        if (name2asset.TryGetValue((name, type), out asset) && !asset.asset.IsAlive())
        {
            asset.Invalidate();
            name2asset.Remove((name, type));
            asset = null;
        }

        return asset is not null;
    }

    /// <summary>Caches an asset unless one is there already, and gives the entry. Null for an unfit asset.</summary>
    public AssetWrapper? CacheAsset(string name, Type type, EngineObject? asset)
    {
        if (!asset.IsAlive() || !type.IsInstanceOfType(asset))
            return null;
        if (TryGetAsset(name, type, out var cached))
            return cached;

        var entry = AssetWrapper.Get(this, asset);
        entry.MarkCacheOwned();
        return name2asset[(name, type)] = entry;
    }

    /// <summary>Whether the cache has an asset of that name, as whatever type.</summary>
    public bool IsLoaded(string name) => name2asset.Keys.Any(key => key.Name == name);

    /// <summary>Frees the cached assets of a bundle that is unused, and leaves it open.</summary>
    public void UnloadUnusedAssets()
    {
        if (unused)
            ClearAssetCache(unloadNativeAssets: true);
    }

    private void ClearAssetCache(bool unloadNativeAssets)
    {
        foreach (var entry in name2asset.Values)
        {
            // A template and its components are no such assets: they go only with their bundle.
            if (unloadNativeAssets && entry.asset is Asset asset)
                asset.Unload();
            entry.Invalidate();
        }

        name2asset.Clear();
    }
}
