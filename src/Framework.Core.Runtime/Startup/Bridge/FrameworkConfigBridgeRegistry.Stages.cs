using Framework.Foundation;
using Framework.Resources.Scenes;
using Framework.Startup.Stages;

namespace Framework.Startup.Bridge;

public static partial class FrameworkConfigBridgeRegistry
{
    public static void RegisterScene(long id, SceneConfigData data)
    {
        if (id > 0)
            sceneConfigs[id] = data;
        else
            Log.Warn("[FrameworkConfigBridgeRegistry] Ignore scene id <= 0:", id);
    }

    public static void RegisterScene(long id, string? path) => RegisterScene(id, new SceneConfigData(path));

    public static bool TryGetScene(long id, out SceneConfigData data)
    {
        if (sceneConfigs.TryGetValue(id, out data))
            return true;

        data = new(null);
        Log.Warn("[FrameworkConfigBridgeRegistry] Scene config not found:", id);
        return false;
    }

    /// <summary>Stores a stage under its raw id, or under its id's number when it has none.</summary>
    /// <exception cref="ArgumentException">The record names no factory.</exception>
    public static void RegisterStage(StageConfigData data)
    {
        if (string.IsNullOrEmpty(data.Factory))
            throw new ArgumentException("Stage factory is required.", nameof(data));

        if (data.RawId == 0 && data.Id != StageId.None)
            data.RawId = StageConfigResolver.ToId(data.Id);
        stageConfigs[data.RawId] = data;
    }

    /// <summary>Builds a stage's record, registers it and gives it back.</summary>
    /// <exception cref="ArgumentException">The factory is blank.</exception>
    public static StageConfigData RegisterStage(
        StageId id,
        string factory,
        string? loadingWindow,
        string? startWindow,
        long mapId,
        long musicId,
        StageSkipOptions skipOptions)
    {
        if (string.IsNullOrWhiteSpace(factory))
            throw new ArgumentException("Stage factory is required.", nameof(factory));

        var data = StageConfigData.Create(id, factory);
        data.LoadingWindow = loadingWindow ?? "";
        data.StartWindow = startWindow ?? "";
        data.MapId = mapId;
        data.MusicId = musicId;
        data.SkipOptions = skipOptions;
        RegisterStage(data);
        return data;
    }

    public static bool TryGetStage(long rawId, out StageConfigData data)
    {
        if (stageConfigs.TryGetValue(rawId, out data))
            return true;

        // Only for its warning about a raw id outside the range of stage ids.
        _ = StageConfigResolver.ToStageId(rawId);
        return false;
    }

    /// <summary>The base policy's answers, with the first stage <c>StageInit</c>, the start stage <c>StageStart</c> and the registry's records.</summary>
    public sealed class RegistryStageFlowPolicy : StageFlowPolicy
    {
        public override long InitialStageRawId => (long)StageId.StageInit;

        public override long StartStageRawId => (long)StageId.StageStart;

        public override bool TryGetStage(long rawId, out StageConfigData data) =>
            FrameworkConfigBridgeRegistry.TryGetStage(rawId, out data);
    }
}
