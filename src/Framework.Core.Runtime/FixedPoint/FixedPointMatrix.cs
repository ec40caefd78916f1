/*
 * Holds the nine elements of a 3x3 matrix with its basic algebra, equality and text form. The
 * operators read the fields as three row vectors, let the vector type do the arithmetic, and put
 * the new rows together through the private constructor. Named methods such as Add and Multiply
 * forward to the operators or work on rows in the same way, so the rounding of a sum or product is
 * settled in one place. Every operation returns a new matrix; only assigning to the public fields
 * changes one in place.
 */
namespace Framework.FixedPoint;

/// <summary>A deterministic 3x3 matrix. Vectors are rows, so each row of a rotation is the image of an axis.</summary>
public partial struct FixedPointMatrix(
    FixedPoint64 m11, FixedPoint64 m12, FixedPoint64 m13,
    FixedPoint64 m21, FixedPoint64 m22, FixedPoint64 m23,
    FixedPoint64 m31, FixedPoint64 m32, FixedPoint64 m33) : IEquatable<FixedPointMatrix>
{
    /// <summary>
    /// The first digit is the row and the second the column, so M12 is the y part of the image of
    /// x.
    /// </summary>
    public FixedPoint64 M11 = m11, M12 = m12, M13 = m13;
    public FixedPoint64 M21 = m21, M22 = m22, M23 = m23;
    public FixedPoint64 M31 = m31, M32 = m32, M33 = m33;

    private FixedPointMatrix(FixedPointVector3 row1, FixedPointVector3 row2, FixedPointVector3 row3)
        : this(row1.x, row1.y, row1.z, row2.x, row2.y, row2.z, row3.x, row3.y, row3.z) { }

    public static FixedPointMatrix Zero => default;

    public static FixedPointMatrix Identity => new(
        1, 0, 0,
        0, 1, 0,
        0, 0, 1);

    /// <summary>
    /// The rows are copies: changing one leaves the matrix as it was.
    /// </summary>
    internal readonly FixedPointVector3 Row1 => new(M11, M12, M13);
    internal readonly FixedPointVector3 Row2 => new(M21, M22, M23);
    internal readonly FixedPointVector3 Row3 => new(M31, M32, M33);

    public static bool operator ==(in FixedPointMatrix a, in FixedPointMatrix b) =>
        a.Row1 == b.Row1 && a.Row2 == b.Row2 && a.Row3 == b.Row3;

    public static bool operator !=(in FixedPointMatrix a, in FixedPointMatrix b) => !(a == b);

    public static FixedPointMatrix operator +(in FixedPointMatrix a, in FixedPointMatrix b) =>
        new(a.Row1 + b.Row1, a.Row2 + b.Row2, a.Row3 + b.Row3);

    public static FixedPointMatrix operator -(in FixedPointMatrix a, in FixedPointMatrix b) =>
        new(a.Row1 - b.Row1, a.Row2 - b.Row2, a.Row3 - b.Row3);

    /// <summary>The matrix product: the transform <paramref name="a"/>, then <paramref name="b"/>.</summary>
    public static FixedPointMatrix operator *(in FixedPointMatrix a, in FixedPointMatrix b) => new(
        FixedPointVector3.Transform(a.Row1, b),
        FixedPointVector3.Transform(a.Row2, b),
        FixedPointVector3.Transform(a.Row3, b));

    public static FixedPointMatrix Add(FixedPointMatrix matrix1, FixedPointMatrix matrix2) => matrix1 + matrix2;

    /// <summary>
    /// The transform matrix1 comes first, the reverse of the order in FixedPointMatrix4x4.Multiply.
    /// </summary>
    public static FixedPointMatrix Multiply(FixedPointMatrix matrix1, FixedPointMatrix matrix2) => matrix1 * matrix2;

    /// <summary>
    /// Inverse calls this with 1024, so the elements it is given must leave room for that factor.
    /// </summary>
    public static FixedPointMatrix Multiply(FixedPointMatrix matrix1, FixedPoint64 scaleFactor) =>
        new(matrix1.Row1 * scaleFactor, matrix1.Row2 * scaleFactor, matrix1.Row3 * scaleFactor);

    /// <summary>
    /// For a pure rotation this is also the inverse, up to rounding, and needs no division.
    /// </summary>
    public static FixedPointMatrix Transpose(FixedPointMatrix matrix) => new(
        matrix.M11, matrix.M21, matrix.M31,
        matrix.M12, matrix.M22, matrix.M32,
        matrix.M13, matrix.M23, matrix.M33);

    /// <summary>The sum of the diagonal.</summary>
    public readonly FixedPoint64 Trace() => M11 + M22 + M33;

    public readonly bool Equals(FixedPointMatrix other) => this == other;

    public override readonly bool Equals(object? obj) => obj is FixedPointMatrix other && this == other;

    /// <summary>
    /// Exclusive or ignores order, so matrices with the same rows in another order share a hash.
    /// </summary>
    public override readonly int GetHashCode() => Row1.GetHashCode() ^ Row2.GetHashCode() ^ Row3.GetHashCode();

    /// <summary>The raw values row by row, separated by vertical bars.</summary>
    public override readonly string ToString() => string.Join('|',
        M11.RawValue, M12.RawValue, M13.RawValue,
        M21.RawValue, M22.RawValue, M23.RawValue,
        M31.RawValue, M32.RawValue, M33.RawValue);
}
