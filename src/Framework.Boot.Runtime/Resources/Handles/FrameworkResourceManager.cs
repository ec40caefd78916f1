using System.Text;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Framework.Resources.Handles;

/// <summary>Loads assets as counted handles, for code that has no object to name as their owner.</summary>
public static partial class FrameworkResourceManager
{
    private const string Prefix = "[FrameworkResourceManager] ";

    static FrameworkResourceManager()
    {
        Reset();
        StaticState.OnReset(Reset);
    }

    public delegate EngineObject? LoadAssetDelegate(string assetPath, Type assetType);

    public delegate void LoadAssetAsyncDelegate(string assetPath, Type assetType, Action<EngineObject?> callback);

    public delegate void ReleaseAssetDelegate(string assetPath, EngineObject asset);

    public static FrameworkResourceLoadMode LoadMode { get; set; }

    public static LoadAssetDelegate? CustomLoader { get; set; }

    public static LoadAssetAsyncDelegate? CustomAsyncLoader { get; set; }

    /// <summary>Is given back each object that a custom loader has handed out while this was set.</summary>
    public static ReleaseAssetDelegate? CustomReleaser { get; set; }

    public static bool LogLoadFailure { get; set; }

    /// <summary>Whether a logical path lies under the game's content root, and not the framework's.</summary>
    public static bool PreferGameContent { get; set; }

    /// <summary>The least seconds between the sweeps that loads make for destroyed assets; 0 for none.</summary>
    public static float SweepInterval { get; set; }

    /// <summary><see cref="LoadMode"/>, with the automatic choice made.</summary>
    public static FrameworkResourceLoadMode ActualLoadMode => LoadMode switch
    {
        not FrameworkResourceLoadMode.Auto => LoadMode,
        _ when CustomLoader is null && CustomAsyncLoader is null => FrameworkResourceLoadMode.AssetBundle,
        _ => FrameworkResourceLoadMode.Custom,
    };

    /// <summary>Sweeps, and describes each asset that is held in a line.</summary>
    public static string DumpLoadedAssets()
    {
        SweepInvalidRecords();
        var text = new StringBuilder().AppendLine(Prefix + "Loaded assets: " + recordsByInstanceId.Count);
        foreach (var record in recordsByInstanceId.Values.OrderBy(record => record.instanceId))
            text.AppendLine(record.ToString());
        return text.ToString();
    }

    /// <inheritdoc cref="DumpLoadedAssets"/>
    public static string DumpLoadedResources() => DumpLoadedAssets();

    private static void Reset()
    {
        LoadMode = FrameworkResourceLoadMode.Auto;
        (CustomLoader, CustomAsyncLoader, CustomReleaser) = (null, null, null);
        (LogLoadFailure, PreferGameContent, SweepInterval) = (true, true, 5);
        (tokenSeed, loadGeneration, nextSweepTime, playerContext) = (0, 0, 0, null);
        recordsByInstanceId.Clear();
        instanceIdByPath.Clear();
        instanceIdByToken.Clear();
    }
}
