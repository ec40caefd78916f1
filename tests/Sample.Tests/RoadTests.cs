/*
 * Takes the launcher in a real window to the login and closes it there: the stage must fail with a
 * message, and one more click must lead back to the login window.
 */
using System.Runtime.Versioning;
using Ambra.Testing.Processes;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class RoadTests : SampleTest
{
    [ScreenFact]
    public void A_player_who_closes_the_login_window_is_told_and_may_sign_in_again()
    {
        var screen = AddScreen();
        var launcher = Launch("--size", $"{Width}x{Height}");
        launcher.WaitFor(LoginWindow);

        // ClickAmber presses Escape only while an amber button shows, so the key cannot come
        // before there is something to close.
        Until(launcher, "[MgrStage] Stage failed: 1001 The player did not sign in.", () => ClickAmber(screen, press: "Escape"));
        Until(launcher, "[Stage] Setup: StageStart", () => ClickAmber(screen));
        launcher.WaitFor(LoginWindow);

        // Once signed in, the clicks stop: the lobby's "Play" is amber too.
        Until(launcher, "[Stage] Step: StageStart LoadUI", () => ClickAmber(screen));
        launcher.WaitFor("[Stage] Finish: StageStart");
        launcher.Quit();

        Assert.Equal(["[MgrStage] Stage failed: 1001 The player did not sign in."], ErrorsIn(launcher.Output).Select(MessageOf));
    }
}
