/*
 * Gives the three-dimensional vector its arithmetic, component by component and without shared
 * state. Between two vectors the asterisk means the dot product and the percent sign the cross
 * product. The two have equal precedence and group from the left, so a % b * c is the cross
 * product of a and b, dotted with c. Add, Subtract, Negate, Multiply and Divide forward to the
 * operators, so a change there reaches both forms. Lerp does not limit its amount, unlike the Lerp
 * of FixedPointVector2.
 */
namespace Framework.FixedPoint;

public partial struct FixedPointVector3
{
    public static FixedPointVector3 operator +(FixedPointVector3 a, FixedPointVector3 b) =>
        new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static FixedPointVector3 operator -(FixedPointVector3 a, FixedPointVector3 b) =>
        new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static FixedPointVector3 operator -(FixedPointVector3 value) => new(-value.x, -value.y, -value.z);

    /// <summary>The dot product.</summary>
    public static FixedPoint64 operator *(FixedPointVector3 a, FixedPointVector3 b) => Dot(a, b);

    /// <summary>The cross product.</summary>
    public static FixedPointVector3 operator %(FixedPointVector3 a, FixedPointVector3 b) => Cross(a, b);

    public static FixedPointVector3 operator *(FixedPointVector3 vector, FixedPoint64 scaleFactor) =>
        new(vector.x * scaleFactor, vector.y * scaleFactor, vector.z * scaleFactor);

    /// <summary>
    /// Forwards to the other order, so the side on which the number stands does not affect
    /// rounding.
    /// </summary>
    public static FixedPointVector3 operator *(FixedPoint64 scaleFactor, FixedPointVector3 vector) =>
        vector * scaleFactor;

    /// <summary>
    /// Divides each component directly, where FixedPointVector2 multiplies by a rounded reciprocal.
    /// The same x and y can therefore come out slightly different in the two types.
    /// </summary>
    public static FixedPointVector3 operator /(FixedPointVector3 vector, FixedPoint64 scaleFactor) =>
        new(vector.x / scaleFactor, vector.y / scaleFactor, vector.z / scaleFactor);

    public static FixedPointVector3 Add(FixedPointVector3 value1, FixedPointVector3 value2) => value1 + value2;

    public static FixedPointVector3 Subtract(FixedPointVector3 value1, FixedPointVector3 value2) => value1 - value2;

    public static FixedPointVector3 Negate(FixedPointVector3 value) => -value;

    public static FixedPointVector3 Multiply(FixedPointVector3 vector, FixedPoint64 scaleFactor) =>
        vector * scaleFactor;

    public static FixedPointVector3 Divide(FixedPointVector3 vector, FixedPoint64 scaleFactor) => vector / scaleFactor;

    /// <summary>Multiplies component by component.</summary>
    public static FixedPointVector3 Scale(FixedPointVector3 vecA, FixedPointVector3 vecB) =>
        new(vecA.x * vecB.x, vecA.y * vecB.y, vecA.z * vecB.z);

    /// <summary>
    /// Drops the sign of each component and is not the length: (-1, 2, -3) gives (1, 2, 3).
    /// </summary>
    public static FixedPointVector3 Abs(FixedPointVector3 value) =>
        new(FixedPoint64.Abs(value.x), FixedPoint64.Abs(value.y), FixedPoint64.Abs(value.z));

    /// <summary>
    /// Picks per component, so the result may be neither input: (1, 5, 2) and (3, 2, 4) give (1, 2,
    /// 2).
    /// </summary>
    public static FixedPointVector3 Min(FixedPointVector3 a, FixedPointVector3 b) =>
        new(FixedPointMath.Min(a.x, b.x), FixedPointMath.Min(a.y, b.y), FixedPointMath.Min(a.z, b.z));

    public static FixedPointVector3 Max(FixedPointVector3 a, FixedPointVector3 b) =>
        new(FixedPointMath.Max(a.x, b.x), FixedPointMath.Max(a.y, b.y), FixedPointMath.Max(a.z, b.z));

    /// <summary>Interpolates linearly; <paramref name="percent"/> runs from 0 to 1, and extrapolates beyond.</summary>
    public static FixedPointVector3 Lerp(FixedPointVector3 from, FixedPointVector3 to, FixedPoint64 percent) =>
        from + (to - from) * percent;
}
