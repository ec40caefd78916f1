using System.Diagnostics.CodeAnalysis;
using Ambra.Assets;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Resources.Assets;

/// <summary>Loads assets by path out of the installed bundles, and unloads the bundles that nobody uses.</summary>
[MonoSingleton(path = "Core/SysAsset", resource = true, hideFlags = HideFlags.None)]
public sealed partial class SysAsset : MonoSingleton<SysAsset>
{
    /// <summary>The seconds of real time, from 0 to 60, that an unused bundle stays open.</summary>
    public float expire;

    /// <summary>Always true: a built application has nothing but bundles to load from.</summary>
    public static bool ShouldLoadBundle => true;

    /// <inheritdoc cref="ShouldLoadBundle"/>
    public static bool LoadBundleInEditor
    {
        get => true;
        set { }
    }

    public static bool IsAssetBundleForcedInEditor => false;

    /// <summary>A built-in resource, of any type unless one is given; null if there is none.</summary>
    public static AssetWrapper? LoadResource(string path, Type? type = null) =>
        BuiltInResources.Load(path, type ?? typeof(EngineObject)) is { } asset ? AssetWrapper.Get(null, asset) : null;

    /// <inheritdoc cref="LoadResource(string, Type)"/>
    public static AssetWrapper? LoadResource<T>(string path)
        where T : EngineObject => LoadResource(path, typeof(T));

    /// <summary>
    /// Loads an installed asset now, of any type unless one is given. A failure is logged and gives null. Name an owner
    /// for what you keep.
    /// </summary>
    public AssetWrapper? LoadAsset(string? path, Type? type = null)
    {
        if (!AcceptType(ref type))
            return null;
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Invalid asset path " + path);
            return null;
        }

        path = WithSlashes(path);
        if (LoadBundleOf(path) is not { } bundle)
            return null;
        if (bundle.isStreamedSceneAssetBundle)
            return AssetWrapper.Get(bundle, asset: null);
        if (bundle.LoadAsset(path, type) is { } asset)
            return asset;

        Log.Error($"Asset not found: [{path}] {type}");
        Log.Error("Asset not found:" + path);
        return null;
    }

    protected override void OnCreate() => StartLoaderQueues();

    protected override void OnUpdate()
    {
        ChooseRunningQueue();
        UnloadOneExpiredBundle();
    }

    private static string WithSlashes(string path) => path.Replace('\\', '/');

    private static bool AcceptType([NotNull] ref Type? type)
    {
        type ??= typeof(EngineObject);
        if (type.IsAssignableTo(typeof(EngineObject)))
            return true;

        Log.Error("Invalid asset type:", type);
        return false;
    }

    private AssetBundleWrapper? LoadBundleOf(string path)
    {
        if (BundleNameOf(path) is not { } bundleName)
            return null;
        if (IsInstalled(bundleName))
            return LoadBundle(bundleName);

        Log.Error(
            "Resource is not installed. Use LoadAssetAsync or prepare its group before synchronous loading:", path);
        return null;
    }
}
