/*
 * Offers three-dimensional vector operations that take their vectors by reference. Each forwards
 * to the by-value overload of its name, which settles rounding and edge cases, and all but Dot
 * hand the result back through an out parameter.
 */
namespace Framework.FixedPoint;

// Twins of the by-value operations. Each reads all its inputs before it writes, so the result may be one of them.
public partial struct FixedPointVector3
{
    public static void Add(
        ref readonly FixedPointVector3 value1, ref readonly FixedPointVector3 value2, out FixedPointVector3 result) =>
        result = Add(value1, value2);

    public static void Subtract(
        ref readonly FixedPointVector3 value1, ref readonly FixedPointVector3 value2, out FixedPointVector3 result) =>
        result = Subtract(value1, value2);

    public static void Negate(ref readonly FixedPointVector3 value, out FixedPointVector3 result) =>
        result = Negate(value);

    public static void Multiply(
        ref readonly FixedPointVector3 vector, FixedPoint64 scaleFactor, out FixedPointVector3 result) =>
        result = Multiply(vector, scaleFactor);

    public static void Divide(
        ref readonly FixedPointVector3 vector, FixedPoint64 scaleFactor, out FixedPointVector3 result) =>
        result = Divide(vector, scaleFactor);

    public static void Min(
        ref readonly FixedPointVector3 a, ref readonly FixedPointVector3 b, out FixedPointVector3 result) =>
        result = Min(a, b);

    public static void Max(
        ref readonly FixedPointVector3 a, ref readonly FixedPointVector3 b, out FixedPointVector3 result) =>
        result = Max(a, b);

    /// <summary>
    /// The plain arguments in the body select the by-value overload, which C# prefers, so this does
    /// not call itself. With no out parameter to tell the two apart, a caller reaches this one by
    /// writing in or ref.
    /// </summary>
    public static FixedPoint64 Dot(ref readonly FixedPointVector3 a, ref readonly FixedPointVector3 b) => Dot(a, b);

    /// <summary>
    /// The order of the inputs matters, since swapping them flips the sign: (1, 0, 0) and (0, 1, 0)
    /// give (0, 0, 1).
    /// </summary>
    public static void Cross(
        ref readonly FixedPointVector3 a, ref readonly FixedPointVector3 b, out FixedPointVector3 result) =>
        result = Cross(a, b);

    public static void Normalize(ref readonly FixedPointVector3 value, out FixedPointVector3 result) =>
        result = Normalize(value);

    /// <summary>
    /// The matrix is also taken by reference and is only read.
    /// </summary>
    public static void Transform(
        ref readonly FixedPointVector3 position, ref readonly FixedPointMatrix matrix, out FixedPointVector3 result) =>
        result = Transform(position, matrix);
}
