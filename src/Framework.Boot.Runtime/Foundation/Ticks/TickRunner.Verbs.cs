using System.Numerics;
using Ambra.Mathematics;

namespace Framework.Foundation.Ticks;

// Each verb builds a tick and starts it in place of the running one.
public abstract partial class TickRunner<TSelf>
{
    /// <inheritdoc cref="TickDelay"/>
    public void Delay(float delay, Action<object?>? callback, object? userData = null) =>
        StartTick(TickDelay.Get(delay, callback, userData));

    /// <inheritdoc cref="TickFrame"/>
    public void Frame(int frame, Action<object?>? callback, object? userData = null) =>
        StartTick(TickFrame.Get(frame, callback, userData));

    /// <inheritdoc cref="TickDelegate"/>
    public void WaitForSignal(Func<object?, bool> callback, object? userData = null) =>
        StartTick(TickDelegate.Get(callback, userData));

    /// <inheritdoc cref="TickLoop.After"/>
    public void Loop(float interval, Action<object?>? callback, float delay = 0, object? userData = null) =>
        StartTick(TickLoop.After(delay, interval, callback, userData));

    /// <inheritdoc cref="TickLerpVector3"/>
    public void LerpVector3(
        Vector3 from, Vector3 to, float time, Action<object?, Vector3> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        StartTick(TickLerpVector3.Get(from, to, time, callback, userData, curve, evaluateMode));

    /// <inheritdoc cref="TickRepeate"/>
    public void Repeate(Tick tick, int times = -1) => StartTick(TickRepeate.Get(tick, times));

    /// <inheritdoc cref="TickSequence"/>
    public void Sequence(params ReadOnlySpan<Tick> ticks) => StartTick(TickSequence.Get(ticks));

    /// <inheritdoc cref="TickParallel"/>
    public void Parallel(params ReadOnlySpan<Tick> ticks) => StartTick(TickParallel.Get(ticks));
}
