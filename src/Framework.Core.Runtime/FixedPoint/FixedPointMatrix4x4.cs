/*
 * Stores the sixteen elements of a 4x4 matrix and defines its identity, equality, hash and text.
 * The nested Row type carries the work: the row properties copy the fields into rows, Row does the
 * arithmetic or comparison, and the private constructor spreads four rows back over the fields.
 * The arithmetic operators and the inversion take the same path, so a change in Row alters the
 * bits of both.
 */
namespace Framework.FixedPoint;

/// <summary>A deterministic 4x4 matrix. Vectors are columns, so the translation is the fourth column.</summary>
/// <remarks>Beware: <see cref="FixedPointMatrix"/> has the opposite convention.</remarks>
public partial struct FixedPointMatrix4x4(
    FixedPoint64 m11, FixedPoint64 m12, FixedPoint64 m13, FixedPoint64 m14,
    FixedPoint64 m21, FixedPoint64 m22, FixedPoint64 m23, FixedPoint64 m24,
    FixedPoint64 m31, FixedPoint64 m32, FixedPoint64 m33, FixedPoint64 m34,
    FixedPoint64 m41, FixedPoint64 m42, FixedPoint64 m43, FixedPoint64 m44) : IEquatable<FixedPointMatrix4x4>
{
    /// <summary>
    /// M14, M24 and M34 hold the translation. The fourth row is 0, 0, 0, 1 in the transforms built
    /// here, and MultiplyPoint does not read it.
    /// </summary>
    public FixedPoint64 M11 = m11, M12 = m12, M13 = m13, M14 = m14;
    public FixedPoint64 M21 = m21, M22 = m22, M23 = m23, M24 = m24;
    public FixedPoint64 M31 = m31, M32 = m32, M33 = m33, M34 = m34;
    public FixedPoint64 M41 = m41, M42 = m42, M43 = m43, M44 = m44;

    /// <summary>
    /// CreateScale must not read Identity, which is still all zero while this initialiser runs. It
    /// starts from an empty matrix instead, whereas CreateTranslation does start from Identity.
    /// </summary>
    private static readonly FixedPointMatrix4x4 _identity = CreateScale(FixedPointVector3.one);

    private FixedPointMatrix4x4(Row row1, Row row2, Row row3, Row row4) : this(
        row1.X, row1.Y, row1.Z, row1.W,
        row2.X, row2.Y, row2.Z, row2.W,
        row3.X, row3.Y, row3.Z, row3.W,
        row4.X, row4.Y, row4.Z, row4.W)
    {
    }

    public static FixedPointMatrix4x4 Identity => _identity;

    /// <summary>Whether this is <see cref="Identity"/> to the last bit.</summary>
    public readonly bool IsIdentity => this == Identity;

    private readonly Row Row1 => new(M11, M12, M13, M14);
    private readonly Row Row2 => new(M21, M22, M23, M24);
    private readonly Row Row3 => new(M31, M32, M33, M34);
    private readonly Row Row4 => new(M41, M42, M43, M44);

    public static bool operator ==(in FixedPointMatrix4x4 a, in FixedPointMatrix4x4 b) =>
        a.Row1 == b.Row1 && a.Row2 == b.Row2 && a.Row3 == b.Row3 && a.Row4 == b.Row4;

    public static bool operator !=(in FixedPointMatrix4x4 a, in FixedPointMatrix4x4 b) => !(a == b);

    public readonly bool Equals(FixedPointMatrix4x4 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is FixedPointMatrix4x4 other && this == other;

    /// <summary>
    /// Sums ignore order, so the hash depends only on which values occur, not where: translations
    /// by (1, 2, 3) and (3, 2, 1) share one, as do a matrix and its transpose.
    /// </summary>
    public override readonly int GetHashCode() =>
        Row1.GetHashCode() + Row2.GetHashCode() + Row3.GetHashCode() + Row4.GetHashCode();

    /// <summary>The raw values row by row, separated by vertical bars.</summary>
    public override readonly string ToString() => $"{Row1}|{Row2}|{Row3}|{Row4}";

    /// <summary>
    /// Four elements handled as one value. The record supplies the equality, which compares the
    /// components with their Equals method.
    /// </summary>
    private readonly record struct Row(FixedPoint64 X, FixedPoint64 Y, FixedPoint64 Z, FixedPoint64 W)
    {
        public static Row operator +(Row a, Row b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);

        public static Row operator -(Row a, Row b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);

        public static Row operator -(Row a) => new(-a.X, -a.Y, -a.Z, -a.W);

        public static Row operator *(Row a, FixedPoint64 b) => new(a.X * b, a.Y * b, a.Z * b, a.W * b);

        /// <summary>
        /// The row times each column of b, every product rounded before the sum. With a row (1, 0,
        /// 0, 5) and a b that translates x by 3, W is 1 * 3 + 5 * 1 = 8, so the translations add
        /// up.
        /// </summary>
        public static Row operator *(Row a, in FixedPointMatrix4x4 b) => new(
            a.X * b.M11 + a.Y * b.M21 + a.Z * b.M31 + a.W * b.M41,
            a.X * b.M12 + a.Y * b.M22 + a.Z * b.M32 + a.W * b.M42,
            a.X * b.M13 + a.Y * b.M23 + a.Z * b.M33 + a.W * b.M43,
            a.X * b.M14 + a.Y * b.M24 + a.Z * b.M34 + a.W * b.M44);

        /// <summary>
        /// Invert makes one divisor and shares it among all sixteen quotients.
        /// </summary>
        public static Row operator /(Row a, in CofactorDivisor b) => new(a.X / b, a.Y / b, a.Z / b, a.W / b);

        /// <summary>
        /// Invert gets its determinant here from cofactors that already carry their signs.
        /// GetDeterminant applies the signs after the products, so the two can differ in the last
        /// bits.
        /// </summary>
        public static FixedPoint64 Dot(Row a, Row b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

        public override int GetHashCode() => X.GetHashCode() + Y.GetHashCode() + Z.GetHashCode() + W.GetHashCode();

        /// <summary>
        /// Replaces the record's own text, which would name the members; the matrix joins four of
        /// these with bars.
        /// </summary>
        public override string ToString() => $"{X.RawValue}|{Y.RawValue}|{Z.RawValue}|{W.RawValue}";
    }
}
