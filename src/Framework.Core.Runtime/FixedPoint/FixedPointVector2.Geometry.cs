/*
 * Measures and projects two-dimensional vectors. Dot is the base: the squared length, and through
 * it the length, distance and normalized form, are built on it. Angle and ClampMagnitude normalise
 * their inputs first, whereas Reflect expects a normal that already has the length 1.
 */
namespace Framework.FixedPoint;

public partial struct FixedPointVector2
{
    public static FixedPoint64 Dot(FixedPointVector2 value1, FixedPointVector2 value2) =>
        value1.x * value2.x + value1.y * value2.y;

    public static FixedPoint64 Distance(FixedPointVector2 value1, FixedPointVector2 value2) =>
        (value1 - value2).magnitude;

    /// <summary>
    /// Skips the square root, which is enough for ordering distances: (1, 1) and (4, 5) give 25
    /// where Distance gives 5.
    /// </summary>
    public static FixedPoint64 DistanceSquared(FixedPointVector2 value1, FixedPointVector2 value2) =>
        (value1 - value2).sqrMagnitude;

    /// <inheritdoc cref="FixedPointVector3.Normalize(FixedPointVector3)"/>
    public static FixedPointVector2 Normalize(FixedPointVector2 value) => value.normalized;

    /// <inheritdoc cref="FixedPointVector3.ClampMagnitude"/>
    public static FixedPointVector2 ClampMagnitude(FixedPointVector2 vector, FixedPoint64 maxLength) =>
        vector.normalized * maxLength;

    /// <summary>Bounces a vector off a surface, whose normal must have the length 1.</summary>
    public static FixedPointVector2 Reflect(FixedPointVector2 vector, FixedPointVector2 normal) =>
        vector - 2 * Dot(vector, normal) * normal;

    /// <inheritdoc cref="FixedPointVector3.Project"/>
    public static FixedPointVector2 Project(FixedPointVector2 vector, FixedPointVector2 onNormal)
    {
        FixedPoint64 sqrLength = onNormal.sqrMagnitude;
        // The squared length is the divisor below, so a vector too short to give a direction ends
        // here with zero.
        if (sqrLength < FixedPointMath.Epsilon)
            return zero;

        // Multiplying before dividing lets onNormal have any length above the limit. For (3, 4)
        // onto (2, 0), the dot product 6 gives (12, 0), and dividing by 4 gives (3, 0).
        FixedPointVector2 scaled = onNormal * Dot(vector, onNormal);
        return new(scaled.x / sqrLength, scaled.y / sqrLength);
    }

    /// <inheritdoc cref="FixedPointVector3.Angle"/>
    public static FixedPoint64 Angle(FixedPointVector2 a, FixedPointVector2 b) =>
        FixedPoint64.Acos(Dot(a.normalized, b.normalized)) * FixedPoint64.Rad2Deg;
}
