/*
 * Checks the 2D gameplay mode of the camera rig: entering it by attaching to a parent or placing
 * in the world, locking the scroll, and leaving. The tests drive the shared rig and read back its
 * transform, its world camera and the captured log. Order matters, since a scroll lock is refused
 * until the mode has been entered, and leaving the mode also drops the lock.
 */
using System.Numerics;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Tests.Media.Rig;

public sealed class Gameplay2DTests : CameraRigTest
{
    /// <summary>
    /// Sizes are clamped to 2 to 20: 1 becomes 2, 8 passes unchanged and 25 becomes 20.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(8, 8)]
    [InlineData(25, 20)]
    public void The_camera_goes_under_the_games_object_with_a_size_between_2_and_20(float size, float used)
    {
        var parent = new SceneObject("Stage").Transform;
        parent.Position = new(100, 0, 0);
        var camera = Rig.AttachGameplay2DCamera(parent, new(1, 2, -10), size);

        Assert.Same(World, camera);
        Assert.Same(parent, Rig.Transform.Parent);
        // The given position is local to the parent, so 100 + 1 gives a world x of 101.
        AssertNear(new(101, 2, -10), Rig.Transform.Position);
        Assert.Equal((true, used, 0f, "MainCamera"), (camera.IsOrthographic, camera.OrthographicSize, camera.Depth,
            Rig.SceneObject.Tag));
        Assert.True(Rig.IsGameplay2DMode);
        Assert.Contains(
            $"[MgrCamera] Attached managed gameplay camera. parent: Stage local: {new Vector3(1, 2, -10)} size: {used} ",
            CapturedLog.Messages(LogType.Info));
    }

    [Fact]
    public void The_windows_camera_draws_over_it_without_clearing()
    {
        // The depth of -5 would draw before the world camera, so the expected 1 shows that
        // entering the mode rewrites it to the world depth 0 plus 1.
        var ui = SysWindow.Instance.uicamera!;
        ui.Depth = -5;
        Rig.PlaceGameplay2DCamera(new(0, 0, -10), 5);

        Assert.Equal((false, 1f, SceneObject.Untagged), (ui.ClearsScreen, ui.Depth, ui.SceneObject.Tag));
        Assert.Equal([ui], World.Stack);
        Assert.Contains("parent: <world>", Assert.Single(CapturedLog.Messages(LogType.Info),
            line => line.StartsWith("[MgrCamera] Attached", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_locked_scroll_holds_the_camera_still_while_its_parent_moves()
    {
        // Outside the mode there is nothing to lock, and the call answers false instead of
        // throwing.
        Assert.False(Rig.LockGameplay2DScroll());
        var parent = new SceneObject("Stage").Transform;
        Rig.AttachGameplay2DCamera(parent, new(0, 0, -10), 5);

        Assert.True(Rig.LockGameplay2DScroll());
        parent.Position = new(30, 0, 0);
        // The parent has moved to x 30 by now; the frame gives the rig its chance to cancel that
        // move and return to the locked world position.
        Step();
        AssertNear(new(0, 0, -10), Rig.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -10), Rig.Gameplay2DScrollLockWorldPosition);

        Assert.True(Rig.UnlockGameplay2DScroll());
        Assert.False(Rig.IsGameplay2DScrollLocked);
        // No step lies between unlocking and this check, so unlocking itself puts the camera back
        // at its local offset under the moved parent: 30 + 0.
        AssertNear(new(30, 0, -10), Rig.Transform.Position);
    }

    [Fact]
    public void Leaving_the_mode_keeps_the_camera_where_it_stands_and_follows_again()
    {
        var parent = new SceneObject("Stage").Transform;
        parent.Position = new(5, 0, 0);
        Rig.AttachGameplay2DCamera(parent, new(0, 0, -10), 5);
        Rig.LockGameplay2DScroll();

        Rig.ExitGameplay2DMode();
        Assert.Equal((false, false, Vector3.Zero), (Rig.IsGameplay2DMode, Rig.IsGameplay2DScrollLocked,
            Rig.Gameplay2DScrollLockWorldPosition));
        // The parent is let go while the world position stays, so x remains 5 and the view does
        // not jump on leaving.
        Assert.Null(Rig.Transform.Parent);
        AssertNear(new(5, 0, -10), Rig.Transform.Position);
        Assert.False(Rig.UnlockGameplay2DScroll());

        // With a target placed again, the ordinary follow takes over and draws the rig from x 5 to
        // 0.
        Place(Straight());
        StepBy(0.5);
        AssertNear(new(0, 0, -10), Rig.Transform.Position);
    }

    [Fact]
    public void A_rig_without_its_own_camera_cannot_enter_the_mode()
    {
        World.DestroyNow();
        var failure = Assert.Throws<InvalidOperationException>(() => Rig.PlaceGameplay2DCamera(Vector3.Zero, 5));
        Assert.Equal("MgrCamera requires its own Camera component.", failure.Message);
    }
}
