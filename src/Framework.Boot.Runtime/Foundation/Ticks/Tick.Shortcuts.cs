using System.Numerics;
using Ambra.Mathematics;

namespace Framework.Foundation.Ticks;

// Each shortcut builds a tick and schedules it on SysTick, which enters it at once and runs it on real time.
public partial class Tick
{
    /// <inheritdoc cref="TickDelay"/>
    public static Tick Delay(float delay, Action<object?>? callback, object? userData = null) =>
        Schedule(TickDelay.Get(delay, callback, userData));

    /// <inheritdoc cref="TickFrame"/>
    public static Tick Frame(int frame, Action<object?>? callback, object? userData = null) =>
        Schedule(TickFrame.Get(frame, callback, userData));

    /// <inheritdoc cref="TickDelegate"/>
    public static Tick WaitForSignal(Func<object?, bool> callback, object? userData = null) =>
        Schedule(TickDelegate.Get(callback, userData));

    /// <inheritdoc cref="TickLoop.After"/>
    public static Tick Loop(float interval, Action<object?>? callback, float delay = 0, object? userData = null) =>
        Schedule(TickLoop.After(delay, interval, callback, userData));

    /// <inheritdoc cref="TickLerpFloat"/>
    public static Tick LerpFloat(
        float from, float to, float time, Action<object?, float> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        Schedule(TickLerpFloat.Get(from, to, time, callback, userData, curve, evaluateMode));

    /// <inheritdoc cref="TickLerpVector3"/>
    public static Tick LerpVector3(
        Vector3 from, Vector3 to, float time, Action<object?, Vector3> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        Schedule(TickLerpVector3.Get(from, to, time, callback, userData, curve, evaluateMode));

    /// <inheritdoc cref="TickLerpBezier"/>
    public static Tick LerpBezier(
        Vector3 from, Vector3 middle, Vector3 to, float time, Action<object?, Vector3> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        Schedule(TickLerpBezier.Get(from, middle, to, time, callback, userData, curve, evaluateMode));

    /// <inheritdoc cref="TickRepeate"/>
    public static Tick Repeate(Tick tick, int times = -1) => Schedule(TickRepeate.Get(tick, times));

    /// <inheritdoc cref="TickSequence"/>
    public static Tick Sequence(params ReadOnlySpan<Tick> ticks) => Schedule(TickSequence.Get(ticks));

    /// <inheritdoc cref="TickParallel"/>
    public static Tick Parallel(params ReadOnlySpan<Tick> ticks) => Schedule(TickParallel.Get(ticks));

    /// <summary>Removes a scheduled tick, if the variable holds one, and clears the variable.</summary>
    public static void Remove(ref Tick? tick)
    {
        if (tick is not { } removed)
            return;

        // Cleared first: the tick is back in its pool even if leaving it throws.
        tick = null;
        SysTick.Scheduler.RemoveTick(removed);
    }

    private static Tick Schedule(Tick tick) => SysTick.Scheduler.AddTick(tick);
}
