using Ambra.Hosting;
using Ambra.Scenes;

namespace Framework.Foundation.Ticks;

/// <summary>
/// Runs one tick at a time on its object's own clock, and ends it with the object. It owns the ticks that it is given,
/// which must not be on <see cref="SysTick"/> as well. A tick's exception leaves the runner idle.
/// </summary>
public abstract partial class TickRunner<TSelf> : Script
    where TSelf : TickRunner<TSelf>
{
    /// <summary>Multiplies the frame time that the tick is given.</summary>
    public float scale = 1;

    /// <summary>Whether the tick runs on real time, and not on the game's scaled time.</summary>
    public bool unscaleTime;

    private bool bInTick;
    private bool bCurrentElementRemoved;
    private Tick? current;
    private Tick? next;

    private protected TickRunner()
    {
    }

    private float Delta => (unscaleTime ? Time.UnscaledDelta : Time.Delta) * scale;

    /// <summary>The object's runner, which is added if need be, set to real or to scaled time.</summary>
    public static TSelf Get(SceneObject sceneObject, bool unscaleTime = false)
    {
        var runner = GameObjectKit.CheckOrAddComponent<TSelf>(sceneObject);
        runner.unscaleTime = unscaleTime;
        return runner;
    }

    /// <inheritdoc cref="Get(SceneObject, bool)"/>
    public static TSelf Get(Component component, bool unscaleTime = false) => Get(component.SceneObject, unscaleTime);

    /// <summary>Runs a tick in place of the running one; from inside that one, as soon as it returns.</summary>
    public void StartTick(Tick? tick)
    {
        if (bInTick || tick is null)
        {
            StopTick();
            next = tick;
        }
        else
        {
            MakeRoom();
            Enter(tick);
        }
    }

    /// <summary>Ends the running tick; from inside it, as soon as it returns.</summary>
    public void StopTick()
    {
        Release(ref next)?.Dispose();
        bCurrentElementRemoved = bInTick;
        if (!bInTick)
            Release(ref current)?.LeaveAndDispose();
    }

    protected override void OnDestroy() => StopTick();

    private protected void Step()
    {
        if (current is null)
            return;

        var isSound = false;
        bInTick = true;
        try
        {
            // The first test finds a stop or start that was asked for while the last step entered this tick.
            if (bCurrentElementRemoved || !current.OnTick(Delta) || bCurrentElementRemoved)
                EnterReplacement();
            isSound = true;
        }
        finally
        {
            // A runner that its own tick has destroyed gets no further step in which to end it.
            bInTick = false;
            if (!isSound || !this.IsAlive())
                StopTick();
        }
    }

    private static Tick? Release(ref Tick? slot)
    {
        var tick = slot;
        slot = null;
        return tick;
    }

    private void EnterReplacement()
    {
        Release(ref current)?.LeaveAndDispose();
        bCurrentElementRemoved = false;
        current = Release(ref next);
        current?.OnEnter();
    }

    // Whatever the old tick starts as it leaves has to wait, as in a step, and is then dropped in favour of the new.
    private void MakeRoom()
    {
        bInTick = true;
        try
        {
            Release(ref current)?.LeaveAndDispose();
        }
        finally
        {
            bInTick = false;
            StopTick();
        }
    }

    private void Enter(Tick tick)
    {
        current = tick;
        try
        {
            tick.OnEnter();
        }
        catch
        {
            StopTick();
            throw;
        }
    }
}
