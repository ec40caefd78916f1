/*
 * Runs the framework's startup pipeline from HotfixEntry to the game's Start and checks the
 * handover from boot objects to game windows. A test first sets the static TestBootstrap
 * callbacks, the config path or the flow policy, then calls RunUntilStarted or RunUntilStopped
 * from StartupTest, which drive the entry until the game starts or an error box appears. The
 * failure cases pair Arrange, which causes one fault, with ClaimTheCause, which claims the errors
 * that this fault logs. These settings have to be in place before the entry runs.
 */
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Events;
using Framework.Boot;
using Framework.Config;
using Framework.Resources.Assets;
using Framework.Startup;
using Framework.Startup.Stages;
using Framework.UI.Window;

namespace Framework.Tests.Startup;

public sealed class StartupPipelineTests() : StartupTest(Game)
{
    private const string Starter = "Assets/Game/Starter.prefab";
    private const string Missing = "Assets/Game/Missing.prefab";

    /// <summary>
    /// Static, because it is passed to the base constructor, where no instance member can be used.
    /// The empty Tag.txt is enough for the config load to succeed, and the starter prefab is saved
    /// inactive so that a test can see whether startup switches it on.
    /// </summary>
    private static readonly TestGame Game = GameWith(
        ("Assets/Tables/Tag.txt", ""),
        (Starter, """{ "active": false, "components": { "StarterTarget": {} } }"""));

    [Fact]
    public void Hands_over_once_the_initial_stages_loading_window_is_open_and_then_removes_the_boot_screen()
    {
        ConfigRuntime.Configure("Assets/Tables");
        TestBootstrap.Starter = Starter;
        // This replaces the callback of the base constructor, so it has to add the context to
        // Starts itself. The checks run inside Start because they concern that moment: the window
        // must already be open. If one throws, startup stops with a box and RunUntilStarted fails
        // with its text.
        TestBootstrap.WhenStarted = context =>
        {
            Assert.True(SysWindow.Instance.IsWindowOpen(LoadingWindow));
            Assert.True(context.IsStartupViewReady);
            Starts.Add(context);
        };

        var context = RunUntilStarted();
        // A second run after the start must leave no trace but a log line; the single entry in
        // Starts at the end proves that the game was not started again.
        Entry.RunFromBootstrap();

        Assert.Contains("[HotfixEntry] Run ignored, already started. Waiting for async startup pipeline. ", LogLines);
        Assert.Equal(("Entering game...", 1f), (MgrLoading.Instance.tip, MgrLoading.Instance.progress));
        // Loading the font again by its path has to give the very object that is the default font,
        // and its bundle must have an owner, which keeps it from depending on this test's own
        // request.
        var font = SysAsset.Instance.LoadAsset(FrameworkRuntimeFont.FontAssetPath)!;
        Assert.Same(font.asset, Font.Default);
        Assert.True(font.bundle!.hasOwner);
        // The starter is instantiated and handed to the context, but keeps the inactive state of
        // its prefab.
        Assert.Equal(("Starter", false), (context.Starter!.Name, context.Starter.IsActiveSelf));
        Assert.Null(World.FindByName("BootCamera"));
        Assert.Null(WinLoadingStatic.Instance);
        Assert.False(World.FindAll<EventSystem>(includeInactive: true).Exists(system => system.SceneObject.Name == "BootEventSystem"));
        // Two lines, matching the two view roots, ViewRootH and ViewRootV, that the base
        // constructor creates.
        Assert.Equal(2, LogLines.Count(line => line.StartsWith("[HotfixEntry] Hide boot view root:", StringComparison.Ordinal)));
        Assert.Single(Starts);
    }

    [Fact]
    public void The_default_stage_is_built_once()
    {
        var context = RunUntilStarted();

        // Startup has not built the stage by itself: the first call builds it and the second is
        // turned away. Had it been built earlier, both calls would be refused and the "already
        // ran" line would appear twice.
        context.BuildDefaultStage();
        context.BuildDefaultStage();
        StepSeconds(1);

        Assert.Single(LogLines, line => line.StartsWith("[Stage] Setup: StageInit", StringComparison.Ordinal));
        Assert.Single(LogLines, line => line == "[GameBootstrap] Build initial stage: 1001 ");
        Assert.Single(LogLines, line => line == "[GameBootstrap] Default stage start ignored because it already ran. ");
    }

    [Fact]
    public void A_game_owned_start_up_without_a_window_starts_the_game_at_once_and_leaves_the_handoff_to_it()
    {
        // Replacing the default callback also means that no flow policy is installed, so this path
        // must reach the game's Start without resolving an initial stage.
        TestBootstrap.WhenConfigured = context => context.UseGameOwnedStartup();

        var context = RunUntilStarted();

        Assert.NotNull(World.FindByName("BootCamera"));
        Assert.NotNull(WinLoadingStatic.Instance);
        // Up to here the boot camera and loading view are still present. The game's call ends the
        // handoff, and the step after it gives the removal a frame to take effect.
        context.CompleteVisualHandoff();
        Step();
        Assert.Null(World.FindByName("BootCamera"));
        Assert.Null(WinLoadingStatic.Instance);
    }

    [Fact]
    public void A_game_owned_start_up_with_its_own_loading_window_opens_it_and_hands_over_without_a_flow_policy()
    {
        // Again no policy is installed; the window path comes from this call instead of from the
        // stage data.
        TestBootstrap.WhenConfigured = context => context.UseGameOwnedStartup(LoadingWindow);
        TestBootstrap.WhenStarted = context =>
        {
            Assert.True(SysWindow.Instance.IsWindowOpen(LoadingWindow));
            Starts.Add(context);
        };

        Assert.True(RunUntilStarted().IsStartupViewReady);
        Assert.Null(World.FindByName("BootCamera"));
        Assert.Null(WinLoadingStatic.Instance);
        Assert.Contains($"[HotfixEntry] Open loading window: {LoadingWindow} ", LogLines);
    }

    [Fact]
    public void An_initial_stage_without_a_loading_window_completes_the_handoff_at_once()
    {
        // The policy reads this property when the stage is looked up, so a change made before the
        // run still counts. An empty path means that there is no window to wait for.
        Policy.LoadingWindow = "";

        Assert.True(RunUntilStarted().IsStartupViewReady);
        Assert.Contains("[HotfixEntry] No loading window configured by Game, skip opening it. ", LogLines);
    }

    /// <summary>
    /// Each reason is the beginning of the box text, not the whole of it. Where it ends in a line
    /// break, as for the window case, it also requires that further detail can follow on the next
    /// line.
    /// </summary>
    [Theory]
    [InlineData("configure", "Game bootstrap configuration failed.\nThe seeds are wet.")]
    [InlineData("tables", "Generated configuration resources could not be loaded.")]
    [InlineData("starter", "Configured game starter prefab could not be loaded: " + Missing)]
    [InlineData("policy", "Initial stage configuration could not be resolved.")]
    [InlineData("window", "Loading window could not be opened: " + Missing + "\n")]
    [InlineData("start", "Game bootstrap failed to start: tests")]
    [InlineData("handoff", "Loading window handoff failed: " + LoadingWindow + "\nThe seeds are wet.")]
    [InlineData("interface", "Game interface initialization failed.\nThe seeds are wet.")]
    [InlineData("starter handoff", "Configured game starter failed: " + Starter + "\nThe seeds are wet.")]
    public void Each_failure_stops_start_up_with_one_box_whose_button_quits(string failure, string reason)
    {
        Arrange(failure);

        Assert.StartsWith(reason, RunUntilStopped());
        // In the "start" case the callback records the context and then throws, which gives 1. The
        // other faults come before the game's Start, so the count stays 0, even for a handoff that
        // fails after its window or starter was loaded.
        Assert.Equal(failure == "start" ? 1 : 0, Starts.Count);
        ClaimTheCause(failure);
        ChooseQuit();
    }

    [Fact]
    public void A_stop_before_the_windows_took_over_brings_back_the_boot_event_system_so_that_quit_can_be_clicked()
    {
        Arrange("starter");
        // With the window system's own event system off, nothing but the boot one can deliver
        // input. The click in ChooseQuit therefore shows that the restored object works, beyond
        // being active.
        SysWindow.Instance.Transform.Find("EventSystem")!.SceneObject.SetActive(false);

        RunUntilStopped();

        Assert.True(World.FindByName("BootEventSystem")!.IsActiveSelf);
        ClaimTheCause("starter");
        ChooseQuit();
    }

    /// <summary>
    /// Sets up exactly one fault and must run before the entry does. Members that a case leaves
    /// alone keep the working defaults of StartupTest.
    /// </summary>
    private void Arrange(string failure)
    {
        switch (failure)
        {
            case "configure":
                TestBootstrap.WhenConfigured = _ => throw new InvalidOperationException("The seeds are wet.");
                break;
            case "tables":
                // The game has no files under this path, so the tag file is absent at each
                // attempt.
                ConfigRuntime.Configure("Assets/Nowhere");
                break;
            case "starter":
                TestBootstrap.Starter = Missing;
                break;
            case "policy":
                // Without the callback nobody installs the flow policy, and looking up the initial
                // stage fails.
                TestBootstrap.WhenConfigured = null;
                break;
            case "window":
                Policy.LoadingWindow = Missing;
                break;
            case "start":
                TestBootstrap.WhenStarted = context =>
                {
                    // Recorded before the throw, so that the test can tell a Start that failed
                    // from one that was not reached.
                    Starts.Add(context);
                    throw new InvalidOperationException("The seeds are wet.");
                };
                break;

            // The game's own handler of the hand-over throws, with the initial stage's window, without it, and
            // without it after a starter.
            case "handoff" or "interface" or "starter handoff":
                TestBootstrap.WhenConfigured = context =>
                {
                    // The default callback is replaced here, so the policy has to be installed
                    // again; otherwise the case would fail as "policy" before the handoff.
                    StageConfigResolver.Install(Policy);
                    context.StartupViewReady += () => throw new InvalidOperationException("The seeds are wet.");
                };
                // The same exception is reported by the step that completes the handoff. With a
                // window the reason names the window; with neither window nor starter it speaks of
                // the game interface; with a starter alone it names the starter prefab.
                Policy.LoadingWindow = failure == "handoff" ? LoadingWindow : "";
                TestBootstrap.Starter = failure == "starter handoff" ? Starter : "";
                break;
        }
    }

    /// <summary>
    /// Claims the errors that belong to the fault. RunUntilStopped has to come first, since it
    /// claims the "Startup stopped" line that all these cases share.
    /// </summary>
    private void ClaimTheCause(string failure)
    {
        switch (failure)
        {
            case "configure" or "start" or "handoff" or "interface" or "starter handoff":
                CapturedLog.ExpectError("The seeds are wet.");
                break;
            case "tables":
                // Each of the 3 attempts logs two errors, one from the asset system and one from
                // the entry. With the closing line below that makes 3 * 2 + 1 = 7 claims.
                for (var attempt = 1; attempt <= 3; attempt++)
                {
                    CapturedLog.ExpectError("Asset is absent from the signed resource catalog: Assets/Nowhere/Tag.txt");
                    CapturedLog.ExpectError($"[HotfixEntry] LoadConfig error. retry: {attempt} path: Assets/Nowhere/Tag.txt");
                }

                CapturedLog.ExpectError("[HotfixEntry] Config tag still missing after retries. Startup is stopped.");
                break;
            case "policy":
                CapturedLog.ExpectError("No IStageFlowPolicy is installed.");
                break;
            case "starter":
                CapturedLog.ExpectError("Asset is absent from the signed resource catalog: " + Missing);
                break;
            case "window":
                CapturedLog.ExpectError("Asset is absent from the signed resource catalog: " + Missing);
                CapturedLog.ExpectError("[SysWindow] Failed to load window '" + Missing + "'");
                CapturedLog.ExpectError("Window asset load returned null: " + Missing);
                break;
        }

        // Fails on an error that was not claimed, so a fault that logs more than listed above is
        // noticed.
        CapturedLog.RequireNoUnexpectedErrors();
    }
}

/// <summary>The component that a game's starter object carries.</summary>
public sealed class StarterTarget : Script, IGameBootstrapTarget
{
    /// <summary>
    /// Does nothing, as the tests look at the starter object in the context and not at this call.
    /// </summary>
    public void RunFromGameBootstrap(GameBootstrapContext context)
    {
    }
}
