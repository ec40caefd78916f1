using System.Runtime.Versioning;
using Ambra.Publisher;
using Ambra.Testing.Processes;
using Sample.Launcher;
using Sample.Tests.Online;

namespace Sample.Tests;

/// <summary>The lobby in the real window, driven by clicks and keys.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LobbyTests : SampleTest
{
    [ScreenFact]
    public void A_lost_server_is_shown_and_the_lobby_comes_back_with_it()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var package = sample.Publish(content.Url, server.Url + "/reports").PackagePath;
        var screen = AddScreen();
        var player = StartPlayer(package, sample.PlayerData);
        player.WaitFor(LoginWindow);
        SignIn(player, screen);
        var banner = Point(CanvasWidth / 2, 20);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: false)), Child.Patience));
        Assert.False(IsRed(screen, banner));

        server.Stop();
        Assert.True(SpinWait.SpinUntil(() => IsRed(screen, banner), Child.Patience), "No lost connection shows.");
        server.Start();

        Assert.True(SpinWait.SpinUntil(() => !IsRed(screen, banner), Child.Patience), "The lobby has not come back.");
        server.Process.WaitFor("[Server] local (Ambra) entered.");

        // The channel is not asked again: the player who had signed in comes back by themselves.
        Assert.Single(player.Output, line => line.Contains(LoginWindow, StringComparison.Ordinal));
        player.Quit();
    }

    private static bool IsRed(VirtualScreen screen, (int X, int Y) point) =>
        screen.Capture()(point.X, point.Y) is { R: >= 150, G: <= 80, B: <= 80 };
}
