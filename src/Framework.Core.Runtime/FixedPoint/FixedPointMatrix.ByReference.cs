/*
 * Gives the 3x3 matrix operations a form that takes large structs by reference and delivers the
 * result through an out parameter. No arithmetic happens here: each method hands its inputs to a
 * by-value method or operator, which returns a whole matrix to store. Both forms therefore round
 * alike and give the same bits, and a change to the by-value form reaches both.
 */
namespace Framework.FixedPoint;

// Twins of the by-value operations. Each reads all its inputs before it writes, so the result may be one of them.
public partial struct FixedPointMatrix
{
    public static void Add(
        ref readonly FixedPointMatrix matrix1, ref readonly FixedPointMatrix matrix2, out FixedPointMatrix result) =>
        result = matrix1 + matrix2;

    public static void Multiply(
        ref readonly FixedPointMatrix matrix1, ref readonly FixedPointMatrix matrix2, out FixedPointMatrix result) =>
        result = matrix1 * matrix2;

    public static void Multiply(
        ref readonly FixedPointMatrix matrix1, FixedPoint64 scaleFactor, out FixedPointMatrix result) =>
        result = Multiply(matrix1, scaleFactor);

    public static void Transpose(ref readonly FixedPointMatrix matrix, out FixedPointMatrix result) =>
        result = Transpose(matrix);

    public static void Inverse(ref readonly FixedPointMatrix matrix, out FixedPointMatrix result) =>
        result = Inverse(matrix);

    /// <summary>
    /// A positive quarter turn takes y to z; about y it takes z to x, and about z it takes x to y.
    /// </summary>
    public static void CreateRotationX(FixedPoint64 radians, out FixedPointMatrix result) =>
        result = CreateRotationX(radians);

    public static void CreateRotationY(FixedPoint64 radians, out FixedPointMatrix result) =>
        result = CreateRotationY(radians);

    public static void CreateRotationZ(FixedPoint64 radians, out FixedPointMatrix result) =>
        result = CreateRotationZ(radians);

    /// <summary>
    /// The quaternion must have the length 1, as the conversion never divides by its length.
    /// </summary>
    public static void CreateFromQuaternion(
        ref readonly FixedPointQuaternion quaternion, out FixedPointMatrix result) =>
        result = CreateFromQuaternion(quaternion);

    /// <inheritdoc cref="AngleAxis"/>
    public static void CreateFromAxisAngle(
        ref readonly FixedPointVector3 axis, FixedPoint64 angle, out FixedPointMatrix result) =>
        result = AngleAxis(angle, axis);

    /// <summary>
    /// Neither direction needs the length 1, but parallel ones have a zero cross product and so
    /// leave no right-hand axis.
    /// </summary>
    public static void LookAt(
        ref readonly FixedPointVector3 forward, ref readonly FixedPointVector3 upwards, out FixedPointMatrix result) =>
        result = LookAt(forward, upwards);
}
