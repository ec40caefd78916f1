/*
 * Checks what cameras contribute to a frame: the mapping between world and screen, a projection
 * that is replaced, the order of cameras and world canvases, and the events around each picture.
 * Tests set up cameras and canvases and then probe pixels: ColorsAt lists colours from back to
 * front and HitsAt graphics from front to back, so pointer hits can be held against what is drawn.
 * The expected numbers rest on a screen of 1280 by 720 with its centre at (640, 360).
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.UI;

namespace Ambra.Tests.Rendering;

public class CameraTests : DrawingTest
{
    [Theory]
    [InlineData(false, 712, 396)]
    [InlineData(true, 784, 432)]
    public void Converts_between_the_world_and_the_screen(bool isOrthographic, float x, float y)
    {
        var camera = NewCamera(camera => (camera.IsOrthographic, camera.FieldOfView) = (isOrthographic, 90));
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new(0, 3, 0), new(0, 90, 0));
        camera.Transform.LocalScale = new(7);
        // Turned by 90° the camera looks along +X, so this point is 10 ahead, 2 to the right and 1
        // up. In perspective 360 pixels span 10 units at that depth: 640 + 72 and 360 + 36. The
        // orthographic case has 72 pixels per unit: 640 + 144 and 360 + 72. The scale of 7 must
        // change none of it.
        var point = new Vector3(10, 4, -2);

        Assert.Equal(0, Vector3.Distance(new(x, y, 10), camera.WorldToScreen(point)), 0.01f);
        Assert.Equal(0, Vector3.Distance(point, camera.ScreenToWorld(new(x, y, 10))), 0.001f);
        var ray = camera.RayThrough(new(x, y));
        Assert.Equal(camera.Near, ray.Origin.X, 0.001f);
        Assert.Equal(0, Vector3.Distance(point, ray.PointAt(Vector3.Distance(ray.Origin, point))), 0.001f);
    }

    [Fact]
    public void A_projection_that_is_set_holds_until_it_is_reset()
    {
        var camera = NewCamera();
        Paint(Box(0, 0, 100, 100, CanvasOf(camera).Transform), Red);

        // Mirrors x ahead of the projection, so the box at the left edge appears at the right:
        // pixel 50 becomes 1280 - 50 = 1230, for hits as well.
        camera.Projection = Matrix4x4.CreateScale(-1, 1, 1) * camera.Projection;
        Assert.Equal([Red], ColorsAt(1230, 50));
        Assert.Single(HitsAt(1230, 50));

        camera.ResetProjection();
        Assert.Equal([Red], ColorsAt(50, 50));
    }

    [Fact]
    public void Cameras_draw_by_depth_each_followed_by_its_stack_and_all_below_the_overlay()
    {
        var overlay = Cover(Canvas, Color.White);
        Canvas.SortingOrder = -9;
        var late = NewCamera(camera => (camera.Depth, camera.ClearsScreen, camera.Background) = (1, false, Blue));
        var stacked = NewCamera(camera => (camera.Depth, camera.IsOverlay) = (9, true));
        var early = NewCamera(camera => camera.Background = Red);
        Image[] images = [Cover(CanvasOf(late), Blue), Cover(CanvasOf(stacked), Green), Cover(CanvasOf(early), Red)];
        Assert.Equal([Red, Blue, Color.White], ColorsAt(5, 5));

        // From here on stacked is drawn right after early, whatever its own depth of 9 says; as an
        // overlay camera in no stack it drew nothing.
        early.Stack.Add(stacked);
        Assert.Equal([Red, Green, Blue, Color.White], ColorsAt(5, 5));
        Assert.Equal([overlay, .. images], HitsAt(5, 5));
        Assert.Equal(Red, Frame().Background);

        // A later camera that clears wipes out the pictures before it, for hits too; the overlay
        // canvas is drawn after the cameras and survives.
        late.ClearsScreen = true;
        Assert.Equal([Blue, Color.White], ColorsAt(5, 5));
        Assert.Equal([overlay, images[0]], HitsAt(5, 5));
        Assert.Equal(Blue, Frame().Background);
    }

    [Fact]
    public void World_canvases_go_from_far_to_near_within_the_cameras_layers_and_depth()
    {
        var camera = NewCamera();
        // The last two lie behind the camera and beyond its far plane, so they are neither drawn
        // nor hit.
        Image[] signs = [Sign(10, Red), Sign(30, Green), Sign(20, Blue), Sign(-10, Red), Sign(2000, Red)];
        Assert.Equal([Green, Blue, Red], ColorsAt(640, 360));
        Assert.Equal([signs[0], signs[2], signs[1]], HitsAt(640, 360));

        // Sorting order outranks distance: the sign at 30 is now drawn over the one at 10, while
        // the sign on layer 31 drops out.
        signs[1].Canvas!.SortingOrder = 1;
        signs[2].Canvas!.SceneObject.Layer = 31;
        camera.VisibleLayers = 1;
        Assert.Equal([Red, Green], ColorsAt(640, 360));
        Assert.Equal([signs[1], signs[0]], HitsAt(640, 360));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_camera_whose_picture_stays()
    {
        NewCamera().Transform.Position = new(500, 0, 0);
        NewCamera(camera => camera.Depth = 1);
        var sign = Sign(100, Red);

        Assert.Equal([sign], HitsAt(640, 360));
    }

    [Theory]
    [InlineData(640, 10)]
    [InlineData(100, 200)]
    [InlineData(900, 330)]
    public void A_floor_that_reaches_behind_the_camera_is_cut_and_textured_in_perspective(float x, float y)
    {
        NewCamera().Transform.Position = new(0, 2, 0);
        var floor = Sign(0, Red);
        floor.Canvas!.Transform.EulerAngles = new(90, 0, 0);
        floor.Sprite = new(new Texture(1024, 1024) { MostHalvings = 9 });
        Add<RectMask>(floor.Canvas);

        var uv = Assert.Single(SamplesAt(x, y)).Uv;
        // Maps the sampled texture coordinate back to a point on the floor and from there to the
        // screen; it lands within a pixel only if the texture follows the perspective.
        AssertNear(new(x, y), Canvas.LocalToScreen(floor.RectTransform, floor.RectTransform.Rect.PointAt(uv)), 1);
        Assert.Equal([floor], HitsAt(x, y));
        // 720 - y lies above the horizon, where the part behind the camera would appear upside
        // down if it were projected without being cut.
        Assert.Empty(ColorsAt(x, 720 - y));
        Assert.False(Canvas.TryScreenToLocal(floor.RectTransform, new(x, 720 - y), out _));
        Assert.InRange(Frame().Indices.Length / 3, 2, 5000);
        Assert.Same(floor.Sprite.Texture, Frame().Batches[0].State.Texture);
    }

    [Fact]
    public void Each_camera_is_told_when_its_picture_begins_and_ends_and_may_change_it_for_that_picture_alone()
    {
        var world = NewCamera();
        var stacked = NewCamera(camera => camera.IsOverlay = true);
        world.Stack.Add(stacked);
        Paint(Box(0, 0, 100, 100, CanvasOf(world).Transform), Red);
        List<string> told = [];
        Camera.RenderingStarted += camera =>
        {
            told.Add($"{camera.SceneObject.InstanceId == world.SceneObject.InstanceId} start");
            if (camera == world)
                camera.Projection = Matrix4x4.CreateScale(-1, 1, 1) * camera.DefaultProjection;
        };
        Camera.RenderingFinished += camera =>
        {
            told.Add($"{camera == world} end");
            // Resetting here limits the mirroring to this one picture, which is why the last
            // assertion finds the default projection again.
            camera.ResetProjection();
        };

        Assert.Equal([Red], ColorsAt(1230, 50));
        Assert.Equal(["True start", "True end", "False start", "False end"], told);
        Assert.Equal(world.DefaultProjection, world.Projection);
    }

    private static Canvas CanvasOf(Camera camera) =>
        NewCanvas(canvas => (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera));

    private Image Sign(float z, Color color)
    {
        var canvas = NewCanvas(canvas => canvas.Mode = CanvasMode.World);
        canvas.Transform.Position = new(0, 0, z);
        return Cover(canvas, color);
    }
}
