/*
 * Covers inversion, composition and element-wise operations of the 3x3 and 4x4 matrices. Most
 * expectations are exact to the raw step, including the rounding of reciprocals and what a
 * singular matrix gives, because changing either would change results that callers see.
 */
using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

public class MatrixTests
{
    /// <summary>
    /// For 10, the reciprocal of 1000 is 65.5 steps, rounded to 66, and the cofactor 100 makes it
    /// 6600. For 11, dividing by the determinant gives 65536 / 11 = 5958. For 51, the determinant
    /// is 132651 and its reciprocal would round to 0, wiping out the inverse.
    /// </summary>
    [Theory]
    [InlineData(1, 65536)]
    [InlineData(10, 6600)] // A determinant of 1000 is still applied as its reciprocal, 66 steps.
    [InlineData(11, 5958)]
    [InlineData(51, 1285)]
    [InlineData(-51, -1285)]
    public void Invert_undoes_a_scale_however_large(int scale, long expectedRaw)
    {
        var expected = FixedPoint64.FromRaw(expectedRaw);
        var matrix = FixedPointMatrix.Multiply(FixedPointMatrix.Identity, scale);

        FixedPointMatrix.Invert(ref matrix, out FixedPointMatrix inverse);
        Assert.True(FixedPointMatrix4x4.Invert(FixedPointMatrix4x4.CreateScale(new(scale)), out var inverse4x4));

        Assert.Equal(FixedPointMatrix.Multiply(FixedPointMatrix.Identity, expected), inverse);
        // M44 is left out of the exact comparison because it carries the reciprocal's rounding:
        // for 10 it is 1000 * 66 = 66000 steps, about 1.007.
        Assert.Equal(FixedPointMatrix4x4.CreateScale(new(expected)) with { M44 = inverse4x4.M44 }, inverse4x4);
        Assert.Equal(1, inverse4x4.M44.AsDouble(), 0.01);
    }

    [Fact]
    public void A_singular_3x3_matrix_inverts_to_infinity_or_to_its_negated_cofactors()
    {
        var flat = FixedPointMatrix.Identity with { M33 = 0 };
        var ones = new FixedPointMatrix(1, 1, 1, 1, 1, 1, 1, 1, 1);

        FixedPointMatrix.Invert(ref flat, out FixedPointMatrix cofactors);

        // Dividing by the zero determinant gives -1, and that factor negates the cofactors, of
        // which only M33 is not zero. Inverse instead fills the matrix with infinity.
        Assert.Equal(FixedPointMatrix.Zero with { M33 = -1 }, cofactors);
        Assert.Equal(FixedPointMatrix.Multiply(ones, FixedPoint64.PositiveInfinity), FixedPointMatrix.Inverse(flat));
    }

    /// <summary>
    /// M11 is the whole determinant here. The limit lies at about 0.001, or 65.5 steps, in either
    /// sign, and a failed inversion fills the result with NaN.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(65, false)]
    [InlineData(-65, false)]
    [InlineData(66, true)]
    public void A_nearly_singular_4x4_matrix_fails_to_invert(long rawDeterminant, bool invertible)
    {
        var matrix = FixedPointMatrix4x4.Identity with { M11 = FixedPoint64.FromRaw(rawDeterminant) };

        Assert.Equal(invertible, FixedPointMatrix4x4.Invert(matrix, out FixedPointMatrix4x4 inverse));
        Assert.Equal(!invertible, FixedPoint64.IsNaN(inverse.M11) && FixedPoint64.IsNaN(inverse.M43));
    }

    [Fact]
    public void TRS_scales_then_rotates_then_translates_and_directions_skip_the_translation()
    {
        // A half turn written directly as a quaternion avoids the sine table, so the results are
        // exact: (1, 1, 1) scales to (2, 4, 8), turns to (-2, -4, 8) and moves to (8, 16, 38).
        var halfTurnAboutZ = new FixedPointQuaternion(0, 0, 1, 0);
        var transform = FixedPointMatrix4x4.TRS(new(10, 20, 30), halfTurnAboutZ, new(2, 4, 8));

        Assert.Equal(new(8, 16, 38), transform.MultiplyPoint(FixedPointVector3.one));
        Assert.Equal(new(-2, -4, 8), transform.MultiplyVector(FixedPointVector3.one));
        Assert.True((FixedPointMatrix4x4.Invert(transform) * transform).IsIdentity);
    }

    [Fact]
    public void Zero_angles_give_the_identity_only_by_way_of_a_quaternion()
    {
        Assert.True(FixedPointMatrix4x4.TRS(new(0), new FixedPointVector3(0), new(1)).IsIdentity);
        // The matrix takes its cosine from the table, where the entry for 0 is 65527, nine steps
        // short of one.
        Assert.Equal(65527, FixedPointMatrix.CreateRotationZ(0).M11.RawValue);
    }

    [Fact]
    public void Absolute_drops_the_sign_of_every_element()
    {
        var positive = new FixedPointMatrix(1, 2, 3, 4, 5, 6, 7, 8, 9);
        FixedPointMatrix matrix = FixedPointMatrix.Zero - positive;

        // Input and output are the same variable, so this also checks that the method can work in
        // place.
        FixedPointMath.Absolute(ref matrix, out matrix);

        Assert.Equal(positive, matrix);
    }
}
