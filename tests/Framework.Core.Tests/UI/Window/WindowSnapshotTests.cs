/*
 * Checks what the window manager reports about its windows, as snapshot objects and as the JSON
 * that tools read. Snapshots cover registered windows as well as paths that are still loading, and
 * run from the bottom of the stack to the top. The expected values depend on the order of the
 * requests made before them.
 */
using Ambra.Json;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

public sealed class WindowSnapshotTests : WindowTest
{
    [Fact]
    public void Lists_windows_and_loads_from_the_bottom_to_the_top()
    {
        Windows.CreateWindowAsync(Shop);
        Windows.CreateWindowAsync(Bag);
        Open(Notice);
        // Opening Bag at once overtakes its asynchronous load, which stays under way, so Bag is
        // both created and loading; Shop remains a load without a window.
        Windows.OpenWindowNow(Bag);
        Create(Map);

        Assert.Equal(
            [(Shop, false, true), (Map, true, false), (Bag, true, true), (Notice, true, false)],
            Windows.GetWindowSnapshots().Select(window => (window.windowId, window.created, window.loading)));
        Assert.Equal(Notice, Assert.Single(Windows.GetWindowSnapshots(), window => window.topmost).path);
        Assert.True(Windows.GetWindowSnapshot(Notice)!.topmost);
        Assert.Null(Windows.GetWindowSnapshot(Shop)!.canvasRoot);
        Assert.Null(Windows.GetWindowSnapshot(Hud));
        Assert.Null(Windows.GetWindowSnapshot(null));
    }

    [Fact]
    public void Writes_a_response_for_tools()
    {
        // The closed Shop has used up open order 0, so Bag reports 1. The step lets Shop's object
        // go before Bag's place is read.
        Open(Shop).Close();
        Open(Bag);
        Step();
        var response = FrameworkViewWindowResponse.Ok();
        response.windows = Windows.GetWindowSnapshots();

        Assert.Equal(
            $$"""
            {"schemaVersion":1,"success":true,"code":"ok","message":"","windows":[{"windowId":"{{Bag}}",
            "path":"{{Bag}}","script":"WinBag","type":"Framework.Tests.UI.Window.ProbeWindow","created":true,
            "open":true,"loading":false,"active":true,"escape":true,"topmost":true,"layer":0,"presentationCategory":0,
            "lifetime":0,"openOrder":1,"sortingOrder":0,"sortingSource":"hierarchy","siblingIndex":2,
            "hasOwnCanvas":false,"canvasRoot":"SysWindow"}]}
            """.ReplaceLineEndings(""),
            JsonMapper.Write(response));
        Assert.Equal(
            """{"schemaVersion":1,"success":false,"code":"ui_window_error","message":"","windows":[]}""",
            JsonMapper.Write(FrameworkViewWindowResponse.Fail(null, null)));
    }
}
