using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Ambra.Hosting;

namespace Framework.Foundation.Ticks;

/// <summary>
/// Runs ticks every frame on real time, in the order in which they were scheduled. A tick's exception ends that tick
/// and the frame's pass; the others go on in the next frame. Ticks may add and remove ticks at any time.
/// </summary>
public sealed class SysTick : MonoSingleton<SysTick>
{
    // Removing a tick empties its slot, so that a running pass keeps its place. The running tick keeps its own slot,
    // and a pass moves the ticks that go on forward over the empty slots, in order, so that the front of the list
    // holds those that it has run: while no tick ends, a pass writes no slot at all.
    private readonly List<Tick?> elements = [];
    private readonly List<Tick?> pending = [];
    private int currentSlot;
    private int ticked;
    private bool bCurrentElementRemoved;
    private bool bUpdating;
    private long handle = 100_000_000;

    /// <summary>The instance; or, when quitting has ruled one out, a scheduler that no frame will ever run.</summary>
    internal static SysTick Scheduler => Instance ?? new();

    /// <summary>The tick whose turn it is in the running pass, from its call until it has gone on or ended.</summary>
    private Tick? currentElement => bUpdating && currentSlot < elements.Count ? elements[currentSlot] : null;

    public long GenHandle() => ++handle;

    /// <summary>How many ticks are scheduled.</summary>
    public int TickCount => elements.Count(IsScheduled) + pending.Count(IsScheduled)
        - (currentElement is not null && bCurrentElementRemoved ? 1 : 0);

    /// <summary>Schedules the tick and enters it. One that is added during a pass first runs in the next.</summary>
    [return: NotNullIfNotNull(nameof(tick))]
    public Tick? AddTick(Tick? tick)
    {
        if (tick is null)
            return null;
        if (tick.IsDisposed)
            throw new ObjectDisposedException(nameof(tick));
        if (tick == currentElement || elements.Contains(tick) || pending.Contains(tick))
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

        // The ticks that the running pass has still to reach end first, then those that it has run; the running tick
        // stays the current one, alone in the list, and the pass ends it as soon as it returns.
        var current = currentElement;
        var (ran, unreached) = bUpdating ? (ticked, currentSlot + 1) : (0, 0);
        var slots = CollectionsMarshal.AsSpan(elements);
        List<Tick?> all = [.. slots[Math.Min(unreached, slots.Length)..], .. slots[..ran], .. pending];
        elements.Clear();
        pending.Clear();
        (currentSlot, ticked) = (0, 0);
        if (current is not null)
            elements.Add(current);
        LeaveAndDisposeAll(all);
    }

    protected override void OnUpdate()
    {
        if (elements.Count == 0)
            return;

        var delta = Time.UnscaledDelta;
        (currentSlot, ticked, bUpdating) = (0, 0, true);
        try
        {
            // The list keeps its array throughout: ticks added now wait in their own list.
            var slots = CollectionsMarshal.AsSpan(elements);
            for (; currentSlot < elements.Count; currentSlot++)
            {
                if (slots[currentSlot] is { } tick)
                    Advance(slots, tick, delta);
            }
        }
        catch
        {
            // A tick that threw while it ran ends with the pass; one that threw while it ended is disposed already.
            currentElement?.LeaveAndDispose();
            throw;
        }
        finally
        {
            EndPass(unreached: currentSlot + 1);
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

    private bool Unschedule(Tick tick) => MarkRemoved(elements, tick) || MarkRemoved(pending, tick);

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

    private void Advance(Span<Tick?> slots, Tick tick, float delta)
    {
        bCurrentElementRemoved = false;
        if (tick.OnTick(delta) && !bCurrentElementRemoved)
        {
            KeepAt(slots, currentSlot, tick);
        }
        else
        {
            tick.LeaveAndDispose();
            slots[currentSlot] = null;
        }
    }

    private void KeepAt(Span<Tick?> slots, int slot, Tick tick)
    {
        // A tick that ended, or was removed, left a gap before this one.
        if (ticked < slot)
            (slots[ticked], slots[slot]) = (tick, null);
        ticked++;
    }

    private void EndPass(int unreached)
    {
        bUpdating = false;

        // Ticks after one that threw were not reached: they close up behind those that ran, in their order, and
        // leave the failed tick's slot behind them or write over it.
        var slots = CollectionsMarshal.AsSpan(elements);
        for (var slot = unreached; slot < slots.Length; slot++)
        {
            if (slots[slot] is { } tick)
                KeepAt(slots, slot, tick);
        }

        CollectionsMarshal.SetCount(elements, Math.Min(ticked, elements.Count));
        elements.AddRange(pending);
        pending.Clear();
        (currentSlot, ticked) = (0, 0);
    }
}
