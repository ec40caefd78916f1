/*
 * Ticks pooled timers once a frame on unscaled time. AddTimer checks its arguments, sets up a
 * timer and returns a handle. OnUpdate takes timers off elements one by one, ticks them, moves
 * those with calls left to ticked and the rest to the pool, then swaps the two lists. The timer
 * being ticked is in neither list but in currentElement, so removing it only sets a flag, which
 * OnUpdate reads after the tick.
 */
using Ambra.Hosting;
using Ambra.Scenes;

namespace Framework.Foundation.Ticks;

/// <summary>
/// Runs every <see cref="Timer"/>. Callbacks may add and remove timers. Rely on no order within a frame: it is reversed
/// from one frame to the next.
/// </summary>
public sealed class SysTimer : MonoSingleton<SysTimer>
{
    private readonly Stack<Timer> pool = new();
    private List<Timer> elements = [];
    private List<Timer> ticked = [];
    private Timer? currentElement;
    private bool bCurrentElementRemoved;
    private long handle = 10_000;

    /// <inheritdoc cref="SysTick.Scheduler"/>
    internal static SysTimer Scheduler => Instance ?? new();

    /// <summary>How many timers are running.</summary>
    public int TimerCount => elements.Count + ticked.Count + (currentElement is null || bCurrentElementRemoved ? 0 : 1);

    /// <summary>Schedules a timer and returns its handle. A delay of −1 is one interval; −1 times is endless.</summary>
    public long AddTimer(
        EngineObject? context, float interval, float delay, int times, Action<object?> cb, object? userData)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (!IsDuration(interval))
            throw new ArgumentOutOfRangeException(nameof(interval));
        if (!IsDuration(delay) && delay != Timer.AfterOneInterval)
            throw new ArgumentOutOfRangeException(nameof(delay));
        ArgumentOutOfRangeException.ThrowIfLessThan(times, Timer.Endless);
        // Zero calls need no timer, but the arguments above are still checked.
        if (times == 0)
            return Timer.INVALID;

        // Handles only count up, so an old handle can't match a reused timer. While a callback
        // runs, the new timer goes to ticked and first counts down in the next frame.
        var timer = CreateTimer();
        timer.Setup(handle++, context, interval, delay, times, cb, userData);
        (currentElement is null ? elements : ticked).Add(timer);
        return timer.handle;
    }

    /// <summary>Removes a timer, and tells whether it was still running.</summary>
    public bool RemoveTimer(long handle)
    {
        if (currentElement?.handle != handle)
            return RemoveFrom(elements, handle) || RemoveFrom(ticked, handle);

        bCurrentElementRemoved = true;
        return true;
    }

    public void RemoveAllTimers()
    {
        // Matters only inside a callback, since OnUpdate resets the flag before each tick. Timers
        // that the callback adds afterwards survive.
        bCurrentElementRemoved = true;
        RecycleAll(elements);
        RecycleAll(ticked);
    }

    protected override void OnUpdate()
    {
        var delta = Time.UnscaledDelta;
        while (elements is [.., var timer])
        {
            // Taken off before its tick, so callbacks may change the list freely.
            elements.RemoveAt(elements.Count - 1);
            (currentElement, bCurrentElementRemoved) = (timer, false);
            if (timer.Tick(delta) && !bCurrentElementRemoved)
                ticked.Add(timer);
            else
                Recycle(timer);
        }

        // Null sends later additions to elements again. That list is empty by now, so the swap
        // leaves ticked empty for the next frame.
        currentElement = null;
        (elements, ticked) = (ticked, elements);
    }

    private static bool IsDuration(float seconds) => float.IsFinite(seconds) && seconds >= 0;

    private Timer CreateTimer() => pool.TryPop(out var timer) ? timer : new();

    private bool RemoveFrom(List<Timer> timers, long handle)
    {
        for (var index = 0; index < timers.Count; index++)
        {
            if (timers[index].handle != handle)
                continue;

            Recycle(timers[index]);
            timers.RemoveAt(index);
            return true;
        }

        return false;
    }

    private void RecycleAll(List<Timer> timers)
    {
        timers.ForEach(Recycle);
        timers.Clear();
    }

    private void Recycle(Timer timer)
    {
        timer.ResetForPool();
        pool.Push(timer);
    }
}
