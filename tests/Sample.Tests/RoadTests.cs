using System.Runtime.Versioning;
using Ambra.Testing.Processes;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class RoadTests : SampleTest
{
    private const int Width = 800, Height = 600;
    private const string LoginWindow =
        "[ViewResourceLoader] InstantiateAssetAsync: Assets/Framework/Content/UI/Window/SDK/WinSDKLogin.prefab";

    // The warnings that the road itself gives: boot's call and the entry's own start, and the step that it skips.
    private static readonly string[] ExpectedWarnings =
    [
        "[HotfixEntry] Run ignored, already started. Waiting for async startup pipeline.",
        "[Stage] Skip work: StageInit LoadUI skipOption: StartWindow stageSkip: StartWindow",
    ];

    [ScreenFact]
    public void The_sample_goes_from_the_splash_through_the_login_window_to_its_start_stage()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        foreach (var line in (string[])["[Bootstrap] Show splash.", HandOver, "[Stage] Setup: StageInit", LoginWindow])
            launcher.WaitFor(line);

        // The log does not say when the window has drawn its button.
        var signedIn = SpinWait.SpinUntil(
            () => ClickSignIn(screen) && Array.Exists(launcher.Output, line => line.Contains("[Stage] Setup: StageStart")),
            Child.Patience);
        Assert.True(signedIn, string.Join('\n', launcher.Output));
        launcher.WaitFor("[StageStart] LoadUI success: Assets/Game/Content/UI/WinStart.prefab");
        launcher.WaitFor("[Stage] Finish: StageStart");
        launcher.Quit();

        Assert.Empty(ErrorsIn(launcher.Output));
        Assert.Equal(ExpectedWarnings, WarningsIn(launcher.Output));
    }

    private static IEnumerable<string> WarningsIn(IEnumerable<string> log) => log
        .Where(line => line.Split(' ') is [_, _, "Warning:", ..])
        .Select(line => line[(line.IndexOf("Warning: ", StringComparison.Ordinal) + "Warning: ".Length)..].TrimEnd());

    /// <summary>Clicks the middle of the login window's amber button, if it shows: the rows that are amber for long.</summary>
    private static bool ClickSignIn(VirtualScreen screen)
    {
        var pixels = screen.Capture();
        var rows = Enumerable.Range(0, Height)
            .Where(y => Enumerable.Range(0, Width).Count(x => pixels(x, y) is { R: >= 245, G: >= 160 and <= 190, B: <= 30 }) > Width / 4)
            .ToList();
        if (rows.Count == 0)
            return false;

        screen.Run($"xdotool mousemove {Width / 2} {(rows[0] + rows[^1]) / 2} click 1");
        return true;
    }
}
