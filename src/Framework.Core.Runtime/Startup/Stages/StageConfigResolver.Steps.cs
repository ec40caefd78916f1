using Ambra.Logging;
using Framework.UI.Window;

namespace Framework.Startup.Stages;

// The policy's part in a stage's steps. Its answers reach the stage only while the step that asked is current.
public static partial class StageConfigResolver
{
    private const string StepFailed = "Stage step failed.";

    /// <summary>Has the policy perform a step: success runs <paramref name="onSuccess"/>, failure aborts the stage.</summary>
    public static void RunStep(Stage stage, StageFlowStep step, Action? onSuccess)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var done = stage.GuardStepCallback<bool, string?>((ok, reason) =>
        {
            if (!ok)
                stage.Abort(string.IsNullOrEmpty(reason) ? StepFailed : reason);
            else
                onSuccess?.Invoke();
        });
        try
        {
            FlowPolicy.ExecuteStep(step, stage, done);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
            done(false, fault.Message);
        }
    }

    /// <summary>Has the policy open a stage's window. An empty path succeeds at once.</summary>
    public static void OpenStageWindowAsync(Stage stage, string? path, Action<bool, string>? done)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var guarded = stage.GuardStepCallback(done);
        if (string.IsNullOrEmpty(path))
        {
            guarded(true, "");
            return;
        }

        try
        {
            FlowPolicy.OpenStageWindow(stage, path, guarded);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
            guarded(false, fault.Message);
        }
    }

    /// <summary>Opens the window within the stage's load scope, so that leaving the stage cancels the load.</summary>
    internal static void OpenDefaultStageWindow(Stage stage, string path, Action<bool, string>? done)
    {
        try
        {
            SysWindow.Instance.OpenWindowAsyncHandle(
                path,
                arg: null,
                completed: (_, _) => done?.Invoke(true, ""),
                failed: fault => done?.Invoke(false, fault.Message),
                userData: null,
                options: new() { Scope = stage.GetLoadScope() });
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
            done?.Invoke(false, fault.Message);
        }
    }
}
