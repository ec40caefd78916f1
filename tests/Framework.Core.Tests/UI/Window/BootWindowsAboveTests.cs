/*
 * Shows the boot error box together with the boot loading screen and a game window, then resizes
 * the screen and asks which graphic lies topmost at several pixels. The box must win at each of
 * them until its button is clicked, and the loading screen after that. The pixels are computed
 * after the resize, because the layout depends on the screen's size.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Boot;

namespace Framework.Tests.UI.Window;

/// <summary>The boot windows after the hand-over, when they open under the manager's own canvas and camera.</summary>
public sealed class BootWindowsAboveTests : WindowTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void A_box_lies_whole_over_the_games_windows_and_over_the_loading_screen_of_the_boot(int width, int height)
    {
        Relaunch();
        WinLoadingStatic.Show();
        Windows.Initialize(new HotfixEntry.FrameworkViewResourceLoader(), eventDispatcher: null);
        List<bool> answers = [];

        WinMsgError.Show(new() { callback = answers.Add });
        // This window opens after the box, so the order of opening alone would put it on top.
        Open(Notice);
        Screen.Resize(width, height);
        Step();

        var box = WinMsgError.Instance!.Transform;
        Assert.Same(Windows.Transform, box.Parent);
        // Two opposite corners, one pixel in, and the middle stand for the whole screen.
        Vector2[] points = [Vector2.One, Screen.Size / 2, Screen.Size - Vector2.One];
        Assert.All(points, point => Assert.True(TopmostAt(point).IsWithin(box)));
        // The frame's left edge must be on the screen and not right of its middle.
        Assert.InRange(PixelOf(box.Find("FramePop")!, corner: true).X, 1, width / 2);

        var button = PixelOf(box.Find("FramePop/Buttons/ButtonSure")!, corner: false);
        Click(button.X, button.Y);

        Assert.Equal([true], answers);
        Assert.All(points, point => Assert.True(TopmostAt(point).IsWithin(WinLoadingStatic.Instance!.Transform)));
    }

    private static Vector2 PixelOf(Transform part, bool corner)
    {
        var rect = (RectTransform)part;
        return Canvas.LocalToScreen(rect, corner ? rect.Rect.Min : rect.Rect.Center);
    }

    private static Transform TopmostAt(Vector2 pixel)
    {
        List<Graphic> hits = [];
        // The first hit is the front one. A pixel without a hit makes the indexing throw and so
        // fails the test.
        GraphicRaycaster.RaycastAll(pixel, hits);
        return hits[0].Transform;
    }
}
