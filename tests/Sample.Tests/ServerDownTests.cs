using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;
using Ambra.Mathematics;
using Ambra.Publisher;
using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class ServerDownTests : SampleTest
{
    private const int Width = 800, Height = 600;

    private static readonly ByteColor Amber = new(255, 176, 0);

    [ScreenFact]
    public void The_error_box_shows_and_a_click_on_Retry_goes_on_once_the_server_is_back()
    {
        // Bound but not listening, the port refuses connections and is given to nobody who asks for a free one.
        using var placeholder = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        placeholder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)placeholder.LocalEndPoint!).Port;
        var sample = new SampleFolder(SamplePath);
        var package = sample.Publish($"http://127.0.0.1:{port}").PackagePath;
        var screen = AddScreen();

        var player = Start(
            Repository.ProgramOf("Ambra.Player"),
            ["--package", package, "--data", sample.PlayerData, "--size", $"{Width}x{Height}"]);
        var failure = player.WaitFor("[Bootstrap] CheckUpdate result: Failure");
        var (x, y) = WaitForFirstButton(screen);
        using var server = ContentServer.Start(sample.Output, port);
        screen.Run($"xdotool mousemove {x} {y} click 1");

        player.WaitFor("[Bootstrap] CheckUpdate result: AssetsUpdate");
        player.WaitFor(HandOver);
        Quit(player);
        AssertNoErrorIn(player.Output.SkipWhile(line => line != failure));
    }

    private static (int X, int Y) WaitForFirstButton(VirtualScreen screen)
    {
        List<(int X, int Y)> points = [];
        SpinWait.SpinUntil(() => (points = [.. PointsOnFirstButton(screen.Capture())]) is not [], Child.Patience);
        Assert.NotEmpty(points);
        return points[points.Count / 2];
    }

    // The progress bar is amber too, but only the button has the box's white panel beside it.
    private static IEnumerable<(int X, int Y)> PointsOnFirstButton(Func<int, int, ByteColor> pixelAt) =>
        from y in Enumerable.Range(0, Height)
        let row = Enumerable.Range(0, Width).Select(x => pixelAt(x, y)).ToList()
        where row.Count(color => color == Amber) > 100 && row.Count(color => color.B > 240) > 40
        select ((row.IndexOf(Amber) + row.LastIndexOf(Amber)) / 2, y);
}
