using Framework.Foundation;
using Framework.Foundation.Utilities;

namespace Framework.Startup.Stages;

/// <summary>The stage returned to after a logout: the policy logs in again, and the configured start window opens.</summary>
public class StageStart : Stage
{
    private readonly StartWindowStep startWindow;

    public StageStart() => startWindow = new(this, "[StageStart]");

    /// <summary>Registers the stage's creator under its class name.</summary>
    [InitializeOnStartup]
    public static void Register()
    {
        Log.Info("[StageStart] Register factory.");
        Factory<Stage>.Register(nameof(StageStart), static () => new StageStart());
    }

    /// <summary>The "Load UI" step: opens the configured start window through the flow policy.</summary>
    protected virtual void LoadUI() => startWindow.LoadUI(Forward);

    protected override void OnSetupWork()
    {
        AddWork(Login, "Login", StageSkipOptions.Login);
        AddWork(LoadUI, "Load UI", StageSkipOptions.StartWindow);
    }

    protected override void Finish()
    {
        if (startWindow.CheckFinish())
            base.Finish();
    }

    private void Login()
    {
        Log.Info("[StageStart] Login.");
        StageConfigResolver.RunStep(this, StageFlowStep.Login, Forward);
    }
}
