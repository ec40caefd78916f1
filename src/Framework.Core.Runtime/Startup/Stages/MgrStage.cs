using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Startup.Stages;

/// <summary>
/// Builds stages in the order they were asked for, and owns the current one. A request waits until the stage before it
/// has run all its steps, or failed.
/// </summary>
[MonoSingleton(path = "Core/MgrStage", resource = true, hideFlags = HideFlags.None)]
public sealed partial class MgrStage : MonoSingleton<MgrStage>
{
    private const int BuildsPerDrain = 64;

    private readonly Queue<Work> works = new();
    private bool building;
    private bool pumping;
    private bool stopping;

    /// <summary>The stage that was built last and has not been left. It stays current after its steps are done.</summary>
    public Stage? current { get; private set; }

    /// <summary>The builds begun in this process, failed ones too.</summary>
    public int loadCount { get; private set; }

    public bool IsBuilding => building;

    /// <summary>The requests that wait, the one being built included.</summary>
    public int PendingCount => works.Count;

    /// <summary>Queues a build of that stage.</summary>
    public void Build(long rawId, StageArg? arg = null)
    {
        if (stopping)
            return;

        works.Enqueue(new(rawId, arg));
        Pump();
    }

    /// <inheritdoc cref="Build(long, StageArg)"/>
    public void Build(StageId id, StageArg? arg = null) => Build(StageConfigResolver.ToId(id), arg);

    /// <summary>Queues a build of the policy's first stage. Without a policy it throws, and queues nothing.</summary>
    public void BuildInitial(StageArg? arg = null) => Build(StageConfigResolver.ResolveInitialStageRawId(), arg);

    /// <summary>Queues a build of the policy's start stage. Without a policy it throws, and queues nothing.</summary>
    public void BuildStart(StageArg? arg = null) => Build(StageConfigResolver.ResolveStartStageRawId(), arg);

    /// <summary>Ends the current stage's steps as if its last one had run.</summary>
    public void Forward() => Forward(current);

    /// <summary>Fails the current stage's build.</summary>
    public void AbortCurrentWork(string reason) => AbortCurrentWork(current, reason);

    /// <summary>Fails the build of that stage, if it is the one in progress.</summary>
    public void AbortCurrentWork(Stage? stage, string reason)
    {
        if (stage is null || !IsCurrentWork(stage))
            return;

        var wasPumping = pumping;
        pumping = true;
        try
        {
            Fail(works.Peek(), reason);
        }
        finally
        {
            pumping = wasPumping;
        }

        Pump();
    }

    /// <summary>Calls the current stage's method of that name, if it has one. What it throws is logged.</summary>
    public void Invoke(string method, params object?[]? args)
    {
        if (current is { } stage)
            ReflectionKit.Invoke(stage, method, args);
    }

    /// <summary>Whether the stage's steps may run: it is current and its build is the one in progress.</summary>
    internal bool IsCurrentWork(Stage stage) =>
        !stopping && building && works.Count > 0 && current == stage && works.Peek().stage == stage;

    /// <summary>The stage has run its last step.</summary>
    internal void Forward(Stage? stage)
    {
        if (stage is null || !IsCurrentWork(stage))
            return;

        stage.FinishFlow();
        works.Dequeue();
        building = false;

        var wasPumping = pumping;
        pumping = true;
        try
        {
            QueueFollowUp(stage);
        }
        finally
        {
            pumping = wasPumping;
        }

        Pump();
    }

    protected override void OnUpdate()
    {
        if (!building && works.Count > 0)
            Pump();
    }

    protected override void OnEnable() => stopping = false;

    // The services that a stage waits for are disabled before this manager at quit, and cancel what they were doing
    // for it: that is no failure of the stage, and the policy must not be asked to handle one while everything closes.
    protected override void OnQuit()
    {
        base.OnQuit();
        stopping = true;
    }

    protected override void OnDisable()
    {
        stopping = true;
        works.Clear();
        building = false;
        var former = current;
        current = null;
        if (former is not null)
            LeaveLogged(former);
    }

    /// <summary>The policy may name a stage to follow, when nothing else is queued. A stage never follows itself.</summary>
    private void QueueFollowUp(Stage finished)
    {
        if (works.Count > 0 || !StageConfigResolver.TryResolveNextStage(finished, out var next))
            return;

        if (works.Count == 0 && current == finished && next != finished.rawId)
            works.Enqueue(new(next, null));
    }

    private static void LeaveLogged(Stage stage)
    {
        try
        {
            Leave(stage);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
        }
    }

    /// <summary>Ends the stage's run; its framework state goes even when its own leave hook throws.</summary>
    private static void Leave(Stage stage)
    {
        stage.InvalidateLifecycle();
        try
        {
            stage.OnLeave();
        }
        finally
        {
            stage.ReleaseFrameworkState();
        }
    }

    /// <summary>One build request.</summary>
    private sealed class Work(long id, StageArg? arg)
    {
        public readonly long id = id;
        public readonly StageArg? arg = arg;

        /// <summary>Null until the factory has made it.</summary>
        public Stage? stage;
    }
}
