/*
 * Supplies the number, straight-line and Bézier forms of the tween. Each Get fills a pooled tick
 * through Take, and the base class keeps time and calls Blend with a share of the way, taken from
 * the curve if there is one.
 */
using System.Numerics;
using Ambra.Mathematics;

namespace Framework.Foundation.Ticks;

/// <summary>Moves a number from one value to another.</summary>
public sealed class TickLerpFloat : TickLerp<TickLerpFloat, float>
{
    public static TickLerpFloat Get(
        float from, float to, float duration, Action<object?, float> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        Take(from, to, duration, callback, userData, curve, evaluateMode);

    /// <summary>
    /// A share beyond 1 goes past the end: from 10 to 20, 1.5 gives 25.
    /// </summary>
    private protected override float Blend(float from, float to, float share) => from + share * (to - from);
}

/// <summary>Moves a point along a straight line.</summary>
public sealed class TickLerpVector3 : TickLerp<TickLerpVector3, Vector3>
{
    public static TickLerpVector3 Get(
        Vector3 from, Vector3 to, float duration, Action<object?, Vector3> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch) =>
        Take(from, to, duration, callback, userData, curve, evaluateMode);

    private protected override Vector3 Blend(Vector3 from, Vector3 to, float share) => from + share * (to - from);
}

/// <summary>Moves a point along a quadratic Bézier path, which bends towards a middle point.</summary>
public sealed class TickLerpBezier : TickLerp<TickLerpBezier, Vector3>
{
    /// <summary>
    /// The base class's sealed Clear doesn't reset this, so Get has to set it on each use.
    /// </summary>
    private Vector3 middle;

    public static TickLerpBezier Get(
        Vector3 from, Vector3 middle, Vector3 to, float duration, Action<object?, Vector3> callback,
        object? userData = null, AnimationCurve? curve = null, EvaluateMode evaluateMode = EvaluateMode.Stretch)
    {
        var tick = Take(from, to, duration, callback, userData, curve, evaluateMode);
        tick.middle = middle;
        return tick;
    }

    /// <summary>
    /// Blends along both legs, then between the two results. At a share of 0.5 that is a quarter of
    /// from, half of middle and a quarter of to, so the path doesn't generally pass through middle.
    /// </summary>
    private protected override Vector3 Blend(Vector3 from, Vector3 to, float share) =>
        Vector3.Lerp(Vector3.Lerp(from, middle, share), Vector3.Lerp(middle, to, share), share);
}
