/*
 * Checks how a canvas takes its size, scale and place from the screen, a camera or an enclosing
 * canvas, and which graphics a pointer position then hits. The tests change the inherited `Canvas`
 * or `Screen`, then read back the rectangle, the composed frame or the hits. Some read the size at
 * once, without a step, so the layout must already be current by then.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Tests.Rendering;
using Ambra.UI;

namespace Ambra.Tests.UI;

public class CanvasTests : DrawingTest
{
    /// <summary>
    /// On a 200 by 400 screen the reference of 400 by 200 gives the ratios 0.5 and 2. A match of 0
    /// takes the first (200 / 0.5 = 400) and 1 takes the second. Halfway gives their geometric
    /// mean, 1, where a plain average of 1.25 would give a width of 160.
    /// </summary>
    [Theory]
    [InlineData(ScaleRule.ScreenSize, 0, 400, 800)]
    [InlineData(ScaleRule.ScreenSize, 1, 100, 200)]
    [InlineData(ScaleRule.ScreenSize, 0.5f, 200, 400)]
    [InlineData(ScaleRule.Density, 0, 100, 200)]
    public void Follows_the_screen_and_the_scaler_at_once(ScaleRule rule, float match, float width, float height)
    {
        var scaler = Add<CanvasScaler>(Canvas);
        (scaler.Rule, scaler.ReferenceResolution, scaler.Match) = (rule, new(400, 200), match);
        Screen.Resize(200, 400, density: 2);
        AssertNear(new(width, height), Canvas.RectTransform.Size);
        AssertNear(new(200, 400), Canvas.LocalToScreen(Canvas.RectTransform, Canvas.RectTransform.Rect.Max));

        scaler.DestroyNow();
        Assert.Equal(new(200, 400), Canvas.RectTransform.Size);
    }

    [Fact]
    public void A_senseless_scale_counts_as_one()
    {
        Add<CanvasScaler>(Canvas).ReferenceResolution = Vector2.Zero;

        Assert.Equal(Screen.Size, Canvas.RectTransform.Size);
    }

    /// <summary>
    /// At scale 2 the box spans x 20 to 220 and y 40 to 140. The frame counts y from the opposite
    /// edge, so on a height of 720 these become 680 and 580. The hits at 218 and 222 lie on either
    /// side of the right edge.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Covers_the_view_of_a_camera_that_moves_or_is_its_child(bool isOrthographic, bool isChild)
    {
        var camera = NewCamera(camera => camera.IsOrthographic = isOrthographic);
        camera.Transform.SetParent(isChild ? Canvas.Transform : null);
        (Canvas.Mode, Canvas.Camera, Canvas.ScaleFactor) = (CanvasMode.Camera, camera, 2);
        var image = Cover(Add<RectMask>(Box(10, 20, 100, 50)), Red);
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new(3, 4, 5), new(20, 50, 10));
        Step();
        // A canvas that follows a camera which is its own child could push it along each frame.
        // Twenty more steps would show such a drift.
        var settled = camera.Transform.Position;
        Step(20);

        Assert.Equal(0, Vector3.Distance(settled, camera.Transform.Position), 0.001f);
        AssertNear(new(20, 680), Frame().Vertices[0].Position, 0.05f);
        Assert.Equal((4, new(20, 580, 200, 100)), (Frame().Vertices.Length, Frame().Batches[0].State.Clip));
        Assert.Equal([image], HitsAt(218, 138));
        Assert.Empty(HitsAt(222, 138));
        Assert.True(Canvas.TryScreenToLocal(image.RectTransform, new(120, 90), out var local));
        AssertNear(new(50, 25), local);
    }

    [Fact]
    public void Is_hidden_with_a_disabled_camera_and_an_overlay_without_one()
    {
        (Canvas.Mode, Canvas.Camera) = (CanvasMode.Camera, NewCamera());
        Paint(Box(0, 0, 10, 10), Red);

        Canvas.Camera.Enabled = false;
        Assert.Empty(ColorsAt(5, 5));

        Canvas.Camera.DestroyNow();
        Assert.Equal([Red], ColorsAt(5, 5));
    }

    [Fact]
    public void Gets_its_own_shape_back_when_it_is_put_into_another_canvas()
    {
        var window = (RectTransform)SceneObject.CreateRect("Window").Transform;
        window.Stretch();
        Add<CanvasScaler>(window).ReferenceResolution = new(100, 100);
        Canvas.ScaleFactor = 2;
        window.SetParent(Canvas.Transform);

        Assert.Equal(new(640, 360), window.Size);
        AssertNear(Screen.Size, Canvas.LocalToScreen(window, window.Rect.Max));
    }

    /// <summary>
    /// With 0 frames the window is moved before a step has run with it as a root, with 1 after.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Keeps_the_shape_that_it_was_given_while_it_was_a_root(int framesAsRoot)
    {
        var window = NewCanvas(canvas => canvas.Transform.LocalScale = new(3)).RectTransform;
        window.GetComponent<Canvas>()!.ScaleFactor = 2;
        window.LocalScale = Vector3.One;
        window.Stretch();
        Step(framesAsRoot);
        window.SetParent(Canvas.Transform);

        Assert.Equal(Screen.Size, window.Size);
        AssertNear(Screen.Size, Canvas.LocalToScreen(window, window.Rect.Max));
    }

    [Fact]
    public void Only_raycast_targets_with_an_area_whose_nearest_canvas_has_a_raycaster_are_hit()
    {
        // A transparent graphic is still hit. The later covers each fail one condition, so a
        // wrongly accepted one would show up in the list.
        var invisible = Cover(Canvas, default);
        Cover(Canvas, Red).RaycastTarget = false;
        Cover(Canvas, Red).Transform.LocalScale = Vector3.Zero;
        Cover(Canvas, Red).SceneObject.SetActive(false);
        var nested = Cover(Canvas, Red);
        Add<Canvas>(nested);
        Assert.Equal([invisible], HitsAt(5, 5));

        Add<GraphicRaycaster>(nested);
        Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.Equal([nested], HitsAt(5, 5));
    }
}
