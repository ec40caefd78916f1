/*
 * Runs the two built-in stages, StageInit and StageStart, through the stage manager and checks
 * their steps, the start window and the reasons for an abort. A test first configures a stage id
 * with a factory name, then builds it, and calls FinishLoads where windows have to load. The steps
 * are read from the journal with TakeSteps, and aborts from the test policy. FailingPolicy and
 * HastyStage stand in for a policy or a stage that does not do its part.
 */
using Framework.Foundation.Utilities;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Stages;

public sealed class BuiltInStageTests : StageTest
{
    /// <summary>
    /// Used as a filter, so that steps which other stages take too, such as Enter and Leave, drop
    /// out of the comparison.
    /// </summary>
    private static readonly string[] InitSteps = ["InitializeSystem", "InitializeSdk", "Login", "LoadUI"];

    public BuiltInStageTests()
    {
        // Configure refers to a stage by its factory name, so both factories must be registered
        // before a test builds one.
        StageInit.Register();
        StageStart.Register();
    }

    [Theory]
    [InlineData(StageSkipOptions.None, "InitializeSystem InitializeSdk Login LoadUI")]
    [InlineData(StageSkipOptions.Sdk | StageSkipOptions.Login, "InitializeSystem LoadUI")]
    [InlineData(StageSkipOptions.StartWindow, "InitializeSystem InitializeSdk Login")]
    public void The_first_stage_runs_the_policy_steps_that_are_not_skipped_and_opens_the_start_window(
        StageSkipOptions skip, string ownSteps)
    {
        Configure(StageId.StageInit, nameof(StageInit), Instant | skip, start: Start);
        List<StageFlowStep> performed = [];
        Policy.Step = (step, done) =>
        {
            // Records what reaches the policy, then reports success at once so that the stage
            // moves on within the same call.
            performed.Add(step);
            done!(true, "");
        };

        Stages.Build(StageId.StageInit);
        FinishLoads();

        Assert.Equal(ownSteps, string.Join(' ', TakeSteps().Where(InitSteps.Contains)));
        // LoadUI is a step of the stage but is not handed to the policy's step method, so it is
        // taken out of the expected text. The other steps must match in order.
        Assert.Equal(ownSteps.Replace(" LoadUI", "", StringComparison.Ordinal), string.Join(' ', performed));
        Assert.Equal(!skip.HasFlag(StageSkipOptions.StartWindow), Windows.IsWindowOpen(Start));
        Assert.False(Stages.IsBuilding);
        Assert.Empty(Policy.Aborts);
    }

    [Fact]
    public void An_empty_start_window_is_skipped_with_a_warning_and_the_stage_finishes()
    {
        Configure(StageId.StageStart, nameof(StageStart));

        Stages.Build(StageId.StageStart);

        // LoadUI is still entered when no start window is set; only the opening is left out, and
        // the flow runs on to Finish.
        Assert.Equal(["Enter", "Cleanup", "Begin", "Login", "LoadUI", "Leave", "Finish"], TakeSteps());
        Assert.Equal(["[StageStart] LoadUI skipped because StartWindow is empty. "], Warnings("[StageStart]"));
        Assert.Empty(Policy.Aborts);
    }

    /// <summary>
    /// An empty reason is replaced by a default text that differs between a policy step and the
    /// start window; a given reason is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData("Login", "", "Stage step failed.")]
    [InlineData("Login", "no account", "no account")]
    [InlineData("LoadUI", "", "Open start window failed: START")]
    [InlineData("LoadUI", "window broke", "window broke")]
    public void A_failing_policy_step_or_start_window_aborts_the_stage_with_its_reason(
        string failing, string reason, string expected)
    {
        // Attribute arguments must be constants, so the rows hold START as a mark for the window's
        // path.
        expected = expected.Replace("START", Start, StringComparison.Ordinal);
        Configure(StageId.StageStart, nameof(StageStart), start: Start);
        StageConfigResolver.Install(new FailingPolicy(Policy, failing, reason));

        Stages.Build(StageId.StageStart);
        FinishLoads();

        // Only a failed window logs a line of its own before the manager's. With an empty reason
        // that line ends in a space after the path.
        if (failing == "LoadUI")
            CapturedLog.ExpectError($"[StageStart] LoadUI failed: {Start} {reason}");
        CapturedLog.ExpectError($"[MgrStage] Stage failed: 1002 {expected}");
        Assert.Equal([$"1002: {expected}"], Policy.Aborts);
        Assert.False(Windows.IsWindowCreated(Start));
    }

    [Fact]
    public void A_policy_that_answers_twice_advances_the_stage_once()
    {
        Configure(StageId.StageStart, nameof(StageStart), start: Start);
        Policy.Step = (_, done) =>
        {
            // The second answer comes after the first has already advanced the stage. If it
            // counted, it would forward a later step, and the list below would no longer hold.
            done!(true, "");
            done(true, "");
        };

        Stages.Build(StageId.StageStart);
        FinishLoads();

        Assert.Equal(["Enter", "Cleanup", "Begin", "Login", "LoadUI", "Leave", "Finish"], TakeSteps());
    }

    [Fact]
    public void A_load_ui_step_that_forwards_without_the_window_fails_the_closing_check()
    {
        Factory<Stage>.Register("Hasty", () => new HastyStage());
        Configure(StageId.StageStart, "Hasty", start: Start);

        // No FinishLoads is needed, since HastyStage never starts to load a window.
        Stages.Build(StageId.StageStart);

        var reason = $"Configured start window did not complete through the Stage UI step: {Start}";
        CapturedLog.ExpectError($"[MgrStage] Stage failed: 1002 {reason}");
        Assert.Equal([$"1002: {reason}"], Policy.Aborts);
    }

    [Theory]
    [InlineData(nameof(StageStart), "Loading")]
    [InlineData(nameof(StageInit), "Bag Loading")]
    public void Only_the_start_stage_clears_what_the_previous_stage_left(string factory, string survivors)
    {
        Open(Bag);
        // Both rows use the same stage id, so the difference in what survives comes from the stage
        // class and not from the id.
        Configure(StageId.StageInit, factory, loading: Loading);

        Stages.Build(StageId.StageInit);
        FinishLoads();

        // The loading window remains in both cases; the Bag, opened before the build, remains only
        // under StageInit.
        Assert.Equal(survivors, string.Join(' ', Registered));
        Assert.False(Stages.IsBuilding);
    }

    [Fact]
    public void Each_first_stage_stays_a_low_memory_handler_for_the_applications_life()
    {
        Configure(StageId.StageInit, nameof(StageInit));
        Configure(StageId.StageWorld);

        Stages.Build(StageId.StageInit);
        // The second build makes a second StageInit. Both go on answering after StageWorld has
        // replaced them, so one low-memory report gives two warnings.
        Stages.Build(StageId.StageInit);
        Stages.Build(StageId.StageWorld);
        Host.ReportLowMemory();

        Assert.Equal(2, Warnings("[StageInit] LowMemoryCallback.").Count());
    }

    private sealed class HastyStage : StageStart
    {
        /// <summary>
        /// Moves on without opening the configured window, which the stage's closing check must
        /// notice.
        /// </summary>
        protected override void LoadUI() => Forward();
    }

    /// <summary>Fails one step, or the start window, with a reason; the rest goes to the test's policy.</summary>
    private sealed class FailingPolicy(TestPolicy inner, string failing, string reason) : StageFlowPolicy
    {
        public override bool TryGetStage(long rawId, out StageConfigData data) => inner.TryGetStage(rawId, out data);

        /// <summary>
        /// The reason is passed along on success too, so a successful answer must not be judged by
        /// its text.
        /// </summary>
        public override void ExecuteStep(StageFlowStep step, Stage stage, Action<bool, string>? done) =>
            done!(step.ToString() != failing, reason);

        /// <summary>
        /// Only answers and never opens a window, which is why the test can demand that none was
        /// created.
        /// </summary>
        public override void OpenStageWindow(Stage stage, string path, Action<bool, string>? done) =>
            done!(failing != "LoadUI", reason);

        public override void OnStageAbort(Stage? stage, string why) => inner.OnStageAbort(stage, why);
    }
}
