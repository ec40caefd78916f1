/*
 * Follows boot from the first scene, through the splash, to the running game. The tests edit the
 * splash settings, the window template or the scene in the package before Relaunch, then read the
 * order of events from the log. Several of them rest on boot being entered just once, although
 * both the end of the splash and its time-out try to enter it.
 */
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI.Events;
using Framework.Boot;
using Framework.Resources.Assets;

namespace Framework.Tests.Boot.Sequence;

public sealed class FirstSceneTests : BootTest
{
    /// <summary>
    /// The full stop matters: TimesLogged compares beginnings, and without it the "Enter ignored"
    /// line would count as well.
    /// </summary>
    private const string Entered = "[Bootstrap] Enter.";

    [Fact]
    public void A_first_start_downloads_the_game_loads_its_code_and_hands_over()
    {
        Relaunch();
        Assert.NotNull(World.Find<WinSplash>());
        Assert.Null(WinLoadingStatic.Instance);

        ExpectHandOver();

        string[] milestones =
        [
            "[Bootstrap] Created fallback BootCamera.",
            "[Bootstrap] Created fallback BootEventSystem.",
            "[Bootstrap] Splash finished.",
            Entered,
            "[Bootstrap] Application update result: NoUpdate",
            "[Bootstrap] CheckUpdate result: AssetsUpdate",
            "[Bootstrap] LoadManifest result: True",
            "[Bootstrap] Hot update manifest accepted. schema=2 api=5 assemblies=2 aotMetadata=1",
            "[Vireo] load AOT metadata Ambra.Metadata: Ok",
            "[Vireo] loaded hot update assembly: Fixture.Parts",
            "[Vireo] loaded hot update assembly: Fixture.Game",
            "[HotfixEntry] Run begin.",
            HandedOver + " Framework.Core.Runtime",
        ];
        // Filtering keeps the order of the log, so this fails when a milestone is missing,
        // repeated or out of place, while other lines may stand between them.
        Assert.Equal(milestones, LogLines.Where(milestones.Contains));
        Assert.Empty(LoggedErrors);
        Assert.NotNull(WinLoadingStatic.Instance);

        // Cloning the template runs a script from the downloaded game, and the greeting carries
        // the guest that PublishedGame wrote into it.
        SysAsset.Instance.LoadAsset(PublishedGame.GreeterTemplate)!.Clone<SceneObject>();
        Assert.Contains("Hello, Ada", LogLines);

        // Neither the splash's time-out nor the entry's own start hook begins anything again.
        StepSeconds(6);
        // Here the beginning has no full stop, so a count of 1 also rules out an ignored second
        // attempt.
        Assert.Equal((1, 1), (TimesLogged("[Bootstrap] Enter"), TimesLogged("[HotfixEntry] Run begin.")));
        Assert.Equal(1, TimesLogged("[HotfixEntry] Run ignored, already started."));
    }

    [Fact]
    public void A_splash_that_stands_still_holds_boot_up_for_five_real_seconds()
    {
        Relaunch();
        // Stops the splash, which runs on scaled time, but not the time-out: nothing at 4.9
        // seconds, entered by 4.9 + 0.2 = 5.1.
        Time.Scale = 0;

        StepSeconds(4.9);
        Assert.Equal(0, TimesLogged(Entered));
        StepSeconds(0.2);
        Assert.Equal(1, TimesLogged(Entered));

        // The splash can now end by itself and tries to enter a second time, which is only logged
        // as ignored.
        Time.Scale = 1;
        RunUntil(() => World.Find<WinSplash>() is null);
        Assert.Equal((1, 1), (TimesLogged(Entered), TimesLogged("[Bootstrap] Enter ignored, already entered.")));
    }

    [Fact]
    public void Without_a_splash_texture_boot_enters_at_once()
    {
        SetInPackage(BootSettings, "splash", null);
        Relaunch();

        // Read straight after Relaunch, with no stepping in between, so boot must already be at
        // its first step.
        Assert.Equal(("Checking app version...", 0.1f), (Tip, MgrLoading.Instance.progress));
        ExpectHandOver();
    }

    [Fact]
    public void A_broken_splash_does_not_stop_boot()
    {
        // The template stays valid JSON but holds nothing except a rectangle, so the errors
        // expected below come from WinSplash and not from parsing.
        EditPackage("resources/Window/WinSplash.prefab", _ => """{ "rect": {} }""");
        Relaunch();

        CapturedLog.ExpectError("WinSplash requires serialized");
        ExpectErrors("[Bootstrap] Splash failed, enter directly: WinSplash requires serialized");
        ExpectHandOver();
    }

    [Theory]
    [InlineData("""{ "objects": [BOOT, OWN] }""")]
    [InlineData("""{ "objects": [OWN, BOOT] }""")]
    public void A_scene_with_its_own_camera_and_event_system_gets_no_fallbacks(string scene)
    {
        // The shipped scene is thrown away and the placeholders are filled in. Both orders are
        // tried because the camera and event system may stand before or after the object that
        // carries Bootstrap.
        EditPackage("resources/Main.scene", _ => scene
            .Replace("BOOT", """{ "name": "Boot", "components": { "Bootstrap": {} } }""")
            .Replace("OWN", """{ "name": "Own", "components": { "Camera": {}, "EventSystem": {} } }"""));
        Relaunch();

        // Single also fails if a fallback was created beside the scene's own.
        Assert.Equal("Own", Assert.Single(World.FindAll<Camera>()).SceneObject.Name);
        Assert.Equal("Own", Assert.Single(World.FindAll<EventSystem>()).SceneObject.Name);
    }
}
