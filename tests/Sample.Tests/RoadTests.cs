using System.Runtime.Versioning;
using Ambra.Testing.Processes;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class RoadTests : SampleTest
{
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

        Until(launcher, "[Stage] Setup: StageStart", () => ClickAmber(screen));
        launcher.WaitFor("[StageStart] LoadUI success: Assets/Game/Content/UI/WinStart.prefab");
        launcher.WaitFor("[Stage] Finish: StageStart");
        launcher.Quit();

        Assert.Empty(ErrorsIn(launcher.Output));
        Assert.Equal(ExpectedWarnings, WarningsIn(launcher.Output));
    }

    [ScreenFact]
    public void A_player_who_closes_the_login_window_is_told_and_may_sign_in_again()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        launcher.WaitFor(LoginWindow);

        Until(launcher, "[MgrStage] Stage failed: 1001 The player did not sign in.", () => ClickAmber(screen, press: "Escape"));
        Until(launcher, "[Stage] Setup: StageStart", () => ClickAmber(screen));
        launcher.WaitFor(LoginWindow);
        Until(launcher, "[Stage] Finish: StageStart", () => ClickAmber(screen));
        launcher.Quit();

        Assert.Equal(["[MgrStage] Stage failed: 1001 The player did not sign in."], ErrorsIn(launcher.Output).Select(MessageOf));
    }

    private static IEnumerable<string> WarningsIn(IEnumerable<string> log) =>
        log.Where(line => line.Split(' ') is [_, _, "Warning:", ..]).Select(MessageOf);

    private static string MessageOf(string line) => string.Join(' ', line.Split(' ')[3..]).TrimEnd();
}
