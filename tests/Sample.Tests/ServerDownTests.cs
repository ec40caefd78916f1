/*
 * Starts the player while its content server is away, then brings the server up and checks that
 * Retry resumes the boot. ReservedPort keeps one address for both phases, so the published package
 * stays valid. The log does not give the button's place, so Rehearsal runs the same boot without a
 * window and reads it from the layout.
 */
using System.Numerics;
using System.Runtime.Versioning;
using Ambra.Publisher;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing.Processes;
using Ambra.Text;
using Framework.Boot;
using Framework.Testing;
using Sample.Launcher;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class ServerDownTests : SampleTest
{
    [ScreenFact]
    public void The_error_box_shows_and_a_click_on_Retry_goes_on_once_the_server_is_back()
    {
        using var port = new ReservedPort();
        var sample = new SampleFolder(SamplePath);
        var package = sample.Publish(port.Url).PackagePath;
        var screen = AddScreen();
        var player = StartPlayer(package, sample.PlayerData);
        // Has to come before the content server starts, since the rehearsal needs the same failure
        // to get its error box.
        var (x, y) = Rehearsal.FindInErrorBox(package, "Retry");

        var failure = player.WaitFor("[Bootstrap] CheckUpdate result: Failure");
        Assert.NotEmpty(ErrorsIn(player.Output));
        using var server = ContentServer.Start(sample.Output, port.Number);

        // The log does not say when the splash has gone from over the box.
        SpinWait.SpinUntil(ClickUntilHeard, Child.Patience);

        player.WaitFor("[Bootstrap] CheckUpdate result: AssetsUpdate");
        player.WaitFor(HandOver);
        player.Quit();
        // Errors up to the failure are expected; from that line on there must be none.
        Assert.Empty(ErrorsIn(player.Output.SkipWhile(line => line != failure)));

        bool ClickUntilHeard()
        {
            screen.Run($"xdotool mousemove {x} {y} click 1");
            // The first check is the start's own, so a second one proves that Retry was hit.
            return player.Output.Count(line => line.Contains("[Bootstrap] CheckUpdate begin.")) > 1;
        }
    }

    /// <summary>The same boot without a window, where the box can be asked for its layout.</summary>
    private sealed class Rehearsal : DeviceTest
    {
        /// <summary>The middle of the label with that text, from the screen's top left.</summary>
        public static (int X, int Y) FindInErrorBox(string package, string text)
        {
            using var device = new Rehearsal { PackagePath = package };
            device.Relaunch();
            // The size of the player's window, so that a point found here fits there.
            Screen.Resize(Width, Height);
            device.RunUntil(() => WinMsgError.Instance is not null);
            device.StepSeconds(1);

            var labels = WinMsgError.Instance!.SceneObject.GetComponentsInChildren<Label>();
            var rect = (RectTransform)labels.Single(label => label.Text == text).Transform;
            var middle = rect.PointToWorld(new Vector3(rect.Rect.Center, 0));
            // World heights count from the bottom, clicks from the top: 200 becomes 600 - 200 =
            // 400.
            return ((int)middle.X, Height - (int)middle.Y);
        }
    }
}
