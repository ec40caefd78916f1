using Ambra.Logging;
using Framework.Boot;
using Framework.Foundation;

namespace Framework.Startup.Stages;

// Running the steps. Every step raises the step version, so a callback that a step handed out can advance only that
// step, at most once, and never a stage that has been left, failed or rebuilt.
public abstract partial class Stage
{
    private bool forwarding;
    private bool advanceRequested;
    private long runVersion;
    private long stepVersion;
    private Action? transitionLeave;

    /// <summary>
    /// Wraps a callback for the step that is running: it runs once, and only while that step is current. What it
    /// throws is logged and aborts the stage.
    /// </summary>
    public Action GuardStepCallback(Action? callback)
    {
        var (run, step) = (runVersion, stepVersion);
        var consumed = false;
        return () =>
        {
            if (consumed || !IsCurrentStep(run, step))
                return;

            consumed = true;
            try
            {
                callback?.Invoke();
            }
            catch (Exception fault)
            {
                EngineLog.Exception(fault);
                if (IsCurrentStep(run, step))
                    Abort(fault.Message);
            }
        };
    }

    /// <inheritdoc cref="GuardStepCallback(Action)"/>
    public Action<T> GuardStepCallback<T>(Action<T>? callback)
    {
        T value = default!;
        var guard = GuardStepCallback(callback is null ? null : () => callback(value));
        return argument =>
        {
            value = argument;
            guard();
        };
    }

    /// <inheritdoc cref="GuardStepCallback(Action)"/>
    public Action<T1, T2> GuardStepCallback<T1, T2>(Action<T1, T2>? callback)
    {
        (T1 First, T2 Second) values = default!;
        var guard = GuardStepCallback(callback is null ? null : () => callback(values.First, values.Second));
        return (first, second) =>
        {
            values = (first, second);
            guard();
        };
    }

    /// <summary>
    /// Passes to the next step. Called from inside a step, it returns at once and the step after runs when this one
    /// has returned; several calls from one step advance by one step only.
    /// </summary>
    protected void Forward()
    {
        if (!IsFlowActive)
            return;

        advanceRequested = true;
        if (forwarding)
            return;

        forwarding = true;
        try
        {
            RunSteps();
        }
        finally
        {
            forwarding = false;
        }
    }

    /// <summary>Queues a step, unless the configuration skips every bit of <paramref name="flag"/>.</summary>
    protected void AddWork(Action? fun, string? tip, StageSkipOptions flag)
    {
        if (fun is null)
        {
            Log.Warn("[Stage] AddWork ignored because callback is null:", TypeName);
            return;
        }

        var name = fun.Method.Name;
        if (flag != StageSkipOptions.None && config.IsSkip(flag))
        {
            Log.Warn("[Stage] Skip work:", TypeName, name, "skipOption:", flag, "stageSkip:", config.SkipOptions);
            return;
        }

        works.Enqueue(new(fun, tip ?? "", name));
        Log.Info("[Stage] AddWork:", TypeName, name, "tip:", tip, "queue:", works.Count);
    }

    private bool IsCurrentStep(long run, long step) => IsFlowActive && run == runVersion && step == stepVersion;

    private void RunSteps()
    {
        while (IsFlowActive)
        {
            advanceRequested = false;
            stepVersion++;
            if (!works.TryDequeue(out var work))
            {
                owner!.Forward(this);
                return;
            }

            // Armed now, so that it belongs to this step and a later call of the window's leave does nothing.
            if (work.fun.Equals((Action)Leave))
                transitionLeave = GuardStepCallback(Forward);

            try
            {
                Log.Info("[Stage] Step:", TypeName, work.name);
                if (work.tip.Length > 0)
                    MgrLoading.Instance.SetTip(work.tip);
                work.fun();
            }
            catch (Exception fault)
            {
                EngineLog.Exception(fault);
                Abort(fault.Message);
            }

            if (!advanceRequested)
                return;
        }
    }

    private sealed record Work(Action fun, string tip, string name);
}
