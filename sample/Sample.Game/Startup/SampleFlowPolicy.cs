using Framework.Online.Channel;
using Framework.Startup.Stages;
using Sample.Game.Online;
using Sample.Game.UI;

namespace Sample.Game.Startup;

/// <summary>
/// The game's stages and what the framework's steps do in them. <c>StageInit</c> starts the publishing channel and signs
/// in; <c>StageStart</c> shows the lobby, and signs in again when it is reached after a logout. The lobby's
/// "Play" leads to the field stage.
/// </summary>
public sealed partial class SampleFlowPolicy : StageFlowPolicy
{
    public override long InitialStageRawId => (long)StageId.StageInit;

    public override long StartStageRawId => (long)StageId.StageStart;

    public override bool TryGetStage(long rawId, out StageConfigData data)
    {
        data = (StageId)rawId switch
        {
            StageId.StageInit => StageInit(),
            StageId.StageStart => StageStart(),
            Field.StageField.Id => StageField(),
            _ => default,
        };
        return data.Id != StageId.None;
    }

    public override void ExecuteStep(StageFlowStep step, Stage stage, Action<bool, string>? done)
    {
        switch (step)
        {
            case StageFlowStep.InitializeSdk:
                MgrChannel.Instance.Initialize(result => done?.Invoke(result.Success, result.Message));
                break;
            case StageFlowStep.Login:
                GameSession.SignIn((ok, reason) => done?.Invoke(ok, reason));
                break;
            default:
                base.ExecuteStep(step, stage, done);
                break;
        }
    }

    // The framework only logs an abort, with its reason. The player is told in the game's words, and may go back to the
    // start.
    public override void OnStageAbort(Stage? stage, string reason) =>
        WinQuitOrRetry.Show(Trouble.Stopped, reason, () => MgrStage.Instance.BuildStart());

    private static StageConfigData StageInit()
    {
        var data = StageConfigData.Create(StageId.StageInit, nameof(Framework.Startup.Stages.StageInit));
        data.LoadingWindow = WinLoading.Path;
        data.SkipOptions = StageSkipOptions.StartWindow;
        data.NextStage = StageId.StageStart;
        data.AutoBuildNextStage = true;
        return data;
    }

    private static StageConfigData StageStart()
    {
        var data = StageConfigData.Create(StageId.StageStart, nameof(Framework.Startup.Stages.StageStart));
        data.LoadingWindow = WinLoading.Path;
        data.StartWindow = WinLobby.Path;
        return data;
    }
}
