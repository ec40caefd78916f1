/*
 * Checks how boot windows are put into the scene: under which parent, in which sorting order, at
 * what size, and what happens when a template is bare or missing. Each test launches with its own
 * templates, calls the static Show methods and then inspects the windows that result.
 */
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Boot;
using Framework.Foundation;

namespace Framework.Tests.Boot.Windows;

public sealed class MountingTests : BootWindowTest
{
    [Theory]
    [InlineData(null)]
    [InlineData("SysWindow")]
    [InlineData("SysWindow(Clone)")]
    public void The_windows_fill_the_screen_in_their_order_with_or_without_a_window_manager(string? rootName)
    {
        Launch();
        // Without a root the expected parent is null, so the windows must then stand at the top of
        // the scene.
        var root = rootName is null ? null : SceneObject.CreateRect(rootName).AddComponent<Canvas>().Transform;

        WinSplash.Show(BootstrapRuntimeSetting.Splash!, null, null);
        WinWaitStatic.Show();
        WinMsgError.Show(new());
        WinLoadingStatic.Show();
        Step();

        // They were shown in another order, so only their sorting orders can produce the expected
        // sequence, lowest first.
        var windows = World.FindAll<BootWindow>().OrderBy(window => window.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(
            [typeof(WinLoadingStatic), typeof(WinMsgError), typeof(WinWaitStatic), typeof(WinSplash)],
            windows.Select(window => window.GetType()));
        Assert.All(windows, window =>
        {
            Assert.Same(root, window.Transform.Parent);
            Assert.True(window.GetComponent<Canvas>()!.OverrideSorting);
            Assert.Equal(0, (OnScreen(window, "").Size - Screen.Size).Length(), tolerance: 0.1f);
        });
    }

    [Fact]
    public void A_bare_template_gets_its_component_and_the_window_managers_camera()
    {
        // The template is inactive and has no WinWaitStatic component, so Show has to add the
        // component and activate the object. Its canvas also names no camera, which must come from
        // below SysWindow.
        Launch(("Window/WinWaitStatic.prefab", """{ "active": false, "components": { "Canvas": { "mode": 1 } } }"""));
        var camera = new SceneObject("Camera", new SceneObject("SysWindow").Transform).AddComponent<Camera>();

        WinWaitStatic.Show();
        Step();

        Assert.True(WinWaitStatic.Instance!.IsActiveAndEnabled);
        Assert.Same(camera, WinWaitStatic.Instance.GetComponent<Canvas>()!.Camera);
    }

    [Fact]
    public void An_open_window_follows_the_device_when_it_is_turned()
    {
        Launch();
        WinLoadingStatic.Show();
        var rect = At<RectTransform>(WinLoadingStatic.Instance!, "");
        Assert.Equal(1080, rect.Size.Y, tolerance: 0.1f);

        Screen.Resize(540, 1200);
        Step();

        // The shorter side stays at 1080 units: 540 pixels make a scale of 0.5, and 1200 / 0.5 is
        // 2400.
        Assert.Equal(new(1080, 2400), rect.Size);
    }

    [Fact]
    public void Missing_templates_are_logged_and_keep_nobody_waiting()
    {
        string[] names = ["WinSplash", "WinMsgError", "WinWaitStatic", "WinLoadingStatic"];
        Launch([.. names.Select(name => ($"Window/{name}.prefab", (string?)null))]);
        List<object?> answers = [];

        // A caller must not hang on a window that cannot open. The splash therefore passes its
        // data on at once and the message box answers true, whereas TryShow returns false and
        // leaves its callback uncalled, so "retried" is absent below. It still logs, hence the
        // same error twice.
        WinSplash.Show(BootstrapRuntimeSetting.Splash!, answers.Add, "splash");
        WinMsgError.Show(new() { callback = isSure => answers.Add(isSure) });
        Assert.False(WinMsgError.TryShow(new() { callback = _ => answers.Add("retried") }));
        WinWaitStatic.Show();
        WinLoadingStatic.Show();

        Assert.Equal(["splash", true], answers);
        CapturedLog.ExpectError("WinSplash 预制体未在 Resources 目录下找到!");
        CapturedLog.ExpectError("WinMsgError 预制体未找到! 直接执行回调.");
        CapturedLog.ExpectError("WinMsgError 预制体未找到! 直接执行回调.");
        CapturedLog.ExpectError("WinWaitStatic 预制体未找到!");
        CapturedLog.ExpectError("WinLoading 预制体未在 Resources 目录下找到!");
    }
}
