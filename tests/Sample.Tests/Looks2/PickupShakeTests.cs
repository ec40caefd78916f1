/*
 * Shakes the camera rig with the curve read from the sample's content and measures its way in
 * screen pixels. The test lets the rig come to rest, follows the shake frame by frame, and then
 * checks its size, its changes of direction and its return. Time moves only through StepFrames,
 * which advances the clock before each host step.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Rendering;
using Framework.Media;
using Framework.Testing;
using Sample.Game.Field;
using Sample.Launcher;

namespace Sample.Tests.Looks2;

/// <summary>The field camera's jolt at a pick-up, with the sample's own curve, on a screen of 960 by 540.</summary>
public sealed class PickupShakeTests : GameTest
{
    private const int Height = 540;

    private static readonly string Curve = FieldContent.PickupShake.path;

    /// <summary>
    /// Static fields are initialised in the order of the text, so this one must stay below Curve,
    /// which it reads.
    /// </summary>
    private static readonly TestGame Game = new(
        (Curve, File.ReadAllText(Path.Join(Repository.SampleContent, Curve))));

    public PickupShakeTests()
        : base(Game) => Screen.Resize(960, Height);

    [Fact]
    public void A_pickup_moves_the_following_camera_by_pixels_that_show_and_then_lets_it_rest()
    {
        var rig = MgrCamera.Instance;
        rig.Setup(new CameraConfigData(
            Vector3.Zero, new(0, 0, -10), Orthographic: true, FieldOfView: 60, FarClipPlane: 100, Skybox: false,
            Min: Vector3.Zero, Max: Vector3.Zero), invert: false);
        StepFrames(30);
        var rest = rig.Transform.Position;
        // The orthographic size is half the view's height in world units: a size of 5 would give
        // 540 / 10 = 54 pixels per unit.
        var pixelsPerUnit = Height / (2 * rig.worldCamera!.OrthographicSize);

        rig.Shake(FieldContent.PickupShake);
        var farthest = 0f;
        var turns = 0;
        var last = Vector3.Zero;
        for (var frame = 0; frame < 60; frame++)
        {
            StepFrames(1);
            var away = rig.Transform.Position - rest;
            farthest = MathF.Max(farthest, away.Length() * pixelsPerUnit);
            // Counts changes of the vertical sign, but none from a standstill. A mere push, up and
            // back to exactly zero, makes one turn, hence the two required below.
            if (MathF.Sign(away.Y) != MathF.Sign(last.Y) && last != Vector3.Zero)
                turns++;
            last = away;
        }

        StepFrames(60);
        Assert.InRange(farthest, 4, 24);
        Assert.True(turns >= 2, $"The camera swung {turns} times, which is a push rather than a shake.");
        Assert.True(Vector3.Distance(rest, rig.Transform.Position) * pixelsPerUnit < 0.5f, "The camera did not come back.");
    }

    private void StepFrames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            Host.Step();
        }
    }
}
