using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Ambra.Testing.Processes;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed partial class FieldTests : SampleTest
{
    private const string FieldReady = "[Stage] Finish: Sample.Game.Field.StageField";
    private const string RoundOver = "[StageField] Round over. points: ";

    // The heads-up bar lies along the top; below it the gems are the only cyan on the field.
    private const int BelowTheBar = 90;

    private const string Download = "[StageField] Download group: dunes";

    [ScreenFact]
    public void A_round_played_with_the_keys_scores_and_the_server_keeps_the_score()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        Until(launcher, "[Stage] Finish: StageStart", () => ClickAmber(screen));
        Play(launcher, screen, round: 1);

        // The camera follows the hero, so it stands in the middle: walk towards the nearest gem until time is up.
        Assert.True(SpinWait.SpinUntil(() => Over(launcher) || WalkToNearestGem(screen), Child.Patience));
        var points = int.Parse(PointsOf().Match(launcher.WaitFor(RoundOver)).Groups[1].Value);
        launcher.WaitFor("[Stage] Setup: StageStart id: StageStart");
        launcher.Quit();

        // The server stores the score before it answers, and the round ends only on the answer.
        Assert.True(points > 0, "The round scored nothing.");
        Assert.Contains(launcher.Output, line => line.EndsWith($"local (Ambra) scored a best of {points}.", StringComparison.Ordinal));
        Assert.Empty(ErrorsIn(launcher.Output));
    }

    [ScreenFact]
    public void The_second_map_is_downloaded_on_its_first_visit_and_not_again()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        Until(launcher, "[Stage] Finish: StageStart", () => ClickAmber(screen));
        for (var round = 1; round <= 4; round++)
        {
            Play(launcher, screen, round);
            Assert.True(SpinWait.SpinUntil(() => Count(launcher, RoundOver) == round, Child.Patience));
            Assert.True(SpinWait.SpinUntil(() => Count(launcher, "[Stage] Finish: StageStart") == round + 1, Child.Patience));
            Assert.Equal(round < 2 ? 0 : 1, Count(launcher, Download));
        }

        launcher.Quit();

        Assert.Equal(
            ["301", "302", "301", "302"],
            launcher.Output.Where(line => line.Contains("[StageField] Map: ", StringComparison.Ordinal))
                .Select(line => line.Split(' ')[^2]));
        Assert.Empty(ErrorsIn(launcher.Output));
    }

    private static void Play(Child launcher, VirtualScreen screen, int round) => Assert.True(SpinWait.SpinUntil(
        () => Count(launcher, FieldReady) == round || (Press(screen, "Return") && Count(launcher, FieldReady) == round),
        Child.Patience), $"Round {round} did not start.");

    private static int Count(Child launcher, string text) =>
        launcher.Output.Count(line => line.Contains(text, StringComparison.Ordinal));

    private static bool Over(Child launcher) =>
        Array.Exists(launcher.Output, line => line.Contains(RoundOver, StringComparison.Ordinal));

    private static bool Press(VirtualScreen screen, string key)
    {
        screen.Run($"xdotool key {key}");
        return true;
    }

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
