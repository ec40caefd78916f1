namespace Framework.FixedPoint;

// Every product rounds, so the grouping of the factors in this file decides the bits.
public partial struct FixedPointMatrix
{
    public readonly FixedPoint64 Determinant() =>
        M11 * M22 * M33 + M12 * M23 * M31 + M13 * M21 * M32
        - M11 * (M23 * M32) - M12 * (M21 * M33) - M13 * (M22 * M31);

    /// <summary>The inverse; a singular matrix gives <see cref="FixedPoint64.PositiveInfinity"/> throughout.</summary>
    public static FixedPointMatrix Inverse(FixedPointMatrix matrix)
    {
        // The first factor of every product is magnified. That keeps ten more bits, and cancels in the division.
        FixedPointMatrix m = matrix, magnified = Multiply(matrix, 1024);
        FixedPoint64 determinant =
            magnified.M11 * m.M22 * m.M33 - magnified.M11 * m.M23 * m.M32
            - magnified.M12 * m.M21 * m.M33 + magnified.M12 * m.M23 * m.M31
            + magnified.M13 * m.M21 * m.M32 - magnified.M13 * m.M22 * m.M31;
        if (determinant == 0)
        {
            var infinite = new FixedPointVector3(FixedPoint64.PositiveInfinity);
            return new(infinite, infinite, infinite);
        }

        FixedPointMatrix adjugate = Adjugate(magnified, m);
        return new(adjugate.Row1 / determinant, adjugate.Row2 / determinant, adjugate.Row3 / determinant);
    }

    /// <summary>The inverse, cheaper and coarser than <see cref="Inverse(FixedPointMatrix)"/>.</summary>
    /// <remarks>Beware: a singular matrix goes unnoticed, and gives its negated cofactors.</remarks>
    public static void Invert(ref readonly FixedPointMatrix matrix, out FixedPointMatrix result)
    {
        var determinant = new CofactorDivisor(matrix.Determinant());
        FixedPointMatrix adjugate = Adjugate(matrix, matrix);
        result = new(
            adjugate.M11 / determinant, adjugate.M12 / determinant, adjugate.M13 / determinant,
            adjugate.M21 / determinant, adjugate.M22 / determinant, adjugate.M23 / determinant,
            adjugate.M31 / determinant, adjugate.M32 / determinant, adjugate.M33 / determinant);
    }

    // The transposed cofactors of one matrix, with the first factor of each product from a and the second from b.
    private static FixedPointMatrix Adjugate(in FixedPointMatrix a, in FixedPointMatrix b) => new(
        a.M22 * b.M33 - a.M23 * b.M32, a.M13 * b.M32 - a.M12 * b.M33, a.M12 * b.M23 - a.M22 * b.M13,
        a.M23 * b.M31 - a.M33 * b.M21, a.M11 * b.M33 - a.M31 * b.M13, a.M13 * b.M21 - a.M23 * b.M11,
        a.M21 * b.M32 - a.M31 * b.M22, a.M12 * b.M31 - a.M32 * b.M11, a.M11 * b.M22 - a.M21 * b.M12);
}
