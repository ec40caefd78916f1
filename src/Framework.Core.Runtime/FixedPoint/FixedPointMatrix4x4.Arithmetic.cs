/*
 * Adds, subtracts, negates, scales, multiplies, transposes and interpolates 4x4 matrices. The
 * operators split their operands into rows, leave the arithmetic to the private Row type, and join
 * the four results into a new matrix. The named methods forward to the operators, except
 * Transpose, which rearranges the fields, and Lerp, which combines three operators.
 */
namespace Framework.FixedPoint;

public partial struct FixedPointMatrix4x4
{
    public static FixedPointMatrix4x4 operator +(in FixedPointMatrix4x4 a, in FixedPointMatrix4x4 b) =>
        new(a.Row1 + b.Row1, a.Row2 + b.Row2, a.Row3 + b.Row3, a.Row4 + b.Row4);

    public static FixedPointMatrix4x4 operator -(in FixedPointMatrix4x4 a, in FixedPointMatrix4x4 b) =>
        new(a.Row1 - b.Row1, a.Row2 - b.Row2, a.Row3 - b.Row3, a.Row4 - b.Row4);

    public static FixedPointMatrix4x4 operator -(in FixedPointMatrix4x4 value) =>
        new(-value.Row1, -value.Row2, -value.Row3, -value.Row4);

    /// <summary>The matrix product: the transform <paramref name="b"/>, then <paramref name="a"/>.</summary>
    public static FixedPointMatrix4x4 operator *(in FixedPointMatrix4x4 a, in FixedPointMatrix4x4 b) =>
        new(a.Row1 * b, a.Row2 * b, a.Row3 * b, a.Row4 * b);

    /// <summary>
    /// Each product rounds downward by itself, so negating before or after can differ in the last
    /// bit: an exact 2.5 raw units becomes 2, then -2, but -2.5 becomes -3.
    /// </summary>
    public static FixedPointMatrix4x4 operator *(in FixedPointMatrix4x4 value, FixedPoint64 scaleFactor) =>
        new(value.Row1 * scaleFactor, value.Row2 * scaleFactor, value.Row3 * scaleFactor, value.Row4 * scaleFactor);

    public static FixedPointMatrix4x4 Add(FixedPointMatrix4x4 value1, FixedPointMatrix4x4 value2) => value1 + value2;

    public static FixedPointMatrix4x4 Subtract(FixedPointMatrix4x4 value1, FixedPointMatrix4x4 value2) =>
        value1 - value2;

    public static FixedPointMatrix4x4 Negate(FixedPointMatrix4x4 value) => -value;

    /// <summary>
    /// The transform value2 comes first, so a translation times a scale moves the point after
    /// scaling it.
    /// </summary>
    public static FixedPointMatrix4x4 Multiply(FixedPointMatrix4x4 value1, FixedPointMatrix4x4 value2) =>
        value1 * value2;

    public static FixedPointMatrix4x4 Multiply(FixedPointMatrix4x4 value1, FixedPoint64 value2) => value1 * value2;

    /// <summary>
    /// Invert needs this as its last step, because it works out the cofactors row by row and the
    /// inverse has them in columns.
    /// </summary>
    public static FixedPointMatrix4x4 Transpose(FixedPointMatrix4x4 matrix) => new(
        matrix.M11, matrix.M21, matrix.M31, matrix.M41,
        matrix.M12, matrix.M22, matrix.M32, matrix.M42,
        matrix.M13, matrix.M23, matrix.M33, matrix.M43,
        matrix.M14, matrix.M24, matrix.M34, matrix.M44);

    /// <summary>Interpolates element by element; an amount outside 0 to 1 extrapolates.</summary>
    public static FixedPointMatrix4x4 Lerp(
        FixedPointMatrix4x4 matrix1, FixedPointMatrix4x4 matrix2, FixedPoint64 amount) =>
        matrix1 + (matrix2 - matrix1) * amount;
}
