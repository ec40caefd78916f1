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
    private const string UnsentScore = "[WinLobby] Score not saved yet: ";
    private const string ScoreSaved = "[WinLobby] Score saved: ";
    private const string TroubleWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Game/Content/UI/WinQuitOrRetry.prefab";

    [ScreenFact]
    public void A_lost_server_is_shown_a_round_played_meanwhile_is_kept_and_the_lobby_comes_back_with_it()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var screen = AddScreen();
        var player = EnterLobby(sample, content, server, screen);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: false)), Child.Patience));
        Assert.False(IsRed(screen, Banner));

        server.Stop();
        Assert.True(SpinWait.SpinUntil(() => IsRed(screen, Banner), Child.Patience), "No lost connection shows.");

        // The banner lies between the top bar and the panels, and hides none of the buttons.
        Assert.True(IsLight(screen, ShopCorner(rtl: false)), "The banner hides the shop.");
        Assert.True(IsLight(screen, SettingsCorner), "The banner hides the settings.");

        // "Play" has the keyboard's focus. The round ends by itself, without a point, and the lobby says that it waits.
        Until(player, FieldReady, () => Press(screen, "Return"));
        player.WaitFor($"{RoundOver}0 ");
        player.WaitFor($"{UnsentScore}0");
        Assert.True(SpinWait.SpinUntil(() => Count(player, Lobby) == 2, Child.Patience), "The lobby does not come back.");
        Assert.True(IsRed(screen, Banner), "The lobby shows no lost connection.");

        // The lobby signs in again by itself, and the server hears of the round.
        server.Start();
        server.Process.WaitFor("[Server] local (Ambra) entered.");
        server.Process.WaitFor("[Server] local (Ambra) scored a best of 0.");
        player.WaitFor($"{ScoreSaved}0");
        Assert.True(SpinWait.SpinUntil(() => !IsRed(screen, Banner), Child.Patience), "The lobby has not come back.");

        // The channel is not asked again: the player who had signed in comes back by themselves.
        Assert.Single(player.Output, line => line.Contains(LoginWindow, StringComparison.Ordinal));
        player.Quit();
        Assert.Empty(ErrorsIn(player.Output));
    }

    [ScreenFact]
    public void A_round_kept_while_the_server_is_down_is_sent_at_the_next_start_when_the_player_has_quit_meanwhile()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var screen = AddScreen();
        var player = EnterLobby(sample, content, server, screen);
        server.Stop();
        Assert.True(SpinWait.SpinUntil(() => IsRed(screen, Banner), Child.Patience), "No lost connection shows.");
        Until(player, FieldReady, () => Press(screen, "Return"));
        player.WaitFor($"{UnsentScore}0");
        player.Quit();

        server.Start();
        var again = EnterLobby(sample, content, server, screen);
        server.Process.WaitFor("[Server] local (Ambra) scored a best of 0.");
        Assert.True(SpinWait.SpinUntil(() => Count(again, $"{ScoreSaved}0") == 1, Child.Patience), "No saved score shows.");
        again.Quit();
        Assert.Empty(ErrorsIn(again.Output));
    }

    [ScreenFact]
    public void A_player_whose_account_enters_elsewhere_is_told_and_signs_in_again_only_when_asked()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var screen = AddScreen();
        var player = EnterLobby(sample, content, server, screen);

        using var usurper = BareClient.Enter(server, "local");
        Assert.True(
            SpinWait.SpinUntil(() => Count(player, "[WinLobby] Signed out:") == 1, Child.Patience), "No window tells why.");
        Assert.Equal(1, Count(player, LoginWindow));

        Assert.True(
            SpinWait.SpinUntil(() => Count(player, LoginWindow) == 2 || (ClickTroubleButton(screen) && false), Child.Patience),
            "The window does not lead back to the login.");
        Assert.True(
            SpinWait.SpinUntil(() => Count(player, Lobby) == 2 || (ClickAmber(screen) && false), Child.Patience),
            "The login does not lead back to the lobby.");
        server.Stop();
        Assert.Equal(3, Count(server.Process, "[Server] local (Ambra) entered."));
        player.Quit();
        Assert.Empty(ErrorsIn(player.Output));
    }

    [ScreenFact]
    public void An_account_that_enters_elsewhere_during_a_round_is_told_in_the_lobby_and_its_round_waits_for_the_sign_in()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var screen = AddScreen();
        var player = EnterLobby(sample, content, server, screen);

        Until(player, FieldReady, () => Press(screen, "Return"));
        using var usurper = BareClient.Enter(server, "local");
        player.WaitFor($"{RoundOver}0 ");

        // Back in the lobby, the player is told, and the lobby does not take the account back by itself.
        Assert.True(
            SpinWait.SpinUntil(() => Count(player, "[WinLobby] Signed out:") == 1, Child.Patience), "No window tells why.");
        player.WaitFor($"{UnsentScore}0");
        Assert.True(
            SpinWait.SpinUntil(() => Count(player, LoginWindow) == 2 || (ClickTroubleButton(screen) && false), Child.Patience),
            "The window does not lead back to the login.");
        Assert.True(
            SpinWait.SpinUntil(() => Count(player, Lobby) == 3 || (ClickAmber(screen) && false), Child.Patience),
            "The login does not lead back to the lobby.");
        server.Process.WaitFor("[Server] local (Ambra) scored a best of 0.");
        player.Quit();
        Assert.Equal(3, Count(server.Process, "[Server] local (Ambra) entered."));
        Assert.Empty(ErrorsIn(player.Output));
    }

    [ScreenFact]
    public void Started_while_the_server_is_down_the_game_says_so_in_its_own_window_and_its_way_back_signs_in()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var package = sample.Publish(content.Url, server.Url + "/reports").PackagePath;
        server.Stop();
        var screen = AddScreen();
        var player = StartPlayer(package, sample.PlayerData);

        // The channel's login goes through, the server's does not: the game's own window says so, and trying again
        // leads to the lobby, which shows the lost connection.
        player.WaitFor(LoginWindow);
        Until(player, TroubleWindow, () => ClickAmber(screen));
        Until(player, "[Stage] Setup: StageStart", () => ClickTroubleButton(screen));
        player.WaitFor(Lobby);
        Assert.True(SpinWait.SpinUntil(() => IsRed(screen, Banner), Child.Patience), "No lost connection shows.");

        // Once the server is back, the lobby signs in by itself, for the player who had signed in.
        server.Start();
        server.Process.WaitFor("[Server] local (Ambra) entered.");
        Assert.True(SpinWait.SpinUntil(() => !IsRed(screen, Banner), Child.Patience), "The lobby has not come back.");
        Assert.Single(player.Output, line => line.Contains(LoginWindow, StringComparison.Ordinal));
        Assert.Single(player.Output, line => line.Contains(TroubleWindow, StringComparison.Ordinal));
        player.Quit();
    }

    // The real player, signed in and in the lobby, on the sample's own servers.
    private Child EnterLobby(SampleFolder sample, ContentServer content, RunningServer server, VirtualScreen screen)
    {
        var player = StartPlayer(sample.Publish(content.Url, server.Url + "/reports").PackagePath, sample.PlayerData);
        player.WaitFor(LoginWindow);
        SignIn(player, screen);
        return player;
    }

    // Clicks the amber button of the window that tells what went wrong, once it shows. Any amber elsewhere will not do:
    // the loading window's bar lies over "Play", which takes a click that comes as the bar goes.
    private static bool ClickTroubleButton(VirtualScreen screen) =>
        screen.Capture()(TroubleButton.X, TroubleButton.Y) is { R: >= 245, G: >= 160 and <= 190, B: <= 30 }
        && Click(screen, TroubleButton);

    // The left end of that window's first button, away from its text.
    private static (int X, int Y) TroubleButton => Point(380, 700);

    // A light part of the settings button, away from its text and its badge.
    private static (int X, int Y) SettingsCorner => Point(CanvasWidth - 88, 105);

    // The banner's left end, away from its text.
    private static (int X, int Y) Banner => Point(100, 184);

    private static bool IsRed(VirtualScreen screen, (int X, int Y) point) =>
        screen.Capture()(point.X, point.Y) is { R: >= 150, G: <= 80, B: <= 80 };
}
