using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Media;
using Framework.Resources.Scenes;
using Framework.Startup.Stages;

namespace Framework.Startup.Bridge;

/// <summary>
/// Where a game hands its audio, scene and stage configurations to the framework without writing resolvers: register
/// the records by id, then call <see cref="InstallResolvers"/>. Nothing in the framework fills it.
/// </summary>
public static partial class FrameworkConfigBridgeRegistry
{
    private static readonly Dictionary<long, AudioConfigData> audioConfigs = [];
    private static readonly Dictionary<string, long> audioNameToId = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<long, SceneConfigData> sceneConfigs = [];
    private static readonly Dictionary<long, StageConfigData> stageConfigs = [];

    static FrameworkConfigBridgeRegistry() => StaticState.OnReset(Clear);

    /// <summary>The registry's own flow policy, which <see cref="InstallResolvers"/> installs.</summary>
    public static IStageFlowPolicy StageFlowPolicy { get; } = new RegistryStageFlowPolicy();

    public static int AudioCount => audioConfigs.Count;

    public static int AudioNameCount => audioNameToId.Count;

    public static int SceneCount => sceneConfigs.Count;

    public static int StageCount => stageConfigs.Count;

    /// <summary>Forgets every record. The installed resolvers and policy stay.</summary>
    public static void Clear()
    {
        audioConfigs.Clear();
        audioNameToId.Clear();
        sceneConfigs.Clear();
        stageConfigs.Clear();
    }

    /// <summary>
    /// Plugs the registry into the audio and scene managers and installs its flow policy, where nothing is installed
    /// yet or where told to overwrite.
    /// </summary>
    public static void InstallResolvers(bool overwriteExisting)
    {
        try
        {
            if (Available(() => MgrAudio.Instance) is { } audio
                && (overwriteExisting || audio.resolver is null || audio.namedResolver is null))
            {
                if (overwriteExisting || audio.resolver is null)
                    audio.resolver = TryGetAudio;
                if (overwriteExisting || audio.namedResolver is null)
                    audio.namedResolver = TryGetAudio;
                Log.Info("[FrameworkConfigBridgeRegistry] Installed MgrAudio resolvers.");
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Log.Warn("[FrameworkConfigBridgeRegistry] Failed to install MgrAudio.resolver.");
        }

        try
        {
            if (Available(() => MgrScene.Instance) is { } scenes && (overwriteExisting || scenes.resolver is null))
            {
                scenes.resolver = TryGetScene;
                Log.Info("[FrameworkConfigBridgeRegistry] Installed MgrScene.resolver.");
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Log.Warn("[FrameworkConfigBridgeRegistry] Failed to install MgrScene.resolver.");
        }

        if (overwriteExisting || !StageConfigResolver.HasInstalledFlowPolicy)
        {
            StageConfigResolver.Install(StageFlowPolicy);
            Log.Info("[FrameworkConfigBridgeRegistry] Installed registry stage flow policy.");
        }
    }

    /// <summary>The counts of the records, and whether a flow policy is installed.</summary>
    public static string BuildReport() => string.Format(
        System.Globalization.CultureInfo.InvariantCulture,
        "Audio={0}, AudioName={1}, Scene={2}, Stage={3}, StagePolicy={4}",
        AudioCount,
        AudioNameCount,
        SceneCount,
        StageCount,
        StageConfigResolver.HasInstalledFlowPolicy);

    // Reaching a manager makes it; only while the application quits is there none.
    private static T? Available<T>(Func<T> instance)
        where T : MonoSingleton<T> => !MonoSingletonLifecycle.IsShuttingDown && instance() is { } found && found.IsAlive()
            ? found
            : null;
}
