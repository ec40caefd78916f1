/*
 * Records how the 2D and 3D fixed-point vectors behave at their limits and where the two types
 * differ, in division and in Lerp. Unqualified names such as right, Project and Lerp come from
 * FixedPointVector3 through the static import; the 2D versions are written out in full.
 */
using Framework.FixedPoint;
using static Framework.FixedPoint.FixedPointVector3;

namespace Framework.Tests.FixedPoint;

public class VectorTests
{
    [Fact]
    public void A_vector_without_length_normalises_to_its_negation()
    {
        // Raw 255 is the largest component still treated as zero here; the next test starts at
        // 256, which isn't.
        var tiny = new FixedPointVector3(FixedPoint64.FromRaw(255));

        Assert.True(tiny.IsZero());
        Assert.Equal(-tiny, tiny.normalized);
        Assert.Equal(-tiny.ToFixedPointVector2(), tiny.ToFixedPointVector2().normalized);
        Assert.Equal(zero, ClampMagnitude(zero, 5));
    }

    /// <summary>
    /// The limit is a length of about 0.0317, whose square is about 0.001. Below it, projection
    /// gives exactly zero.
    /// </summary>
    [Theory]
    [InlineData(256, true)]
    [InlineData(2079, true)]
    [InlineData(2080, false)]
    public void Nothing_projects_onto_a_nearly_zero_normal(long rawLength, bool nearlyZero)
    {
        FixedPointVector3 normal = right * FixedPoint64.FromRaw(rawLength);

        Assert.False(normal.IsZero());
        Assert.Equal(nearlyZero, normal.IsNearlyZero());
        Assert.Equal(nearlyZero, Project(one, normal) == zero);
        Assert.Equal(nearlyZero, FixedPointVector2.Project(new(1), normal.ToFixedPointVector2()) == default);
    }

    [Fact]
    public void ClampMagnitude_also_lengthens()
    {
        // A length of 1 becomes 5, so the argument is the resulting length and not just an upper
        // limit; the zero vector stays zero.
        Assert.Equal(new(0, 5, 0), ClampMagnitude(up, 5));
        Assert.Equal(new(10, 0), FixedPointVector2.ClampMagnitude(FixedPointVector2.right, 10));
    }

    [Fact]
    public void A_2D_vector_divides_by_the_reciprocal_and_a_3D_one_does_not()
    {
        // The raw reciprocal of 3 is 65536 / 3 cut to 21845, and twice that is 43690. Direct
        // division rounds 43690.67 up.
        Assert.Equal(43690, (new FixedPointVector2(2) / 3).x.RawValue);
        Assert.Equal(43691, (new FixedPointVector3(2) / 3).x.RawValue);
    }

    [Fact]
    public void A_2D_Lerp_clamps_and_a_3D_one_does_not()
    {
        Assert.Equal(FixedPointVector2.one, FixedPointVector2.Lerp(new(0), new(1), 2));
        Assert.Equal(new(2), FixedPointVector2.LerpUnclamped(new(0), new(1), 2));
        Assert.Equal(new(2), Lerp(zero, one, 2));
    }

    [Fact]
    public void The_axis_signs_the_angle()
    {
        Assert.Equal(90, SignedAngle(right, up, forward).AsDouble(), 0.01);
        Assert.Equal(-90, SignedAngle(right, up, back).AsDouble(), 0.01);
        // The axis lies in the plane of the two vectors, so it gives no sign and the result is 0,
        // not 90.
        Assert.Equal(0, SignedAngle(right, up, right));
    }

    [Fact]
    public void Instance_operations_change_the_vector_itself()
    {
        var planar = new FixedPointVector2(3, 2);
        planar.Scale(new(0, -2));
        // Scaling gave (0, -4), which normalises to (0, -1).
        planar.Normalize();
        Assert.Equal(FixedPointVector2.down, planar);

        var spatial = new FixedPointVector3(2, 3, 5);
        spatial.Scale(new(4, 0, 0));
        spatial.Negate();
        spatial.Normalize();
        Assert.Equal(left, spatial);
    }
}
