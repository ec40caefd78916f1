using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Ambra.Publisher;
using Ambra.Testing.Processes;
using Sample.Launcher;
using Sample.Tests.Online;

namespace Sample.Tests;

/// <summary>
/// The sample as a player meets it, from an empty data folder, in the real window with clicks and keys: the first
/// start, a round, Arabic and the window's close; then a release with new code, and the next start of the same package.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed partial class WholeRoadTests : SampleTest
{
    private const string Title = "ambra-sample";
    private const string CodeLine = "[Sample] Game code ";
    private const string Served = "/StreamingAssets/AB/";
    private const string Manifest = "assets/game/content/dll/hotupdate-manifest.json.bytes.ab";
    private const string Code = "assets/game/content/dll/sample.game.dll.bytes.ab";
    private const string SettingsWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Game/Content/UI/WinSettings.prefab";

    // The heads-up bar lies along the top; below it the gems are the only cyan on the field.
    private const int BelowTheBar = 90;

    // The warnings of each start: boot's call and the entry's own start, and the step that the first stage skips.
    private static readonly string[] WarningsOfAStart =
    [
        "[HotfixEntry] Run ignored, already started. Waiting for async startup pipeline.",
        "[Stage] Skip work: StageInit LoadUI skipOption: StartWindow stageSkip: StartWindow",
    ];

    [ScreenFact]
    public void A_player_signs_in_plays_turns_to_Arabic_quits_and_at_the_next_start_runs_the_new_code()
    {
        var sample = new SampleFolder(SamplePath);
        using var content = ContentServer.Start(sample.Output);
        using var server = new RunningServer();
        var reports = server.Url + "/reports";
        var first = sample.Publish(content.Url, reports);
        var screen = AddScreen();

        var player = StartPlayer(first.PackagePath, sample.PlayerData);
        foreach (var line in (string[])["[Bootstrap] Show splash.", HandOver, "[Stage] Setup: StageInit", LoginWindow])
            player.WaitFor(line);
        SignIn(player, screen);
        Assert.False(LeaderboardHasARow(screen, rtl: false), "The leaderboard of a new server has a row.");

        var points = PlayARound(player, screen);
        Assert.True(points > 0, "The round scored nothing.");
        server.Process.WaitFor($"local (Ambra) scored a best of {points}.");
        Assert.True(
            SpinWait.SpinUntil(() => LeaderboardHasARow(screen, rtl: false), Child.Patience), "The leaderboard is empty.");

        TurnToArabic(player, screen);
        CloseTheWindow(player, screen);
        var installed = BundlesIn(content.Requests);
        Assert.Contains(Code, installed);
        var requestsOfTheFirstRun = content.Requests.Count;

        var next = sample.Publish(content.Url, reports, NextBuild.Make(Folder.PathOf("next build"), "1.0.1"));
        Assert.Equal(first.Release.sequence + 1, next.Release.sequence);
        Assert.Equal([Manifest, Code], next.ChangedBundles.Order());

        var again = StartPlayer(first.PackagePath, sample.PlayerData);
        foreach (var line in (string[])["[HotfixEntry] Load language: AR", $"{CodeLine}1.0.1 ", LoginWindow])
            again.WaitFor(line);
        SignIn(again, screen);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: true)), Child.Patience));
        Assert.True(SpinWait.SpinUntil(() => LeaderboardHasARow(screen, rtl: true), Child.Patience));
        CloseTheWindow(again, screen);

        // The release, and what it has changed: each once, and nothing else.
        Assert.Equal(
            new[] { $"{Served}release.json", $"{Served}{Manifest}.zip", $"{Served}{Code}.zip" }.Order(),
            content.Requests.Skip(requestsOfTheFirstRun).Order());

        // What the first start fetched and the new code did not touch stays as it was installed.
        Assert.NotEmpty(installed.Except(next.ChangedBundles));

        Assert.Single(player.Output, line => line.Contains(CodeLine, StringComparison.Ordinal));
        Assert.Single(again.Output, line => line.Contains(CodeLine, StringComparison.Ordinal));
        string[] log = [.. player.Output, .. again.Output];
        Assert.Empty(ErrorsIn(log));
        Assert.Equal([.. WarningsOfAStart, .. WarningsOfAStart], WarningsIn(log));
    }

    /// <summary>Plays from the lobby's "Play" back to the lobby, and returns the points of the round.</summary>
    private static int PlayARound(Child player, VirtualScreen screen)
    {
        // "Play" has the keyboard's focus.
        Until(player, FieldReady, () => Press(screen, "Return"));

        // The camera follows the hero, so it stands in the middle: walk towards the nearest gem until time is up.
        Assert.True(SpinWait.SpinUntil(() => Count(player, RoundOver) == 1 || WalkToNearestGem(screen), Child.Patience));
        var points = int.Parse(PointsOf().Match(player.WaitFor(RoundOver)).Groups[1].Value);
        player.WaitFor(Lobby);
        return points;
    }

    private static void TurnToArabic(Child player, VirtualScreen screen)
    {
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: false)), Child.Patience));
        var english = LabelOfPlay(screen);

        Until(player, SettingsWindow, () => Click(screen, Point(CanvasWidth - 88, 105)));
        var arabic = Point((CanvasWidth / 2) + 256 + 95, 626);
        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, arabic), Child.Patience));

        // The lobby mirrors behind the settings' shade, which dims its light buttons.
        Assert.True(SpinWait.SpinUntil(
            () => Click(screen, arabic) && IsLight(screen, ShopCorner(rtl: true), least: 50), Child.Patience));
        Press(screen, "Escape");

        Assert.True(SpinWait.SpinUntil(() => IsLight(screen, ShopCorner(rtl: true)), Child.Patience));
        Assert.False(IsLight(screen, ShopCorner(rtl: false)));

        // "Play" stands in the middle in both directions, so only its text can have changed.
        Assert.False(english.SetEquals(LabelOfPlay(screen)), "The text of \"Play\" has not changed.");
    }

    private static void CloseTheWindow(Child player, VirtualScreen screen)
    {
        WindowManager.Close(screen, Title);
        Assert.Equal(0, player.WaitForExit());
    }

    // The rank of each row is amber, like nothing else in the leaderboard's panel, which lies at the right in Arabic.
    private static bool LeaderboardHasARow(VirtualScreen screen, bool rtl)
    {
        var pixels = screen.Capture();
        var ((_, top), (_, bottom)) = (Point(0, 270), Point(0, 810));
        var left = rtl ? Width / 2 : 0;
        return Enumerable.Range(top, bottom - top).Any(y => Enumerable.Range(left, Width / 2)
            .Any(x => pixels(x, y) is { R: >= 230, G: >= 150 and <= 200, B: <= 40 }));
    }

    /// <summary>
    /// The dark pixels of the text on "Play", which lies in the middle of the bottom, once two pictures agree: what moves
    /// or fades in must not count as another text.
    /// </summary>
    private static HashSet<(int X, int Y)> LabelOfPlay(VirtualScreen screen)
    {
        var last = DarkPixelsOfPlay(screen);
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    var now = DarkPixelsOfPlay(screen);
                    var settled = now.Count > 0 && now.SetEquals(last);
                    last = now;
                    return settled;
                },
                Child.Patience),
            "The text of \"Play\" does not settle.");
        return last;
    }

    private static HashSet<(int X, int Y)> DarkPixelsOfPlay(VirtualScreen screen)
    {
        var pixels = screen.Capture();
        var (left, top) = Point((CanvasWidth / 2) - 200, 940);
        var (right, bottom) = Point((CanvasWidth / 2) + 200, 1010);
        return
        [
            .. from y in Enumerable.Range(top, bottom - top)
               from x in Enumerable.Range(left, right - left)
               where pixels(x, y) is { R: < 80, G: < 80, B: < 80 }
               select (x, y),
        ];
    }

    /// <summary>The bundles among the paths that the content server was asked for.</summary>
    private static string[] BundlesIn(IEnumerable<string> requests) =>
    [
        .. requests
            .Select(path => path.Split("/StreamingAssets/AB/", 2) is [_, var name] ? name : "")
            .Where(name => name.EndsWith(".ab.zip", StringComparison.Ordinal))
            .Select(name => name[..^".zip".Length])
            .Distinct(),
    ];

    // Gives false, so that the caller walks again.
    private static bool WalkToNearestGem(VirtualScreen screen)
    {
        var pixels = screen.Capture();
        var (middleX, middleY) = (Width / 2, Height / 2);
        (int X, int Y)? nearest = null;
        for (var y = BelowTheBar; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                if (pixels(x, y) is not { R: <= 120, G: >= 180, B: >= 200 })
                    continue;
                if (nearest is not { } best || Far(x, y) < Far(best.X, best.Y))
                    nearest = (x, y);
            }
        }

        if (nearest is { } gem)
        {
            var (dx, dy) = (gem.X - middleX, gem.Y - middleY);
            var key = Math.Abs(dx) >= Math.Abs(dy) ? (dx > 0 ? "Right" : "Left") : (dy > 0 ? "Down" : "Up");
            screen.Run($"xdotool keydown {key} sleep 0.15 keyup {key}");
        }

        return false;

        int Far(int x, int y) => Math.Abs(x - middleX) + Math.Abs(y - middleY);
    }

    [GeneratedRegex(@"points: (\d+) ")]
    private static partial Regex PointsOf();
}
