/*
 * Checks how the stage manager queues builds and what it does when one fails, is aborted or is cut
 * off. Stages configured with Held stay in progress until Release, which lets a test pile up
 * requests; the others finish inside the Build call. Policy.Aborts records failures as the stage's
 * raw id, or null, followed by the reason, and loadCount tells how many builds were begun.
 * BrokenStage throws in one chosen hook to check that a failure ends only its own build.
 */
using Ambra.Logging;
using Framework.Foundation.Messaging;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Stages;

public sealed class MgrStageTests : StageTest
{
    [Fact]
    public void Builds_requests_made_while_a_stage_runs_one_after_another()
    {
        Configure(StageId.StageWorld, Held);
        Configure(StageId.StageIsland, Held);
        Configure(StageId.StageTower, Held);
        // Not held, so the last stage finishes by itself once its turn comes.
        Configure(StageId.StageBoss);

        Stages.Build(StageId.StageWorld);
        var world = Current!;
        Stages.Build(StageId.StageIsland);
        Stages.Build(StageId.StageTower);
        Stages.Build(StageId.StageBoss);
        Step();

        // The pending count includes the build in progress: the world and the three queued behind
        // it make 4, while only one has been begun.
        Assert.Equal((StageId.StageWorld, 4, 1), (world.id, Stages.PendingCount, Stages.loadCount));
        foreach (var next in new[] { StageId.StageIsland, StageId.StageTower })
        {
            // Release builds the next stage within the same call, so the old stage must be kept
            // here to be checked afterwards.
            var previous = Current!;
            previous.Release();
            Assert.Equal(next, Current!.id);
            Assert.False(previous.IsFlowActive);
        }

        Current!.Release();
        Assert.Equal((StageId.StageBoss, 0, 4, false), (Current!.id, Stages.PendingCount, Stages.loadCount, Stages.IsBuilding));
    }

    [Fact]
    public void A_finished_stage_stays_current_and_a_later_request_is_built_at_once()
    {
        Configure(StageId.StageWorld);
        Configure(StageId.StageIsland);

        Stages.Build(StageId.StageWorld);
        var world = Current!;
        Assert.Equal((world, false, 0), (Stages.current, Stages.IsBuilding, Stages.PendingCount));
        Assert.Equal(["Enter", "Cleanup", "Begin", "Leave", "Finish"], TakeSteps());

        Stages.Build(StageId.StageIsland);
        Assert.Equal(StageId.StageIsland, Current!.id);
    }

    [Fact]
    public void A_chain_of_stages_that_finish_at_once_builds_64_in_one_drain_and_the_rest_in_the_next_frame()
    {
        Configure(StageId.StageWorld);
        Configure(StageId.StageIsland);
        // The two stages name each other as follow-up, so the chain has no end and only the limit
        // on one drain stops it.
        Policy.Followers[(long)StageId.StageWorld] = (long)StageId.StageIsland;
        Policy.Followers[(long)StageId.StageIsland] = (long)StageId.StageWorld;

        Stages.Build(StageId.StageWorld);
        // After 64 builds the next one stays queued, and the call returns instead of looping on.
        Assert.Equal((64, 1), (Stages.loadCount, Stages.PendingCount));

        Step();
        Assert.Equal(128, Stages.loadCount);
    }

    [Fact]
    public void A_follow_up_that_names_the_finished_stage_queues_nothing()
    {
        var world = Configure(StageId.StageWorld);
        world.AutoBuildNextStage = true;
        world.NextStage = StageId.StageWorld;
        // Writes the changed configuration back under its raw id, so that the policy gives out the
        // version that names itself as its follow-up.
        Policy.Stages[world.RawId] = world;

        Stages.Build(StageId.StageWorld);
        Step();

        Assert.Equal((1, 0), (Stages.loadCount, Stages.PendingCount));
    }

    /// <summary>
    /// Missing is never registered, and Same returns the stage that is already running.
    /// </summary>
    [Theory]
    [InlineData("Missing", "Stage factory is not registered: Missing")]
    [InlineData("Same", "Stage factories must return a fresh instance: Same")]
    public void A_factory_that_gives_no_new_stage_fails_the_build_and_leaves_the_previous_stage_running(
        string factory, string reason)
    {
        Configure(StageId.StageWorld, Held);
        Configure(StageId.StageIsland, factory);
        Stages.Build(StageId.StageWorld);
        var world = Current!;
        // Registered only now because the factory hands out the world, which first has to be
        // built.
        Framework.Foundation.Utilities.Factory<Stage>.Register("Same", () => world);

        // The island's build waits for the world, which the test then forces to its end.
        Stages.Build(StageId.StageIsland);
        Stages.Forward();

        CapturedLog.ExpectError(reason);
        CapturedLog.ExpectError($"[MgrStage] Stage failed: 2002 {reason}");
        // No new stage exists to blame, so the policy is told null, although the log line carries
        // the requested id 2002.
        Assert.Equal([$"null: {reason}"], Policy.Aborts);
        Assert.Same(world, Stages.current);
        // The failed attempt counts as a build, hence 2, and the manager is not left in the
        // building state.
        Assert.Equal((2, false), (Stages.loadCount, Stages.IsBuilding));
    }

    [Theory]
    [InlineData("Setup")]
    [InlineData("OnEnter")]
    [InlineData("Begin")]
    public void A_stage_whose_hook_or_step_throws_fails_its_build_and_the_queue_goes_on(string where)
    {
        // The row's name picks the hook that throws, so each run breaks the build at a different
        // point.
        Framework.Foundation.Utilities.Factory<Stage>.Register("Broken", () => new BrokenStage(where));
        Configure(StageId.StageWorld, "Broken");
        Configure(StageId.StageIsland);

        Stages.Build(StageId.StageWorld);
        Stages.Build(StageId.StageIsland);

        CapturedLog.ExpectError($"{where} broke");
        CapturedLog.ExpectError($"[MgrStage] Stage failed: 2001 {where} broke");
        // Unlike a factory failure, the stage already exists here, so the abort names it by its
        // id.
        Assert.Equal([$"2001: {where} broke"], Policy.Aborts);
        Assert.Equal((StageId.StageIsland, false), (Current!.id, Stages.IsBuilding));
    }

    [Fact]
    public void Aborting_fails_only_the_build_in_progress_and_the_queue_goes_on()
    {
        var world = HoldWorldWithIslandQueued();

        // A stage that is not the current one, or null, must not be able to end the world's build.
        Stages.AbortCurrentWork(new ProbeStage(), "stranger");
        Stages.AbortCurrentWork(null, "nobody");
        Assert.Same(world, Stages.current);
        Assert.Empty(Policy.Aborts);

        world.Abort("no network");
        CapturedLog.ExpectError("[MgrStage] Stage failed: 2001 no network");
        Assert.Equal(["2001: no network"], Policy.Aborts);
        Assert.Equal(StageId.StageIsland, Current!.id);
        // The aborted world and the island after it make two builds.
        Assert.Equal(2, Stages.loadCount);
    }

    [Fact]
    public void Disabling_empties_the_queue_leaves_the_stage_and_ignores_requests_until_enabled()
    {
        var world = HoldWorldWithIslandQueued();

        Stages.Enabled = false;
        // The build in progress is dropped as well as the queued island, and the world's own flow
        // is stopped.
        Assert.Equal((null, 0, false, false), (Stages.current, Stages.PendingCount, Stages.IsBuilding, world.IsFlowActive));
        Stages.Build(StageId.StageIsland);
        Step();
        Assert.Equal((0, 1), (Stages.PendingCount, Stages.loadCount));

        Stages.Enabled = true;
        Step();
        // Enabling brings back neither the old queue nor the request made while disabled; a new
        // Build is needed.
        Assert.Null(Stages.current);
        Stages.Build(StageId.StageIsland);
        Assert.Equal(StageId.StageIsland, Current!.id);
    }

    [Fact]
    public void Quitting_while_the_loading_window_loads_leaves_the_stage_without_failing_it()
    {
        Configure(StageId.StageWorld, loading: Loading);
        Stages.Build(StageId.StageWorld);

        // FinishLoads was not called, so the loading window is still on its way when the host
        // stops.
        Host.ShutDown();

        Assert.Empty(Policy.Aborts);
        // The leave line proves that the stage was left in the normal way, not just dropped.
        Assert.Contains(
            "[Stage] OnLeave: Framework.Tests.Startup.Stages.ProbeStage id: StageWorld raw: 2001 ",
            CapturedLog.Messages(LogType.Info));
    }

    [Fact]
    public void Without_a_policy_the_initial_and_start_builds_throw_and_queue_nothing()
    {
        StageConfigResolver.ClearInstalledPolicy();

        Assert.Throws<InvalidOperationException>(() => Stages.BuildInitial());
        Assert.Throws<InvalidOperationException>(() => Stages.BuildStart());
        // The exception comes before anything is queued, so a failed call leaves the manager as it
        // was.
        Assert.Equal((0, 0), (Stages.PendingCount, Stages.loadCount));
    }

    [Fact]
    public void A_leave_hook_that_throws_fails_the_build_that_replaces_its_stage_and_is_only_logged_on_disabling()
    {
        Framework.Foundation.Utilities.Factory<Stage>.Register("Broken", () => new BrokenStage(nameof(Stage.OnLeave)));
        Configure(StageId.StageWorld, "Broken");
        Configure(StageId.StageIsland, "Broken");

        Stages.Build(StageId.StageWorld);
        // Building the island makes the world leave first, and that throws. The island's build is
        // therefore the one that fails, as 2002, before its stage exists.
        Stages.Build(StageId.StageIsland);
        CapturedLog.ExpectError("OnLeave broke");
        CapturedLog.ExpectError("[MgrStage] Stage failed: 2002 OnLeave broke");
        Assert.Equal(["null: OnLeave broke"], Policy.Aborts);
        // The world is not kept after its leave hook threw, so the next build has no stage to
        // leave and succeeds.
        Assert.Null(Stages.current);

        Stages.Build(StageId.StageIsland);
        Assert.Equal(StageId.StageIsland, Current!.id);
        Stages.Enabled = false;
        CapturedLog.ExpectError("OnLeave broke");
        Assert.Null(Stages.current);
        // The second failure came from disabling, where no build was in progress, so it was logged
        // without adding an abort.
        Assert.Single(Policy.Aborts);
    }

    [Fact]
    public void Invoke_calls_the_current_stages_method_logs_what_it_throws_and_ignores_one_that_it_lacks()
    {
        // No hook has the name Invoke, so this stage builds normally and throws only when Break is
        // called with that word.
        Framework.Foundation.Utilities.Factory<Stage>.Register("Broken", () => new BrokenStage("Invoke"));
        Configure(StageId.StageWorld);
        Configure(StageId.StageIsland, "Broken");
        Stages.Build(StageId.StageWorld);
        var world = Current!;

        Stages.Invoke("MsgOnPing", NotifyMessage.Create("MsgOnPing"));
        Stages.Invoke("NoSuchMethod");
        Assert.Equal(1, world.Pings);

        Stages.Build(StageId.StageIsland);
        // Break is private in BrokenStage, so the manager finds methods by name regardless of
        // access.
        Stages.Invoke("Break", "Invoke");
        CapturedLog.ExpectError("Invoke broke");
    }

    /// <summary>
    /// Throws in the hook whose name equals the given one; the others behave as in ProbeStage.
    /// </summary>
    private sealed class BrokenStage(string where) : ProbeStage
    {
        protected internal override void Setup(StageConfigData data, StageArg? buildArg)
        {
            // The base goes first here, so the stage already has its configuration when it throws.
            // The other hooks throw before the base does anything.
            base.Setup(data, buildArg);
            Break(nameof(Setup));
        }

        protected internal override void OnEnter()
        {
            Break(nameof(OnEnter));
            base.OnEnter();
        }

        protected override void Begin()
        {
            Break(nameof(Begin));
            base.Begin();
        }

        protected internal override void OnLeave()
        {
            Break(nameof(OnLeave));
            base.OnLeave();
        }

        private void Break(string hook)
        {
            if (hook == where)
                throw new InvalidOperationException($"{hook} broke");
        }
    }
}
