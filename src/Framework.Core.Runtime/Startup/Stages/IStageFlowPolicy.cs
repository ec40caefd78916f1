namespace Framework.Startup.Stages;

/// <summary>The game's answers about its stages: which exist, how they look, and what follows what.</summary>
public interface IStageFlowPolicy
{
    /// <summary>The first stage built after start-up.</summary>
    long InitialStageRawId { get; }

    /// <summary>The stage returned to on logout.</summary>
    long StartStageRawId { get; }

    /// <summary>For the game's own use; start-up does not read it.</summary>
    bool AutoStartOnHotfixEntry { get; }

    bool TryGetStage(long rawId, out StageConfigData data);

    /// <summary>Performs a policy step and calls <paramref name="done"/>, at once or later.</summary>
    void ExecuteStep(StageFlowStep step, Stage stage, Action<bool, string>? done);

    /// <summary>Opens a stage's window and calls <paramref name="done"/>.</summary>
    void OpenStageWindow(Stage stage, string path, Action<bool, string>? done);

    /// <summary>The stage that follows one that has finished.</summary>
    bool TryGetNextStage(Stage current, out long rawId);

    /// <summary>A build failed; <paramref name="stage"/> is null when none was created.</summary>
    void OnStageAbort(Stage? stage, string reason);
}
