/*
 * Starts tweens, sequences and parallels on an object and advances the running one in the frame's
 * update. Each method takes a tick from its Get and hands it to StartTick, which ends the running
 * tick first, or waits until that tick returns if called from inside it.
 */
using System.Numerics;
using Ambra.Mathematics;

namespace Framework.Foundation.Ticks;

/// <summary>An object's tick runner in the frame's update.</summary>
public sealed class TickBehaviour : TickRunner<TickBehaviour>
{
    /// <inheritdoc cref="TickLerpFloat"/>
    public void LerpFloat(
        float from, float to, float time, Action<object?, float> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        StartTick(TickLerpFloat.Get(from, to, time, callback, userData, curve, evaluateMode));

    /// <inheritdoc cref="TickLerpBezier"/>
    public void LerpBezier(
        Vector3 from, Vector3 middle, Vector3 to, float time, Action<object?, Vector3> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        StartTick(TickLerpBezier.Get(from, middle, to, time, callback, userData, curve, evaluateMode));

    /// <inheritdoc cref="TickSequence"/>
    public void Sequence(IEnumerable<Tick> ticks) => StartTick(TickSequence.Get(ticks));

    /// <inheritdoc cref="TickParallel"/>
    public void Parallel(IEnumerable<Tick> ticks) => StartTick(TickParallel.Get(ticks));

    /// <summary>
    /// StartTick only enters a tick; without this call it would never count time or finish.
    /// </summary>
    protected override void OnUpdate() => Step();
}
