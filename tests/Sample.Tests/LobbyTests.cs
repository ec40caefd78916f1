using System.Runtime.Versioning;
using Ambra.Publisher;
using Ambra.Testing.Processes;
using Sample.Launcher;
using Sample.Tests.Online;
using static Sample.Tests.RoadTests;

namespace Sample.Tests;

/// <summary>The lobby in the real window, driven by clicks and keys.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LobbyTests : SampleTest
{
    // The clicks on the login window's amber button stop before the lobby shows its own.
    private const string NextStage = "[Stage] Setup: StageStart";
    private const string Lobby = "[Stage] Finish: StageStart";
    private const string SettingsWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Game/Content/UI/WinSettings.prefab";

    // The window is 1080 units high, which makes it 1440 wide.
    private const float Scale = Height / 1080f;
    private const float CanvasWidth = Width / Scale;

    [ScreenFact]
    public void Arabic_mirrors_the_lobby_and_is_kept_after_a_restart()
    {
        var screen = AddScreen();
        var launcher = SignIn(screen);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: false)), Child.Patience));

        Until(launcher, SettingsWindow, () => Click(screen, Point(CanvasWidth - 88, 105)));
        var arabic = Point((CanvasWidth / 2) + 256 + 95, 626);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, arabic), Child.Patience));

        // The lobby mirrors behind the settings' shade, which dims its light buttons.
        Assert.True(SpinWait.SpinUntil(
            () => Click(screen, arabic) && IsLight(screen, ShopCorner(rtl: true), least: 50), Child.Patience));
        screen.Run("xdotool key Escape");

        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: true)), Child.Patience));
        Assert.False(IsLight(screen, ShopCorner(rtl: false)));
        launcher.Quit();
        Assert.Empty(ErrorsIn(launcher.Output));

        var again = SignIn(screen);
        Assert.Contains(again.Output, line => line.Contains("Load language: AR", StringComparison.Ordinal));
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: true)), Child.Patience));
        again.Quit();
        Assert.Empty(ErrorsIn(again.Output));
        Assert.Equal(ExpectedWarnings, WarningsIn(again.Output));
    }

    [ScreenFact]
    public void A_lost_server_is_shown_and_the_lobby_comes_back_with_it()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var package = sample.Publish(content.Url, server.Url + "/reports").PackagePath;
        var screen = AddScreen();
        var player = Start(
            Repository.ProgramOf("Ambra.Player"),
            ["--package", package, "--data", sample.PlayerData, "--size", $"{Width}x{Height}"]);
        player.WaitFor(LoginWindow);
        Until(player, NextStage, () => ClickAmber(screen));
        player.WaitFor(Lobby);
        var banner = Point(CanvasWidth / 2, 20);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: false)), Child.Patience));
        Assert.False(IsRed(screen, banner));

        server.Stop();
        // The banner takes the place of the whole top bar, its buttons too.
        Assert.True(
            SpinWait.SpinUntil(() => IsRed(screen, banner) && IsRed(screen, ShopCorner(rtl: false)), Child.Patience),
            "No lost connection shows.");
        server.Start();

        Assert.True(SpinWait.SpinUntil(() => !IsRed(screen, banner), Child.Patience), "The lobby has not come back.");
        server.Process.WaitFor("[Server] local (Ambra) entered.");

        // The channel is not asked again: the player who had signed in comes back by themselves.
        Assert.Single(player.Output, line => line.Contains(LoginWindow, StringComparison.Ordinal));
        player.Quit();
    }

    private Child SignIn(VirtualScreen screen)
    {
        var launcher = Launch("--size", $"{Width}x{Height}");
        launcher.WaitFor(LoginWindow);
        Until(launcher, NextStage, () => ClickAmber(screen));
        launcher.WaitFor(Lobby);
        return launcher;
    }

    // A light part of the shop's button, away from its text; at the left in Arabic. Nothing hovers it, so it never
    // takes the focus's tint.
    private static (int X, int Y) ShopCorner(bool rtl) => Point(rtl ? 374 : CanvasWidth - 374, 105);

    private static (int X, int Y) Point(float canvasX, float canvasY) =>
        ((int)(canvasX * Scale), (int)(canvasY * Scale));

    private static bool Click(VirtualScreen screen, (int X, int Y) point)
    {
        // A click in the same command as the move can come before the window has seen the pointer arrive.
        screen.Run($"xdotool mousemove {point.X} {point.Y}");
        screen.Run("xdotool click 1");
        return true;
    }

    private static bool IsLight(VirtualScreen screen, (int X, int Y) point, int least = 200) =>
        screen.Capture()(point.X, point.Y) is var colour && colour.R >= least && colour.G >= least && colour.B >= least;

    private static bool IsRed(VirtualScreen screen, (int X, int Y) point) =>
        screen.Capture()(point.X, point.Y) is { R: >= 150, G: <= 80, B: <= 80 };
}
