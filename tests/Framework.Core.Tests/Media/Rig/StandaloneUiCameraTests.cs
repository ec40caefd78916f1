/*
 * Checks the fallback for a world camera that has no camera stack: the windows camera then draws
 * by itself, after the world. The test game supplies a rig prefab with a null stack, and cloning
 * that prefab makes its rig the singleton.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Media;
using Framework.Resources.Assets;
using Framework.UI.Window;

namespace Framework.Tests.Media.Rig;

public sealed class StandaloneUiCameraTests : GameTest
{
    // A rig of the game's own, whose camera was written without a stack.
    private static readonly TestGame Game = new(
        ("Assets/Game/Rig.prefab", """
            { "components": { "Camera": { "depth": 3, "stack": null }, "MgrCamera": {} } }
            """));

    public StandaloneUiCameraTests()
        : base(Game)
    {
    }

    [Fact]
    public void Without_a_stack_the_windows_camera_draws_on_its_own_after_the_world()
    {
        // The windows camera must exist with unsuitable values before the rig is cloned, so that
        // the later check shows the rig changing them.
        var ui = SysWindow.Instance.uicamera!;
        ui.Depth = 2;
        ui.ClearsScreen = true;
        var rig = SysAsset.Instance.LoadAsset("Assets/Game/Rig.prefab")!.Clone<SceneObject>()!.GetComponent<MgrCamera>();
        Assert.Same(rig, MgrCamera.Instance);

        // The depth is the world camera's 3 plus 1. Clearing is turned off, as it would wipe the
        // world drawn before it.
        Assert.Equal((false, false, 4f), (ui.IsOverlay, ui.ClearsScreen, ui.Depth));
        Assert.Equal(
            "[MgrCamera] UI camera stack unavailable; use standalone Base camera: InvalidOperationException The active Zent renderer does not expose a camera stack. ",
            Assert.Single(CapturedLog.Messages(LogType.Warning)));

        // It is tried once, and not again with every frame.
        Step(3);
        Assert.Single(CapturedLog.Messages(LogType.Warning));
    }
}
