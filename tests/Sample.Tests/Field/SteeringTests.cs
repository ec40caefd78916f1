/*
 * Drives FieldPlay the way a player does: BeginRound loads a small prefab from a bundle and starts
 * a round, the tests report key presses, and StepHalfASecond runs the frames. The result is read
 * from FieldPlay.Current, so BeginRound has to come first.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.FixedPoint;
using Framework.Media;
using Framework.Testing;
using Sample.Game.Field;

namespace Sample.Tests.Field;

/// <summary>The field's steering by the arrow keys, in the engine's loop.</summary>
public sealed class SteeringTests()
    : GameTest(Installed, options => options with { Modules = [.. options.Modules, typeof(FieldPlay).Assembly] })
{
    // The typed empty array picks the constructor for AssetFile; with no argument, both of
    // TestGame's constructors would fit.
    private static readonly TestGame Installed = new(Array.Empty<AssetFile>());

    // "#Hero" and "#Gem" match the names of the children, so rename them together.
    private const string Field = """
        {
          "components": { "Sample.Game.Field.FieldPlay": { "hero": "#Hero", "gem": "#Gem" } },
          "children": [{ "name": "Gem", "active": false }, { "name": "Hero" }],
        }
        """;

    // A reach this short takes no gem on the way, so that only the walk counts.
    private static readonly FieldMap Map = new()
    {
        id = 1,
        speed = 4,
        roundSeconds = 10,
        itemCount = 1,
        points = 10,
        arena = new(6),
        reach = FixedPoint64.One / 100,
    };

    [Theory]
    [InlineData(new[] { Key.Up, Key.Right }, 1, 1)]
    [InlineData(new[] { Key.Down, Key.Left }, -1, -1)]
    [InlineData(new[] { Key.Left }, -1, 0)]
    public void The_hero_walks_the_way_of_the_arrow_keys_held_aslant_too_and_no_faster(Key[] keys, int x, int y)
    {
        BeginRound();
        // No key is ever released, so all of them stay held through the frames that follow.
        foreach (var key in keys)
            Keyboard.Report(new(KeyboardAction.Pressed, key));
        StepHalfASecond();

        // Half a second at 4 units a second, and no faster aslant than straight.
        var walked = FieldPlay.Current!.Hero;
        var length = (float)walked.magnitude;
        // A frame covers about 0.067 units, so the lower bound leaves room for about three frames
        // without movement.
        Assert.InRange(length, 1.8f, 2.01f);
        // Splits the length walked over the axes: 2 units towards (1, 1) give about 1.41 on each,
        // and towards (-1, 0) they give -2 and 0.
        Assert.Equal(x * length / MathF.Sqrt((x * x) + (y * y)), (float)walked.x, 0.02f);
        Assert.Equal(y * length / MathF.Sqrt((x * x) + (y * y)), (float)walked.y, 0.02f);
    }

    [Fact]
    public void Locked_input_holds_the_hero_still_until_the_lock_is_undone()
    {
        BeginRound();
        MgrInput.Instance.Lock(true);
        // A direction set directly must not get past the lock either, so the test tries both this
        // and the keys.
        MgrInput.Instance.direct = Vector2.UnitX;
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Up));
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Right));
        StepHalfASecond();
        Assert.Equal(FixedPointVector2.zero, FieldPlay.Current!.Hero);

        // The keys are still held, so the hero must walk without a new press. Half a second aslant
        // gives about 1.41 on x, above the 1 asked for.
        MgrInput.Instance.Lock(false);
        StepHalfASecond();
        Assert.True(FieldPlay.Current!.Hero.x > FixedPoint64.One, "The hero does not walk once the lock is undone.");
    }

    private void BeginRound()
    {
        var template = Bundle.Open(Folder.WriteBundle("field.ab", [TestContent.TextFile("Field.prefab", Field)]))!;
        var field = template.Load<SceneObject>("Field.prefab")!.Clone().GetComponent<FieldPlay>()!;
        // The callback does nothing because the tests step one second at most, and the round lasts
        // ten.
        field.Prepare(Map, seed: 1, roundOver: _ => { });
        field.Begin();
    }

    private void StepHalfASecond()
    {
        // Thirty frames of a sixtieth of a second. The clock moves before each step, so that the
        // step finds time to have passed.
        for (var frame = 0; frame < 30; frame++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Host.Step();
        }
    }
}
