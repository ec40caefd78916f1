using Ambra.Logging;
using Framework.Foundation;
using Framework.Foundation.Utilities;

namespace Framework.Startup.Stages;

// Building the head of the queue. Game code runs at every step, through the policy, the factory and the stages'
// hooks; whenever it has changed the queue, disabled the manager or failed the build, the build gives up silently.
public sealed partial class MgrStage
{
    /// <summary>Builds the head of the queue, and each after it whose stage finished at once, up to a limit.</summary>
    private void Pump()
    {
        if (pumping || stopping)
            return;

        pumping = true;
        try
        {
            // A chain of stages that finish at once and name followers would never end: the next frame goes on.
            for (var begun = 0; !building && works.Count > 0 && !stopping && begun < BuildsPerDrain; begun++)
                BuildInternal(works.Peek());
        }
        finally
        {
            pumping = false;
        }
    }

    private bool OwnsHead(Work work) => !stopping && building && works.Count > 0 && works.Peek() == work;

    private void BuildInternal(Work work)
    {
        building = true;
        loadCount++;
        try
        {
            var data = StageConfigResolver.ResolveRequired(work.id);
            if (!OwnsHead(work))
                return;

            var stage = Factory<Stage>.Create(data.Factory);
            if (!OwnsHead(work))
                return;

            if (stage is null)
                throw new InvalidOperationException($"Stage factory is not registered: {data.Factory}");
            if (stage == current)
                throw new InvalidOperationException($"Stage factories must return a fresh instance: {data.Factory}");

            // The previous stage is left only now that the new one exists: a failure before leaves it running.
            var previous = current;
            current = null;
            if (previous is not null)
                Leave(previous);
            if (!OwnsHead(work))
                return;

            current = work.stage = stage;
            stage.AttachLifecycle(this);
            stage.Setup(data, work.arg);
            if (IsCurrentWork(stage))
                stage.OnEnter();
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault, this);
            if (building && works.Count > 0 && works.Peek() == work)
                Fail(work, fault.Message);
        }
    }

    private void Fail(Work work, string reason)
    {
        if (works.Count == 0 || works.Peek() != work)
            return;

        if (work.stage is { } stage)
        {
            if (current == stage)
                current = null;
            LeaveLogged(stage);
        }

        if (!OwnsHead(work))
            return;

        works.Dequeue();
        building = false;
        Log.Error("[MgrStage] Stage failed:", work.id, reason);
        StageConfigResolver.NotifyStageAbort(work.stage, reason);
    }
}
