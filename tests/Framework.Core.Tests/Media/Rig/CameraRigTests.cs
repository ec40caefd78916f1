/*
 * Drives the camera rig through set-ups, targets, drags, shakes, zooms and mounts, and compares
 * where the camera ends up and what it shows. Most tests place the rig with a straight view from
 * 10 units before the origin, act on it and then run frames, because following, easing and tweens
 * advance with the clock. Frames of 0.2 seconds or more let following catch up in one go, so tests
 * use long frames where the path does not matter. Set-ups and look-ats take effect within the
 * call.
 */
using System.Numerics;
using Ambra.Logging;
using Ambra.Physics;
using Ambra.Scenes;
using Framework.Media;
using Framework.UI.Window;

namespace Framework.Tests.Media.Rig;

public sealed class CameraRigTests : CameraRigTest
{
    [Fact]
    public void Comes_from_its_template_and_stacks_the_windows_camera_over_its_own()
    {
        MgrCamera.Initialize();
        Assert.Equal(("MgrCamera", "MainCamera"), (Rig.SceneObject.Name, Rig.SceneObject.Tag));
        Assert.Equal("AudioListener", Rig.audioListener!.SceneObject.Name);
        Assert.Empty(CapturedLog.Messages(LogType.Warning));

        // The windows come later, and the rig takes their camera as soon as they are there.
        var ui = SysWindow.Instance.uicamera!;
        // The windows' camera is taken during a frame, so one step is needed; the second step
        // shows that it is not stacked twice.
        Step();
        Assert.True(ui.IsOverlay);
        Assert.Equal([ui], World.Stack);
        Assert.Equal(0.01f, ui.Near);
        Step();
        Assert.Equal([ui], World.Stack);
    }

    /// <summary>
    /// The share is five times the frame's seconds, at most 1: 1/60 gives 1/12, 0.02 gives 0.1, and
    /// 0.5 would give 2.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, 1 / 12f)]
    [InlineData(0.02, 0.1f)]
    [InlineData(0.2, 1f)]
    [InlineData(0.5, 1f)]
    public void Follows_its_target_closing_a_share_of_the_way_that_grows_with_the_frame(double frame, float share)
    {
        Place(Straight());
        var target = new SceneObject("Hero").Transform;
        // Jumps to the target while it is still at the origin, so the step below starts from the
        // plain offset of -10 in z.
        Rig.LookAt(target);
        target.Position = new(10, 20, 30);
        StepBy(frame);

        AssertNear(new Vector3(10, 20, 30) * share + new Vector3(0, 0, -10), Rig.Transform.Position);
    }

    [Fact]
    public void Bounds_hold_along_x_and_z_and_zero_leaves_a_side_open()
    {
        Place(Straight(min: new(-2, -2, -12), max: Vector3.Zero));
        var target = new SceneObject("Hero").Transform;
        target.Position = new(-50, -50, 50);
        Rig.LookAt(target);
        // x is held at -2. y goes to -50 in spite of its minimum of -2, as height is not bounded.
        // z follows to 50 - 10 = 40, since a maximum of zero sets no limit.
        AssertNear(new(-2, -50, 40), Rig.Transform.Position);

        target.Position = new(50, -50, -50);
        StepBy(0.5);
        // Now x is free to reach 50, and z would be -60 but stops at -12.
        AssertNear(new(50, -50, -12), Rig.Transform.Position);
    }

    [Fact]
    public void A_drag_stays_within_the_bounds_of_the_setup_and_zero_bounds_hold_it_still()
    {
        Place(Straight());
        Rig.Drag(new(5, 5, 5));
        StepBy(0.5);
        // For a drag, zero bounds leave no room in x and z, unlike for a followed target; height
        // moves freely.
        AssertNear(new(0, 5, -10), Rig.Transform.Position);

        Place(Straight(min: new(-1, 0, -1), max: new(3, 0, 3)));
        Rig.Drag(new(5, 0, 5));
        StepBy(0.5);
        // x stops at its maximum of 3. z comes from -10 + 5 = -5, which is below the range, and
        // lands on the minimum of -1.
        AssertNear(new(3, 0, -1), Rig.Transform.Position);
    }

    [Fact]
    public void A_look_at_jumps_there_and_takes_the_listener_along()
    {
        Place(Straight());
        var target = new SceneObject("Hero").Transform;
        target.Position = new(4, 0, 4);
        Rig.LookAt(target);

        AssertNear(new(4, 0, -6), Rig.Transform.Position);
        // The listener stands at the target, not at the camera 10 units behind it.
        AssertNear(new(4, 0, 4), Rig.audioListener!.Transform.Position);
    }

    [Fact]
    public void A_setup_turns_the_horizontal_angle_into_the_vertical_one_and_mirrors_from_the_other_side()
    {
        Place(Straight() with { Euler = new(30, 10, 0), Position = new(1, 2, 3) }, invert: true);

        // The set-up's 90° run across the screen while the camera takes the angle from top to
        // bottom: the tangent of 45° over 16/9 is 0.5625, which makes about 58.7°.
        Assert.Equal(2 * MathF.Atan(1 / (1280 / 720f)) * 180 / MathF.PI, World.FieldOfView, 0.001f);
        // Inverting negates z and turns the camera by 180° about the vertical, so 10 becomes 190
        // while the pitch stays 30. The Direct child takes the turn without the pitch.
        AssertNear(new(1, 2, -3), Rig.Transform.Position);
        AssertNear(new(30, 190, 0), Rig.Transform.EulerAngles, 0.01f);
        Assert.True(Rig.invert);
        AssertNear(new(0, 190, 0), Rig.Transform.Find("Direct")!.EulerAngles, 0.01f);
    }

    [Fact]
    public void Bounds_from_the_ground_on_the_screen_collapse_where_they_leave_no_room()
    {
        var arg = new CameraArg(
            euler: new(90, 0, 0), offset: new(0, 10, 0), fieldOfView: 60, farClipPlane: 100, skybox: false,
            orthographic: true, invert: false, min: new(-1, 0, -100), max: new(1, 0, 100));
        Rig.Setup(arg);

        // Looking down, the screen shows ±5 in z and ±5 × 16/9 in x around the camera: x has no room left.
        var target = new SceneObject("Hero").Transform;
        target.Position = new(30, 0, 30);
        Rig.LookAt(target);
        // These bounds limit the ground that is shown, not the camera. In x the range would run
        // from -1 + 8.89 to 1 - 8.89, which crosses, so it collapses to the middle, 0. In z, 95
        // either way remains and 30 fits.
        AssertNear(new(0, 10, 30), Rig.Transform.Position);
    }

    [Fact]
    public void Finds_the_ground_under_a_pixel_and_the_colliders_along_its_line()
    {
        Place(Straight() with { Euler = new(45, 0, 0), Position = new(0, 10, -10) });
        // 10 up, 10 back and tilted down by 45°, the middle of the screen looks exactly at the
        // origin, where the crate is placed next.
        AssertNear(Vector3.Zero, Rig.ComputeBoard(new(640, 360)), 0.01f);

        var box = new SceneObject("Crate").AddComponent<BoxCollider>();
        box.Size = new(2, 2, 2);
        var hits = Rig.RaycastNonAlloc(new(640, 360), out var count);
        Assert.Equal(1, count);
        Assert.Same(box, hits[0].Collider);
        // The same array is handed out each time, so hits must be read before the next call, and
        // the count tells how many entries belong to it.
        Assert.Same(hits, Rig.RaycastNonAlloc(new(0, 0), out _));

        // Level, the line of sight never meets the ground.
        Place(Straight() with { Position = new(0, 10, -10) });
        Assert.Equal(Vector3.Zero, Rig.ComputeBoard(new(640, 360)));
        // Pixels count upward, so 700 is above the middle and its ray rises. Zero thus stands for
        // no ground as well as for a hit at the origin.
        Assert.Equal(Vector3.Zero, Rig.ComputeBoard(new(640, 700)));
    }

    [Fact]
    public void Following_and_raycasting_allocate_nothing()
    {
        // Creates the windows and runs three frames first, so that work done once, such as
        // stacking their camera, stays out of the measurement.
        _ = SysWindow.Instance;
        Place(Straight());
        Rig.LookAt(new SceneObject("Hero").Transform);
        Step(3);

        Assert.Equal(0, AllocatedBy(() => Step()));
        Assert.Equal(0, AllocatedBy(() => Rig.RaycastNonAlloc(new(5, 5), out _)));
    }

    /// <summary>
    /// The left and top edges count as in view and the right edge does not. The inverted case looks
    /// from the other side, yet 9.99 still lands at 500 + 50 × 9.99 = 999.5, because the picture is
    /// mirrored back.
    /// </summary>
    [Theory]
    [InlineData(-10, 0, false, 0, true)]
    [InlineData(9.99f, 0, true, 999.5f, true)]
    [InlineData(10, 0, false, 1000, false)]
    [InlineData(0, 5, false, 500, true)]
    [InlineData(0, 5.01f, false, 500, false)]
    public void Converts_points_to_the_screen_and_tells_which_show(
        float x, float y, bool invert, float screenX, bool inView)
    {
        // Half the view is 10 units wide and 5 high, so that the edges fall on whole pixels.
        Ambra.Rendering.Screen.Resize(1000, 500);
        Place(Straight() with { Orthographic = true }, invert);
        var point = new Vector3(x, y, 0);

        AssertNear(new Vector3(screenX, 250 + 50 * y, 0), Rig.WorldToScreenPoint(point), 0.01f);
        Assert.Equal(inView, Rig.CheckInView(point));
    }

    [Fact]
    public void Behind_the_camera_is_out_of_view_and_a_mirrored_ray_goes_through_the_mirrored_pixel()
    {
        Place(Straight());
        // The point lies on the camera's axis but 10 units behind it, so its place across the
        // screen cannot rule it out; its depth must.
        Assert.False(Rig.CheckInView(new(0, 0, -20)));

        Place(Straight(), invert: true);
        var ray = Rig.ScreenPointToRay(new(0, 360));
        // Seen from the other side, the left edge would look towards positive x; mirroring the
        // pixel sends the ray to negative x.
        Assert.True(ray.PointAt(20).X < -5);
    }

    [Fact]
    public void Converts_a_world_point_to_a_point_of_a_window_rectangle()
    {
        Place(Straight());
        var windows = SysWindow.Instance;
        Assert.True(Rig.WorldToLocalPointInRectangle(Vector3.Zero, windows.Transform, out var middle));
        Assert.Equal(Vector2.Zero, middle);
        // The rig's own transform is no window rectangle, so the conversion reports failure.
        Assert.False(Rig.WorldToLocalPointInRectangle(Vector3.Zero, Rig.Transform, out _));
    }

    [Fact]
    public void Eases_the_size_to_its_scale_and_tweens_the_scale_over_time()
    {
        Place(Straight() with { Orthographic = true });
        Rig.SetOrthographicScale(2);
        StepBy(0.5);
        // The set-up's size of 5 times the scale of 2; the long frame completes the easing.
        Assert.Equal(10, World.OrthographicSize, 0.001f);

        Rig.SetOrthographicScale(1, duration: 1);
        StepSeconds(0.5);
        // Halfway through the second the scale has gone from 2 to 1.5; after 1.1 seconds it rests
        // at exactly 1.
        Assert.Equal(1.5f, Rig.orthographicScale, 0.05f);
        StepSeconds(0.6);
        Assert.Equal(1, Rig.orthographicScale);
    }

    /// <summary>
    /// The curve rises to 1 and falls back, and the range doubles it, so quarter seconds read 1, 2,
    /// 1, 0. In mode 1 it starts over after a second: at 1.75 seconds the height is 1, the next
    /// frame still shows that end value, and the one after is at rest.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new float[] { 1, 2, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(1.75f, 1, new float[] { 1, 2, 1, 0, 1, 2, 1, 1, 0 })]
    public void A_shake_reads_its_curve_each_frame_and_ends_at_rest(float duration, int evaluateMode, float[] expected)
    {
        // The curve lasts a second: it spans the shake, or repeats along it.
        Place(Straight());
        Rig.Shake(new ShakeArg
        {
            duration = duration,
            range = new(0, 2, 0),
            evaluateMode = evaluateMode,
            path = "Assets/Game/Curve/Bump.prefab",
        });

        // Frames of a quarter second let following catch up at once.
        List<float> heights = [];
        for (var frame = 0; frame < expected.Length; frame++)
        {
            StepBy(0.25);
            heights.Add(MathF.Round(Rig.Transform.Position.Y, 3));
        }

        Assert.Equal(expected, heights);
    }

    [Fact]
    public void A_zoom_without_a_curve_grows_with_the_seconds_and_stays_until_the_next_setup()
    {
        Place(Straight() with { Orthographic = true });
        Rig.Zoom(new ZoomArg { time = 2, evaluateType = 1 });
        StepSeconds(4);
        // Four seconds are twice the zoom's time, so the size has had time to double from 5 to 10
        // and holds there.
        Assert.Equal(10, World.OrthographicSize, 0.01f);

        Place(Straight() with { Orthographic = true });
        StepSeconds(4);
        // The new set-up drops the zoom for good: the size is still 5 after as many seconds.
        Assert.Equal(5, World.OrthographicSize, 0.01f);
    }

    [Fact]
    public void Mirrors_the_world_cameras_projection_for_its_picture_alone_while_enabled()
    {
        Place(Straight(), invert: true);
        // Notes the projection at the moment drawing starts, since the mirrored one is in place
        // just for the picture and is gone again afterwards.
        List<Matrix4x4> drawnWith = [];
        Ambra.Rendering.Camera.RenderingStarted += camera => drawnWith.Add(camera.Projection);
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * World.DefaultProjection;

        Ambra.Rendering.Compositor.Compose();
        Rig.Enabled = false;
        Ambra.Rendering.Compositor.Compose();

        // The first picture is drawn mirrored in x. With the rig disabled the second uses the
        // default, although the set-up is still inverted.
        Assert.Equal([mirrored, World.DefaultProjection], drawnWith);
        Assert.Equal(World.DefaultProjection, World.Projection);
    }

    [Fact]
    public void A_mount_carries_the_camera_and_hides_the_windows_until_it_is_let_go()
    {
        Place(Straight() with { Euler = new(10, 0, 0) });
        var windows = SysWindow.Instance;
        var mount = new SceneObject("Mount").Transform;
        (mount.Position, mount.EulerAngles) = (new(7, 7, 7), new(0, 90, 0));
        Rig.BindLen(mount, visible: false);
        Assert.False(windows.SceneObject.IsActiveSelf);
        StepSeconds(0.2);
        // Mounted, the camera sits on the mount itself, without the set-up's offset of 10.
        AssertNear(new(7, 7, 7), Rig.Transform.Position);

        Rig.BindLen(null, visible: false);
        // Moved after letting go, so that a camera still tied to it would be noticed. Letting go
        // shows the windows again even though visible is false, and the camera returns to the
        // set-up's angle and offset.
        mount.Position = new(-7, -7, -7);
        StepSeconds(2);
        Assert.True(windows.SceneObject.IsActiveSelf);
        AssertNear(new(10, 0, 0), Rig.Transform.EulerAngles, 0.01f);
        AssertNear(new(0, 0, -10), Rig.Transform.Position, 0.01f);
    }
}
