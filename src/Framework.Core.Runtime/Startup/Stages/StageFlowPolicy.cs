namespace Framework.Startup.Stages;

/// <summary>A flow policy with default answers, for games to override where they need to.</summary>
public abstract class StageFlowPolicy : IStageFlowPolicy
{
    protected StageFlowPolicy()
    {
    }

    public virtual long InitialStageRawId => (long)StageId.StageInit;

    public virtual long StartStageRawId => (long)StageId.StageInit;

    public virtual bool AutoStartOnHotfixEntry => true;

    public virtual bool TryGetStage(long rawId, out StageConfigData data)
    {
        data = default;
        return false;
    }

    /// <summary>Succeeds at once.</summary>
    public virtual void ExecuteStep(StageFlowStep step, Stage stage, Action<bool, string>? done) => done?.Invoke(true, "");

    /// <summary>Opens the window within the stage's load scope, so that leaving the stage cancels the load.</summary>
    public virtual void OpenStageWindow(Stage stage, string path, Action<bool, string>? done) =>
        StageConfigResolver.OpenDefaultStageWindow(stage, path, done);

    /// <summary>The configuration's <see cref="StageConfigData.NextStage"/>, when it is to be built automatically.</summary>
    public virtual bool TryGetNextStage(Stage current, out long rawId)
    {
        if (current is { config: { AutoBuildNextStage: true, NextStage: not StageId.None } config })
        {
            rawId = StageConfigResolver.ToId(config.NextStage);
            return true;
        }

        rawId = 0;
        return false;
    }

    public virtual void OnStageAbort(Stage? stage, string reason)
    {
    }
}
