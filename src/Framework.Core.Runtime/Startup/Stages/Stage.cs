using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

namespace Framework.Startup.Stages;

/// <summary>
/// One phase of the game. Built by <see cref="MgrStage"/> for one run, it queues its steps around those that a
/// subclass adds in <see cref="OnSetupWork"/> and runs them one after another, each passing on with
/// <see cref="Forward"/>. It handles a message of the framework's channel by its method of the message's name.
/// </summary>
public abstract partial class Stage : IObserver
{
    private readonly List<long> notifyids = [];
    private readonly Queue<Work> works = new();
    private MgrStage? owner;
    private SysNotify? notificationSystem;
    private bool lifetimeActive;
    private bool flowActive;
    private IWindowLoadScope? loadScope;

    public StageId id { get; private set; }

    public long rawId { get; private set; }

    public StageArg? arg { get; private set; }

    public StageConfigData config { get; private set; }

    /// <summary>Whether this stage's steps may run: it is the build in progress of its manager.</summary>
    public bool IsFlowActive => flowActive && owner.IsAlive() && owner.IsCurrentWork(this);

    private string TypeName => TypeNames.Of(GetType());

    /// <summary>Fails this stage's build, while it is in progress.</summary>
    public virtual void Abort(string reason)
    {
        if (IsFlowActive)
            owner!.AbortCurrentWork(this, reason);
    }

    /// <summary>Handles messages of that channel of the bus, from now until the stage is left.</summary>
    public void Listen(long channel)
    {
        if (notifyids.Contains(channel) || !lifetimeActive)
            return;

        notificationSystem ??= SysNotify.Instance;
        notifyids.Add(channel);
        try
        {
            notificationSystem.AddObserver(channel, this);
        }
        catch
        {
            notifyids.Remove(channel);
            Unsubscribe(channel);
            throw;
        }
    }

    /// <summary>Calls the stage's method named like the message, with the message, until the stage is left.</summary>
    public void OnNotify(NotifyMessage message)
    {
        if (lifetimeActive)
            ReflectionKit.Invoke(this, message.name, message);
    }

    internal void AttachLifecycle(MgrStage manager)
    {
        owner = manager;
        (lifetimeActive, flowActive) = (true, true);
        runVersion++;
        stepVersion = 0;
        works.Clear();
    }

    /// <summary>Takes the configuration and the build's argument.</summary>
    protected internal virtual void Setup(StageConfigData data, StageArg? buildArg)
    {
        (id, rawId, config, arg) = (data.Id, data.RawId, data, buildArg);
        Log.Info("[Stage] Setup:", TypeName, "id:", id, "raw:", rawId, "factory:", data.Factory);
    }

    /// <summary>Queues the steps and starts them.</summary>
    protected internal virtual void OnEnter()
    {
        Log.Info("[Stage] OnEnter:", TypeName, "id:", id, "raw:", rawId);
        Listen(SysNotify.NotifyIdSystem);
        AddWork(Enter, "", StageSkipOptions.None);
        AddWork(Cleanup, "", StageSkipOptions.Cleanup);
        AddWork(Begin, "", StageSkipOptions.None);
        AddWork(LoadMap, "Load map", StageSkipOptions.Map);
        OnSetupWork();
        AddWork(LoadAudio, "", StageSkipOptions.Audio);
        AddWork(CollectGarbage, "", StageSkipOptions.GarbageCollect);
        AddWork(Leave, "", StageSkipOptions.None);
        AddWork(Finish, "", StageSkipOptions.None);
        Forward();
    }

    /// <summary>Ends the run: nothing issued before this can reach the stage any more.</summary>
    protected internal virtual void OnLeave()
    {
        Log.Info("[Stage] OnLeave:", TypeName, "id:", id, "raw:", rawId);
        InvalidateLifecycle();
        ReleaseFrameworkState();
    }

    /// <summary>Queues the subclass's own steps with <see cref="AddWork"/>. They run after the map's.</summary>
    protected virtual void OnSetupWork()
    {
    }

    /// <summary>The last step has run: the stage stays current and keeps listening, but does nothing more.</summary>
    internal void FinishFlow()
    {
        transitionLeave = null;
        (flowActive, advanceRequested) = (false, false);
        stepVersion++;
    }

    internal void InvalidateLifecycle()
    {
        transitionLeave = null;
        (lifetimeActive, flowActive, advanceRequested) = (false, false, false);
        runVersion++;
        stepVersion++;
        works.Clear();
        if (loadScope is { } scope)
        {
            // Disposing the scope cancels the stage's window loads that are still pending.
            loadScope = null;
            try
            {
                scope.Dispose();
            }
            catch (Exception fault)
            {
                EngineLog.Exception(fault);
            }
        }
    }

    internal void ReleaseFrameworkState()
    {
        works.Clear();
        long[] channels = [.. notifyids];
        notifyids.Clear();
        Array.ForEach(channels, Unsubscribe);
    }

    /// <summary>The scope of the stage's window loads, so that leaving the stage cancels them.</summary>
    protected internal IWindowLoadScope GetLoadScope() => IsFlowActive
        ? loadScope ??= SysWindow.Instance.CreateLoadScope(this)
        : throw new InvalidOperationException("Stage no longer owns an active build.");

    private void Unsubscribe(long channel)
    {
        try
        {
            notificationSystem?.RemoveObserver(channel, this);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
        }
    }
}
