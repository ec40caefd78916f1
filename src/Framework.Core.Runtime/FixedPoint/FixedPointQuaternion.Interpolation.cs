using static Framework.FixedPoint.FixedPoint64;

namespace Framework.FixedPoint;

public partial struct FixedPointQuaternion
{
    /// <summary>The angle between two rotations, in degrees.</summary>
    /// <remarks>Beware: it is never below 16.2, even for equal rotations; see <see cref="Acos"/>.</remarks>
    public static FixedPoint64 Angle(FixedPointQuaternion a, FixedPointQuaternion b)
    {
        FixedPoint64 degrees = Acos((b * Inverse(a)).w) * 2 * Rad2Deg;
        return degrees <= 180 ? degrees : 360 - degrees;
    }

    /// <summary>Interpolates along the shorter arc; <paramref name="t"/> is clamped to 0 to 1.</summary>
    /// <remarks>
    /// Beware: the result is not normalised, and between close rotations its length can be a tenth off. Call
    /// <see cref="Normalize"/> before feeding it back in.
    /// </remarks>
    public static FixedPointQuaternion Slerp(FixedPointQuaternion from, FixedPointQuaternion to, FixedPoint64 t) =>
        Arc.Shortest(from, to).At(FixedPointMath.Clamp01(t));

    /// <summary>Turns along the shorter arc by at most <paramref name="maxDegreesDelta"/>.</summary>
    /// <remarks>Beware: as with <see cref="Slerp"/>, the result is not normalised.</remarks>
    public static FixedPointQuaternion RotateTowards(
        FixedPointQuaternion from, FixedPointQuaternion to, FixedPoint64 maxDegreesDelta)
    {
        var arc = Arc.Shortest(from, to);
        FixedPoint64 step = maxDegreesDelta * Deg2Rad;
        FixedPoint64 turn = 2 * arc.Radians;
        return step >= turn ? arc.To : arc.At(step / turn);
    }

    /// <summary>As <see cref="LerpUnclamped"/>, with <paramref name="t"/> clamped to 0 to 1.</summary>
    public static FixedPointQuaternion Lerp(FixedPointQuaternion a, FixedPointQuaternion b, FixedPoint64 t) =>
        LerpUnclamped(a, b, FixedPointMath.Clamp01(t));

    /// <summary>Interpolates the components and normalises them. It may take the longer way round.</summary>
    public static FixedPointQuaternion LerpUnclamped(FixedPointQuaternion a, FixedPointQuaternion b, FixedPoint64 t) =>
        (Multiply(a, 1 - t) + Multiply(b, t)).Normalized;

    // An arc on the sphere of unit quaternions, which spans half the angle that the rotation turns through.
    private readonly record struct Arc(FixedPointQuaternion From, FixedPointQuaternion To, FixedPoint64 Radians)
    {
        public static Arc Shortest(FixedPointQuaternion from, FixedPointQuaternion to)
        {
            FixedPoint64 cosine = Dot(from, to);
            return new(from, cosine < 0 ? Multiply(to, -1) : to, Acos(Abs(cosine)));
        }

        public FixedPointQuaternion At(FixedPoint64 t) =>
            Multiply(Multiply(From, Sin(Radians * (1 - t))) + Multiply(To, Sin(Radians * t)), One / Sin(Radians));
    }
}
