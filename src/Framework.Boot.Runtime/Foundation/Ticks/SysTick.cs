using System.Diagnostics.CodeAnalysis;
using Ambra.Hosting;

namespace Framework.Foundation.Ticks;

/// <summary>
/// Runs ticks every frame on real time, in the order in which they were scheduled. A tick's exception ends that tick
/// and the frame's pass; the others go on in the next frame. Ticks may add and remove ticks at any time.
/// </summary>
public sealed class SysTick : MonoSingleton<SysTick>
{
    // Removing a tick empties its slot, so that a running pass keeps its place.
    private readonly List<Tick?> pending = [];
    private List<Tick?> elements = [];
    private List<Tick?> ticked = [];
    private Tick? currentElement;
    private bool bCurrentElementRemoved;
    private bool bUpdating;
    private long handle = 100_000_000;

    /// <summary>The instance; or, when quitting has ruled one out, a scheduler that no frame will ever run.</summary>
    internal static SysTick Scheduler => Instance ?? new();

    public long GenHandle() => ++handle;

    /// <summary>How many ticks are scheduled.</summary>
    public int TickCount => elements.Count(IsScheduled) + ticked.Count(IsScheduled) + pending.Count(IsScheduled)
        + (currentElement is null || bCurrentElementRemoved ? 0 : 1);

    /// <summary>Schedules the tick and enters it. One that is added during a pass first runs in the next.</summary>
    [return: NotNullIfNotNull(nameof(tick))]
    public Tick? AddTick(Tick? tick)
    {
        if (tick is null)
            return null;
        if (tick.IsDisposed)
            throw new ObjectDisposedException(nameof(tick));
        if (tick == currentElement || elements.Contains(tick) || ticked.Contains(tick) || pending.Contains(tick))
            throw new InvalidOperationException("The same Tick cannot be scheduled twice.");

        (bUpdating ? pending : elements).Add(tick);
        Enter(tick);
        return tick;
    }

    /// <summary>Ends a tick that is scheduled here; the running one, as soon as it returns.</summary>
    public void RemoveTick(Tick? tick)
    {
        if (tick is null or { IsDisposed: true })
            return;

        if (tick == currentElement)
            bCurrentElementRemoved = true;
        else if (Unschedule(tick))
            tick.LeaveAndDispose();
    }

    /// <summary>Ends every tick, also those behind one that fails to.</summary>
    public void RemoveAllTicks()
    {
        bCurrentElementRemoved = true;
        List<Tick?> all = [.. elements, .. ticked, .. pending];
        elements.Clear();
        ticked.Clear();
        pending.Clear();
        LeaveAndDisposeAll(all);
    }

    protected override void OnUpdate()
    {
        if (elements.Count == 0)
            return;

        var delta = Time.UnscaledDelta;
        var slot = 0;
        bUpdating = true;
        try
        {
            for (; slot < elements.Count; slot++)
            {
                (currentElement, elements[slot]) = (elements[slot], null);
                if (currentElement is not null)
                    Advance(currentElement, delta);
            }
        }
        finally
        {
            EndPass(wasCut: slot < elements.Count);
        }
    }

    private static bool IsScheduled(Tick? tick) => tick is not null;

    private static bool MarkRemoved(List<Tick?> list, Tick tick)
    {
        var slot = list.IndexOf(tick);
        if (slot >= 0)
            list[slot] = null;
        return slot >= 0;
    }

    private static void LeaveAndDisposeAll(List<Tick?> list)
    {
        List<Exception> failures = [];
        foreach (var tick in list)
        {
            if (TryLeaveAndDispose(tick) is { } failure)
                failures.Add(failure);
        }

        if (failures.Count > 0)
            throw new AggregateException("Tick cleanup failed.", failures);
    }

    /// <summary>What ending the tick has thrown, or null.</summary>
    private static Exception? TryLeaveAndDispose(Tick? tick)
    {
        try
        {
            tick?.LeaveAndDispose();
            return null;
        }
        catch (Exception failure)
        {
            return failure;
        }
    }

    private bool Unschedule(Tick tick) =>
        MarkRemoved(elements, tick) || MarkRemoved(ticked, tick) || MarkRemoved(pending, tick);

    private void Enter(Tick tick)
    {
        // An entry may end its own tick, and the pool may have handed that out again by the time the entry throws.
        var use = tick.handle;
        try
        {
            tick.OnEnter();
        }
        catch (Exception failure) when (tick.handle == use || tick.IsDisposed)
        {
            if (Unschedule(tick) && TryLeaveAndDispose(tick) is { } cleanUpFailure)
                throw new AggregateException(failure, cleanUpFailure);
            throw;
        }
    }

    private void Advance(Tick tick, float delta)
    {
        bCurrentElementRemoved = false;
        var goesOn = false;
        try
        {
            goesOn = tick.OnTick(delta) && !bCurrentElementRemoved;
        }
        finally
        {
            if (goesOn)
                ticked.Add(tick);
            else
                tick.LeaveAndDispose();
        }
    }

    private void EndPass(bool wasCut)
    {
        (currentElement, bUpdating) = (null, false);

        // What is still here was not reached, because a tick before it threw; a whole pass leaves only empty slots.
        if (wasCut)
        {
            elements.RemoveAll(static tick => tick is null);
            ticked.AddRange(elements);
        }

        ticked.AddRange(pending);
        elements.Clear();
        pending.Clear();
        (elements, ticked) = (ticked, elements);
    }
}
