using Ambra.Mathematics;

namespace Ambra.Tests.Mathematics;

public sealed class AnimationCurveTests
{
    // From 1 to 3 this is the cube of the time, which its keys' slopes describe exactly. Then it steps.
    private static readonly AnimationCurve Curve = new(
        new Keyframe(4, 100),
        new Keyframe(1, 1, OutSlope: 3),
        new Keyframe(3, 27, InSlope: 27, OutSlope: float.PositiveInfinity));

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(1.5f, 3.375f)]
    [InlineData(2.5f, 15.625f)]
    [InlineData(3.9f, 27)]
    [InlineData(4, 100)]
    [InlineData(50, 100)]
    public void Follows_the_slopes_between_keys_and_is_level_outside_them(float time, float value) =>
        Assert.Equal(value, Curve.Evaluate(time), 1e-4);

    [Fact]
    public void Is_zero_without_keys() => Assert.Equal(0, new AnimationCurve().Evaluate(1));
}
