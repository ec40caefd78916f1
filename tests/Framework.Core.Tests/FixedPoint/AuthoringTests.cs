/*
 * Clones a scene object's script and compares its fixed-point fields, one inside a list and one
 * behind a property, with the original's. Values such as MaxValue and EN5, a single raw step,
 * would show a loss of bits on the way.
 */
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

public class AuthoringTests : HostedTest
{
    [Fact]
    public void A_clone_has_the_fixed_point_fields_of_its_script_to_the_last_bit()
    {
        var original = new SceneObject("Unit").AddComponent<Unit>();
        original.Health = FixedPoint64.MaxValue;
        original.Rotation = FixedPointQuaternion.Euler(10, 20, 30);
        original.Position = new(1.5, -2.25, FixedPoint64.EN5);
        original.Route.AddRange([new(1, 2), new(-0.5, FixedPoint64.NaN)]);

        var clone = original.Clone();

        Assert.Equal(original.Health, clone.Health);
        Assert.Equal(original.Rotation, clone.Rotation);
        Assert.Equal(original.Position, clone.Position);
        Assert.Equal(original.Route, clone.Route);
    }

    private sealed class Unit : Script
    {
        public FixedPoint64 Health;
        public FixedPointQuaternion Rotation;
        public List<FixedPointVector2> Route = [];

        /// <summary>
        /// The attribute goes to the compiler-generated backing field, because the field, not the
        /// property, holds the value to be cloned.
        /// </summary>
        [field: Authored]
        public FixedPointVector3 Position { get; set; }
    }
}
