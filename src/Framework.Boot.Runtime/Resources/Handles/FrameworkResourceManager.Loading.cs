using Ambra.Assets;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Resources.Assets;
using static Framework.Resources.Handles.FrameworkAssetPathResolver;

namespace Framework.Resources.Handles;

public static partial class FrameworkResourceManager
{
    /// <summary>Loads an asset now, by its asset path or its logical one. Null after a failure.</summary>
    public static FrameworkResourceHandle<T>? Load<T>(string? path, bool errorIfNull = true)
        where T : EngineObject
    {
        if (BeginLoad(path, errorIfNull) is not { } resolved)
            return null;
        if (TryGetRecordByPath(resolved, typeof(T)) is { } record)
            return CreateHandle<T>(record);

        var generation = loadGeneration;
        var acquired = Acquire(resolved, typeof(T));
        return Adopt<T>(acquired, generation, errorIfNull ? "Load failed: " : null);
    }

    /// <summary>Sweeps if that is due, and gives the resolved path; null for an empty one.</summary>
    private static string? BeginLoad(string? path, bool errorIfNull)
    {
        SweepInvalidRecordsIfNeeded();
        if (ResolveLoadPath(path) is not "" and var resolved)
            return resolved;

        if (errorIfNull)
            EngineLog.Error(Prefix + "Empty resource path.");
        return null;
    }

    private static string ResolveLoadPath(string? path) => ActualLoadMode == FrameworkResourceLoadMode.Resources
        ? NormalizeAssetPath(path)
        : ResolvePreferredContentAssetPath(path, PreferGameContent);

    private static Acquisition Acquire(string path, Type type)
    {
        var releaser = CustomReleaser;
        return ActualLoadMode switch
        {
            FrameworkResourceLoadMode.AssetBundle =>
                Acquisition.FromBundle(path, AssetSystemFor(path)?.LoadAsset(path, type)),
            FrameworkResourceLoadMode.Resources => new(path, BuiltInResources.Load(ResourceNameOf(path), type)),
            FrameworkResourceLoadMode.Custom => new(path, CustomLoader?.Invoke(path, type), releaser),
            _ => new(path),
        };
    }

    /// <summary>
    /// A handle on what a load has brought. If that is unfit, or everything was released meanwhile, it is given back
    /// and the complaint, if there is one, is logged.
    /// </summary>
    private static FrameworkResourceHandle<T>? Adopt<T>(Acquisition acquired, long generation, string? complaint)
        where T : EngineObject
    {
        if (generation == loadGeneration && acquired.asset is T asset && asset.IsAlive())
            return CreateHandle<T>(RegisterLoadedAsset(typeof(T), asset, acquired));

        acquired.ReleaseAcquired();
        if (complaint is not null && LogLoadFailure)
            EngineLog.Error($"{Prefix}{complaint}{acquired.path} type: {typeof(T).Name}");
        return null;
    }

    /// <summary>Null, and logged, while the application quits.</summary>
    private static SysAsset? AssetSystemFor(string path)
    {
        if (SysAsset.Instance is var system && system.IsAlive())
            return system;

        EngineLog.Warning($"{Prefix}SysAsset is not initialized. Path: {path}");
        return null;
    }

    /// <summary>"UI/a" for "Assets/Game/Resources/UI/a.prefab", and for "UI/a.prefab".</summary>
    private static string ResourceNameOf(string path)
    {
        if (IsAssetPath(path) && path.Split("/Resources/", count: 2) is [_, var below])
            path = below;

        var dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') ? path[..dot] : path;
    }
}
