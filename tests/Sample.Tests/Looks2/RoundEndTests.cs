using System.Runtime.Versioning;
using Ambra.Mathematics;
using Ambra.Testing.Processes;

namespace Sample.Tests.Looks2;

/// <summary>The end of a round in the real window, which stands still for a moment before the lobby comes back.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class RoundEndTests : SampleTest
{

    [ScreenFact]
    public void When_the_time_is_up_the_field_says_so_in_a_panel_across_its_middle()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        Until(launcher, "[Stage] Finish: StageStart", () => ClickAmber(screen));
        Until(launcher, FieldReady, () => screen.Run("xdotool key Return") is not null);
        Assert.False(ShowsPanelOnField(screen.Capture()), "A panel covers the field while the round runs.");

        // The hero stands still in the middle of the meadow until the round is over.
        Assert.True(
            SpinWait.SpinUntil(() => ShowsPanelOnField(screen.Capture()), Child.Patience),
            "No panel showed across the field at the end of the round.");
        launcher.WaitFor("[StageField] Round over. points: 0");
        launcher.Quit();

        Assert.Empty(ErrorsIn(launcher.Output));
    }

    // Dark across the middle of a row just above the screen's middle, where the panel has no text, while the meadow stays
    // green above and below it.
    private static bool ShowsPanelOnField(Func<int, int, ByteColor> pixels)
    {
        var across = Enumerable.Range(Width * 35 / 100, Width * 30 / 100).ToArray();
        return across.Count(x => pixels(x, (Height / 2) - 40) is { R: < 80, G: < 80, B: < 90 }) > across.Length * 9 / 10
            && (int[])[(Height / 2) - 120, (Height / 2) + 120] is var rows
            && rows.All(y => across.Count(x => pixels(x, y) is var green && green.G > green.R + 30) > across.Length / 2);
    }
}
