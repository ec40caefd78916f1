/*
 * Plays four rounds through the launcher and follows them by counting lines in its output. The
 * output keeps growing, so the expected counts rise with the round's number.
 */
using System.Runtime.Versioning;
using Ambra.Testing.Processes;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class FieldTests : SampleTest
{
    private const string Download = "[StageField] Download group: dunes";

    [ScreenFact]
    public void The_second_map_is_downloaded_on_its_first_visit_and_not_again()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        Until(launcher, Lobby, () => ClickAmber(screen));
        for (var round = 1; round <= 4; round++)
        {
            StartRound(launcher, screen, round);
            Assert.True(SpinWait.SpinUntil(() => Count(launcher, RoundOver) == round, Child.Patience));
            // The lobby has already shown once before the first round, hence one more than the
            // rounds played.
            Assert.True(SpinWait.SpinUntil(() => Count(launcher, Lobby) == round + 1, Child.Patience));
            // Rounds 2 and 4 visit the second map, and only round 2 may download.
            Assert.Equal(round < 2 ? 0 : 1, Count(launcher, Download));
        }

        launcher.Quit();

        Assert.Equal(
            ["301", "302", "301", "302"],
            launcher.Output.Where(line => line.Contains("[StageField] Map: ", StringComparison.Ordinal))
                .Select(line => line.Split(' ')[^2]));
        // The launcher's whole output, over all four rounds, must be free of errors.
        Assert.Empty(ErrorsIn(launcher.Output));
    }

    /// <summary>
    /// Return is pressed again on each try until the round is ready, so a press that comes too
    /// early does no harm.
    /// </summary>
    private static void StartRound(Child launcher, VirtualScreen screen, int round) => Assert.True(SpinWait.SpinUntil(
        () => Count(launcher, FieldReady) == round || (Press(screen, "Return") && Count(launcher, FieldReady) == round),
        Child.Patience), $"Round {round} did not start.");
}
