using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Framework.Resources.Assets;

/// <summary>
/// An open bundle. It is in use while it is retained or one of its owners lives; after that <see cref="SysAsset"/>
/// unloads it, with all its assets.
/// </summary>
public sealed partial class AssetBundleWrapper
{
    private readonly List<WeakReference<EngineObject>> owners = [];
    private readonly List<AssetBundleWrapper> dependencies = [];

    private AssetBundleWrapper(string name, Bundle assetBundle) => (this.name, this.assetBundle) = (name, assetBundle);

    public bool disposed { get; private set; }

    /// <summary>The file's name below the bundle directory; empty once disposed.</summary>
    public string name { get; private set; }

    /// <summary>Counts the open bundles that need this one, the loads in flight and the calls of Retain.</summary>
    public int reference { get; private set; }

    public Bundle? assetBundle { get; private set; }

    /// <summary>The real time at which it was first found unused; 0 while it is in use.</summary>
    public float unusedTime { get; private set; }

    /// <summary>Whether it holds its dependencies.</summary>
    public bool ready { get; private set; }

    public bool isStreamedSceneAssetBundle => assetBundle is { IsSceneBundle: true };

    /// <summary>Whether an owner still lives. Asking forgets those that do not.</summary>
    public bool hasOwner
    {
        get
        {
            owners.RemoveAll(static owner => !TargetOf(owner).IsAlive());
            return owners.Count > 0;
        }
    }

    /// <summary>Whether nothing keeps the bundle. Asking starts, or stops, the clock of its expiry.</summary>
    public bool unused
    {
        get
        {
            // The owners are asked first, or the dead ones would pile up for as long as the bundle is retained.
            var isUnused = !hasOwner && reference <= 0;
            if (!isUnused)
                unusedTime = 0;
            else if (unusedTime == 0)
                unusedTime = Time.Real;
            return isUnused;
        }
    }

    internal int OwnerCount => owners.Count;

    /// <summary>Keeps the bundle until the matching <see cref="Release()"/>. Gives the new count.</summary>
    public int Retain() => AddReference(1);

    /// <summary>Gives the new count. Nothing is unloaded during the call.</summary>
    public int Release() => AddReference(-1);

    public int AddReference(int value) => reference += value;

    /// <summary>Keeps the bundle while the owner lives, or until it is released as often as it was added.</summary>
    /// <exception cref="ArgumentException">The owner is not alive.</exception>
    public void Retain(EngineObject? owner) =>
        owners.Add(owner.IsAlive() ? new(owner) : throw new ArgumentException("No owner set"));

    /// <summary>Takes back one <see cref="Retain(EngineObject)"/> of that owner.</summary>
    public void Release(EngineObject? owner)
    {
        var index = owners.FindIndex(entry => TargetOf(entry) == owner);
        if (index >= 0)
            owners.RemoveAt(index);
    }

    internal static AssetBundleWrapper Get(string name, Bundle assetBundle) => new(name, assetBundle);

    internal void AddDependencies(IEnumerable<AssetBundleWrapper> bundles)
    {
        if (ready)
            return;

        dependencies.AddRange(bundles);
        dependencies.ForEach(dependency => dependency.Retain());
        ready = true;
    }

    /// <summary>Unloads the bundle and its assets, unless it is in use.</summary>
    internal void Dispose()
    {
        if (disposed || !unused)
            return;

        (disposed, ready) = (true, false);
        dependencies.ForEach(dependency => dependency.Release());
        dependencies.Clear();
        ClearAssetCache(unloadNativeAssets: false);
        owners.Clear();
        assetBundle?.Unload();
        (assetBundle, name, reference, unusedTime) = (null, "", 0, 0);
    }

    private static EngineObject? TargetOf(WeakReference<EngineObject> owner) =>
        owner.TryGetTarget(out var target) ? target : null;
}
