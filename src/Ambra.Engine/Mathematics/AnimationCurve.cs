using Ambra.Json;

namespace Ambra.Mathematics;

/// <summary>A value at a time, with the slopes at which the curve arrives and leaves.</summary>
/// <remarks>An infinite slope holds the earlier value until the next key.</remarks>
[Authored]
public readonly record struct Keyframe(
    [field: Authored] float Time,
    [field: Authored] float Value,
    [field: Authored] float InSlope = 0,
    [field: Authored] float OutSlope = 0);

/// <summary>A smooth curve through keyframes, level before the first and after the last.</summary>
[Authored]
public sealed class AnimationCurve : IAuthoredHooks
{
    [Authored]
    private Keyframe[] keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params IEnumerable<Keyframe> keys) => this.keys = InTimeOrder(keys);

    /// <summary>The keys, earliest first.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;

        for (var next = 1; next < keys.Length; next++)
        {
            if (time < keys[next].Time)
                return Interpolate(keys[next - 1], keys[next], time);
        }

        return keys[^1].Value;
    }

    void IAuthoredHooks.AfterRead() => keys = InTimeOrder(keys ?? []);

    private static Keyframe[] InTimeOrder(IEnumerable<Keyframe> keys) => [.. keys.OrderBy(key => key.Time)];

    private static float Interpolate(Keyframe from, Keyframe to, float time)
    {
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;

        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var eased = float.Lerp(from.Value, to.Value, t * t * (3 - 2 * t));
        return eased + span * t * (1 - t) * ((1 - t) * from.OutSlope - t * to.InSlope);
    }
}
