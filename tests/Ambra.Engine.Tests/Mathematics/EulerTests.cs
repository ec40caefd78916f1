/*
 * Checks the conversion between angles in degrees and quaternions, with one fixed turn for the
 * order of the axes and random triples for the way back.
 */
using System.Numerics;
using Ambra.Mathematics;
using CsCheck;

namespace Ambra.Tests.Mathematics;

public sealed class EulerTests
{
    [Fact]
    public void Turns_about_z_then_x_then_y()
    {
        // Right turns up, up turns forward, and forward turns right again; no other order brings it back.
        var turned = Vector3.Transform(Vector3.UnitX, Euler.ToRotation(new(90, 90, 90)));

        Assert.True(Vector3.Distance(Vector3.UnitX, turned) < 1e-5);
    }

    [Fact]
    public void The_angles_of_a_rotation_give_that_rotation_even_when_it_looks_straight_up()
    {
        // Floats seldom hit a right angle exactly, so multiples of 90 from -360 to 360 are mixed
        // in.
        var angle = Gen.OneOf(Gen.Float[-720, 720], Gen.Int[-4, 4].Select(quarters => quarters * 90f));

        Gen.Select(angle, angle, angle).Sample((x, y, z) =>
        {
            var rotation = Euler.ToRotation(new(x, y, z));
            var angles = Euler.FromRotation(rotation);

            Assert.All([angles.X, angles.Y, angles.Z], degrees => Assert.True(degrees is >= 0 and < 360));
            // A quaternion and its negative are the same rotation, so a dot product of -1 passes
            // too.
            Assert.Equal(1, Math.Abs(Quaternion.Dot(rotation, Euler.ToRotation(angles))), 1e-5);
        }, iter: 10_000);
    }
}
