/*
 * Offers the vector operations in a form that takes vectors by reference and hands the result back
 * through an out parameter. Each method forwards to the overload of the same name without the out
 * parameter, so rounding, edge cases and preconditions are decided there and both forms give the
 * same result. Numbers such as factors and amounts are still passed by value.
 */
namespace Framework.FixedPoint;

// Twins of the by-value operations. Each reads all its inputs before it writes, so the result may be one of them.
public partial struct FixedPointVector2
{
    public static void Add(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPointVector2 result) =>
        result = Add(value1, value2);

    public static void Subtract(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPointVector2 result) =>
        result = Subtract(value1, value2);

    public static void Negate(ref readonly FixedPointVector2 value, out FixedPointVector2 result) =>
        result = Negate(value);

    /// <summary>
    /// Works component by component and does not give the dot product of the operator: (2, 3) and
    /// (4, 5) give (8, 15).
    /// </summary>
    public static void Multiply(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPointVector2 result) =>
        result = Multiply(value1, value2);

    public static void Multiply(
        ref readonly FixedPointVector2 value1, FixedPoint64 scaleFactor, out FixedPointVector2 result) =>
        result = Multiply(value1, scaleFactor);

    /// <summary>
    /// Each component has its own divisor, so (8, 6) by (2, 3) gives (4, 2). Neither component of
    /// value2 may be zero.
    /// </summary>
    public static void Divide(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPointVector2 result) =>
        result = Divide(value1, value2);

    /// <summary>
    /// Takes the rounded reciprocal first, so the result can differ slightly from dividing each
    /// component by the same number through the vector overload.
    /// </summary>
    public static void Divide(
        ref readonly FixedPointVector2 value1, FixedPoint64 divider, out FixedPointVector2 result) =>
        result = Divide(value1, divider);

    public static void Min(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPointVector2 result) =>
        result = Min(value1, value2);

    public static void Max(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPointVector2 result) =>
        result = Max(value1, value2);

    /// <summary>
    /// Applies the upper bound and then the lower: (5, -1) within (0, 0) and (3, 3) becomes (3, -1)
    /// and then (3, 0).
    /// </summary>
    public static void Clamp(
        ref readonly FixedPointVector2 value1,
        ref readonly FixedPointVector2 min,
        ref readonly FixedPointVector2 max,
        out FixedPointVector2 result) =>
        result = Clamp(value1, min, max);

    public static void Dot(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPoint64 result) =>
        result = Dot(value1, value2);

    public static void Distance(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPoint64 result) =>
        result = Distance(value1, value2);

    /// <summary>
    /// Avoids the square root, so compare the result with a squared limit: a range of 5 is tested
    /// against 25.
    /// </summary>
    public static void DistanceSquared(
        ref readonly FixedPointVector2 value1, ref readonly FixedPointVector2 value2, out FixedPoint64 result) =>
        result = DistanceSquared(value1, value2);

    public static void Normalize(ref readonly FixedPointVector2 value, out FixedPointVector2 result) =>
        result = Normalize(value);

    /// <summary>
    /// The normal must already have the length 1. For (1, -1) and the normal (0, 1) the dot product
    /// is -1, so twice the normal is added and the result is (1, 1).
    /// </summary>
    public static void Reflect(
        ref readonly FixedPointVector2 vector, ref readonly FixedPointVector2 normal, out FixedPointVector2 result) =>
        result = Reflect(vector, normal);

    /// <summary>
    /// The amount is not limited: from (0, 0) to (10, 20), an amount of 1.5 gives (15, 30). Clamp
    /// it first where overshoot is unwanted.
    /// </summary>
    public static void LerpUnclamped(
        ref readonly FixedPointVector2 value1,
        ref readonly FixedPointVector2 value2,
        FixedPoint64 amount,
        out FixedPointVector2 result) =>
        result = LerpUnclamped(value1, value2, amount);

    /// <summary>
    /// The two amounts weigh value2 and value3, and value1 gets the rest: 0.25 and 0.25 leave it
    /// 0.5.
    /// </summary>
    public static void Barycentric(
        ref readonly FixedPointVector2 value1,
        ref readonly FixedPointVector2 value2,
        ref readonly FixedPointVector2 value3,
        FixedPoint64 amount1,
        FixedPoint64 amount2,
        out FixedPointVector2 result) =>
        result = Barycentric(value1, value2, value3, amount1, amount2);

    public static void CatmullRom(
        ref readonly FixedPointVector2 value1,
        ref readonly FixedPointVector2 value2,
        ref readonly FixedPointVector2 value3,
        ref readonly FixedPointVector2 value4,
        FixedPoint64 amount,
        out FixedPointVector2 result) =>
        result = CatmullRom(value1, value2, value3, value4, amount);

    /// <summary>
    /// Points and tangents alternate and share one type, so the compiler does not notice when they
    /// are swapped.
    /// </summary>
    public static void Hermite(
        ref readonly FixedPointVector2 value1,
        ref readonly FixedPointVector2 tangent1,
        ref readonly FixedPointVector2 value2,
        ref readonly FixedPointVector2 tangent2,
        FixedPoint64 amount,
        out FixedPointVector2 result) =>
        result = Hermite(value1, tangent1, value2, tangent2, amount);

    /// <summary>
    /// One amount drives both axes, but each axis is eased separately between its own two values.
    /// </summary>
    public static void SmoothStep(
        ref readonly FixedPointVector2 value1,
        ref readonly FixedPointVector2 value2,
        FixedPoint64 amount,
        out FixedPointVector2 result) =>
        result = SmoothStep(value1, value2, amount);
}
