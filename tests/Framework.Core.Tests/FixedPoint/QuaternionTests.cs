/*
 * Pins the numeric results of FixedPointQuaternion, including those that differ from exact
 * mathematics, so that a change in rounding or in a special case fails a test. Exact expectations
 * are built with Raw, where a raw 65536 stands for 1, and approximate ones go through AssertNear.
 * The tests share no state.
 */
using Framework.FixedPoint;
using static Framework.FixedPoint.FixedPointQuaternion;

namespace Framework.Tests.FixedPoint;

public class QuaternionTests
{
    [Fact]
    public void Euler_gives_its_known_values()
    {
        // No turn at all gives w = 65509 / 65536, about 0.9996, so even this result is slightly
        // shorter than a unit quaternion.
        Assert.Equal(Raw(0, 0, 0, 65509), Euler(0, 0, 0));
        Assert.Equal(Raw(17287, 0, 0, 62915), Euler(30, 0, 0));
    }

    /// <summary>
    /// A single axis comes back within a degree, but 45 about both x and y returns another triple,
    /// so angles can't be stored in a quaternion and read back.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 30.7, 0, 0)]
    [InlineData(0, 30, 0, 30.4, 0)]
    [InlineData(45, 45, 53.6, 29.2, -35.0)]
    public void Euler_angles_read_back_only_for_a_single_axis(int aboutX, int aboutY, double x, double y, double z) =>
        AssertNear(new(x, y, z), Euler(aboutX, aboutY, 0).eulerAngles, 0.06);

    [Fact]
    public void The_quaternion_and_both_matrices_rotate_alike()
    {
        FixedPointQuaternion rotation = Euler(20, 130, -70);
        var point = new FixedPointVector3(1, 2, 3);
        FixedPointVector3 rotated = rotation * point;

        AssertNear(rotated, FixedPointVector3.Transform(point, FixedPointMatrix.CreateFromQuaternion(rotation)), 0.001);
        AssertNear(rotated, FixedPointMatrix4x4.CreateFromQuaternion(rotation).MultiplyVector(point), 0.001);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(3, -4, -12)]
    public void LookRotation_turns_z_to_the_direction(int x, int y, int z)
    {
        var direction = new FixedPointVector3(x, y, z);

        AssertNear(direction.normalized, LookRotation(direction) * FixedPointVector3.forward, 0.001);
    }

    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, 0, -1, 3)]
    [InlineData(0.3, -0.7, 0.2, 1)]
    [InlineData(0.3, -0.7, 0.2, 1.7)]
    [InlineData(30.1, 20.7, -10.3, 2)]
    public void Opposite_directions_are_half_a_turn_apart(double x, double y, double z, double stretch)
    {
        var from = new FixedPointVector3(x, y, z);

        FixedPointQuaternion rotation = FromToRotation(from, -from * stretch);

        // The w of a half turn is the cosine of 90 degrees. It must be exactly 0, even when the
        // stretch gives the two directions different lengths.
        Assert.Equal(0, rotation.w);
        AssertNear(-from.normalized, rotation * from.normalized, 0.001);
    }

    [Fact]
    public void Peers_agree_on_the_axis_of_the_half_turn()
    {
        // Any axis perpendicular to the direction would make a valid half turn, so the choice
        // itself is fixed here, sign included.
        Assert.Equal(new(0, 0, 1, 0), FromToRotation(FixedPointVector3.right, FixedPointVector3.left));
        Assert.Equal(new(0, 0, -1, 0), FromToRotation(FixedPointVector3.up, FixedPointVector3.down));
        Assert.Equal(identity, FromToRotation(FixedPointVector3.up, FixedPointVector3.up));
    }

    [Fact]
    public void Long_directions_must_be_normalised_first()
    {
        FixedPointVector3 from = new(4000, 0, 0), to = new(0, 3000, 0);

        AssertNear(to.normalized, FromToRotation(from.normalized, to.normalized) * from.normalized, 0.05);
        // Lengths of 400 and 300 quietly give the all-zero quaternion, while 4000 and 3000 throw;
        // only normalised input gives a usable rotation here.
        Assert.Equal(default, FromToRotation(from / 10, to / 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => FromToRotation(from, to));
    }

    /// <summary>
    /// A caller that compares Angle with a small threshold won't see identity as equal to itself.
    /// </summary>
    [Fact]
    public void Equal_rotations_are_sixteen_degrees_apart() =>
        Assert.Equal(16.2, Angle(identity, identity).AsDouble(), 0.05);

    [Fact]
    public void Slerp_takes_the_shorter_arc_and_does_not_normalise()
    {
        FixedPointQuaternion target = Euler(0, 60, 0), negated = Multiply(target, -1);

        Assert.Equal(Slerp(identity, target, 0.3), Slerp(identity, negated, 0.3));
        // The limit of 90 exceeds the 60 degrees to go, so the target is reached, and with the
        // sign of target rather than of negated.
        Assert.Equal(target, RotateTowards(identity, negated, 90));
        // Halfway between two equal rotations w is about 0.89, so callers that need unit length
        // must normalise the result.
        Assert.Equal(0.89, Slerp(identity, identity, 0.5).w.AsDouble(), 0.01);
    }

    [Fact]
    public void Zero_lengths_are_no_error()
    {
        FixedPointQuaternion nothing = default;
        nothing.Normalize();

        Assert.Equal(default, nothing);
        Assert.Equal(default, Inverse(nothing));
        Assert.Equal(Raw(0, 0, 0, 65527), AngleAxis(0, FixedPointVector3.zero));
    }

    private static FixedPointQuaternion Raw(long x, long y, long z, long w) =>
        new(FixedPoint64.FromRaw(x), FixedPoint64.FromRaw(y), FixedPoint64.FromRaw(z), FixedPoint64.FromRaw(w));

    /// <summary>
    /// The tolerance applies to each component separately, not to the distance between the vectors.
    /// </summary>
    private static void AssertNear(FixedPointVector3 expected, FixedPointVector3 actual, double tolerance)
    {
        Assert.Equal(expected.x.AsDouble(), actual.x.AsDouble(), tolerance);
        Assert.Equal(expected.y.AsDouble(), actual.y.AsDouble(), tolerance);
        Assert.Equal(expected.z.AsDouble(), actual.z.AsDouble(), tolerance);
    }
}
