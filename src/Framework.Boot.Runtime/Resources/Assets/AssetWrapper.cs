using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.Resources.Assets;

/// <summary>
/// A loaded asset. The wrapper does not keep its bundle open: whoever keeps the asset names an owner, through
/// <see cref="Require(EngineObject)"/> or <see cref="Clone"/>.
/// </summary>
public sealed class AssetWrapper
{
    private AssetWrapper(AssetBundleWrapper? bundle, EngineObject? asset) =>
        (this.bundle, this.asset) = (bundle, asset);

    /// <summary>Null for a built-in resource, and once the bundle is unloaded.</summary>
    public AssetBundleWrapper? bundle { get; private set; }

    /// <summary>Null for a scene, and once the bundle is unloaded.</summary>
    public EngineObject? asset { get; private set; }

    /// <summary>Whether its bundle's cache shares it among callers.</summary>
    public bool cacheOwned { get; private set; }

    public static AssetWrapper Get(AssetBundleWrapper? bundle, EngineObject? asset) => new(bundle, asset);

    /// <summary>The asset, for use on the spot: nothing keeps its bundle.</summary>
    public EngineObject? Require() => asset;

    /// <summary>The asset, which stays loaded while the user lives.</summary>
    public EngineObject? Require(EngineObject user)
    {
        bundle?.Retain(user);
        return asset;
    }

    /// <inheritdoc cref="Require()"/>
    /// <exception cref="InvalidCastException">The asset is of another type.</exception>
    public T? Require<T>()
        where T : EngineObject => (T?)asset;

    /// <inheritdoc cref="Require(EngineObject)"/>
    /// <exception cref="InvalidCastException">The asset is of another type.</exception>
    public T? Require<T>(EngineObject user)
        where T : EngineObject => (T?)Require(user);

    /// <summary>A copy that keeps the bundle while it lives. A failure is logged and gives null.</summary>
    /// <param name="name">The copy's name; empty for the asset's own.</param>
    public T? Clone<T>(string? name = "")
        where T : EngineObject
    {
        try
        {
            var original = Require<T>() ?? throw new InvalidOperationException("There is no asset to clone.");

            // The copy owns the bundle before its hooks run, because they may unload what is unused.
            return original.Clone(setUp: copy =>
            {
                copy.Name = string.IsNullOrEmpty(name) ? original.Name : name;
                bundle?.Retain(copy);
            });
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return null;
        }
    }

    /// <summary>Takes back one <see cref="Require(EngineObject)"/> of that user.</summary>
    public void Release(EngineObject? user) => bundle?.Release(user);

    /// <summary>Empties the wrapper, unless it is shared.</summary>
    public void Dispose()
    {
        if (!cacheOwned)
            Invalidate();
    }

    internal void MarkCacheOwned() => cacheOwned = true;

    internal void Invalidate() => (bundle, asset) = (null, null);
}
