using Ambra.Mathematics;

namespace Framework.Foundation.Ticks;

/// <summary>
/// A tween. It reports its first value when it is entered, one value every frame, and exactly its last value once its
/// duration has passed, wherever its curve ends.
/// </summary>
public abstract class TickLerp<TSelf, TValue> : PooledTick<TSelf>
    where TSelf : TickLerp<TSelf, TValue>, new()
    where TValue : struct
{
    private Action<object?, TValue>? callback;
    private object? userData;
    private TValue from;
    private TValue to;
    private float duration;
    private float elapsed;
    private AnimationCurve? curve;
    private EvaluateMode evaluateMode = EvaluateMode.Stretch;
    private float length;

    private protected TickLerp()
    {
    }

    private float Progress => duration > 0 ? elapsed / duration : 1;

    private float CurveTime =>
        evaluateMode == EvaluateMode.Stretch ? Progress * length
        : length == 0 ? 0
        : elapsed - length * MathF.Floor(elapsed / length);

    public sealed override void OnEnter()
    {
        elapsed = 0;
        Report(from);
    }

    public sealed override bool OnTick(float delta)
    {
        elapsed += delta;
        var isOver = elapsed > duration;
        Report(isOver ? to : Blend(from, to, curve?.Evaluate(CurveTime) ?? Progress));
        return !isOver;
    }

    private protected static TSelf Take(
        TValue from, TValue to, float duration, Action<object?, TValue> callback,
        object? userData, AnimationCurve? curve, EvaluateMode evaluateMode)
    {
        var tick = Take();
        (tick.from, tick.to, tick.duration, tick.callback, tick.userData) = (from, to, duration, callback, userData);
        (tick.curve, tick.evaluateMode) = (curve, evaluateMode);
        tick.length = curve is { Keys: [.., var last] } ? last.Time : 0;
        return tick;
    }

    /// <summary>The value so far along the way. A curve may overshoot, so the share is not limited to 0..1.</summary>
    private protected abstract TValue Blend(TValue from, TValue to, float share);

    private protected sealed override void Clear()
    {
        (from, to, duration, elapsed, callback, userData) = (default, default, 0, 0, null, null);
        (curve, evaluateMode, length) = (null, EvaluateMode.Stretch, 0);
    }

    private void Report(TValue value) => Required(callback, nameof(callback))(userData, value);
}
