/*
 * Checks the order in which a stage runs its steps, and what makes a step skip, wait, advance or
 * abort. The tests configure stages in the test policy, build them through MgrStage and mostly
 * read the steps back with TakeSteps, which returns only those logged since its previous call. A
 * probe stage with the Instant flags and no loading window runs to its end inside Build. Others go
 * on when loads are served, frames pass or a held callback is released, so the place of each
 * TakeSteps call is part of what is checked.
 */
using Ambra.Scenes;
using Framework.Boot;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.Foundation.Storage;
using Framework.Foundation.Utilities;
using Framework.Resources.Scenes;
using Framework.Resources.Services;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Stages;

public sealed class StageStepTests : StageTest
{
    private static readonly string[] AllSteps =
        ["Enter", "Cleanup", "Begin", "LoadMap", "Extra", "LoadAudio", "CollectGarbage", "Leave", "Finish"];

    [Fact]
    public void Runs_the_framework_steps_around_the_subclass_steps_and_leaves_out_the_skipped_ones()
    {
        // A flag of None still adds the step, since ProbeStage leaves it out only when the flag is
        // null.
        Factory<Stage>.Register("Extra", () => new ProbeStage { ExtraFlag = StageSkipOptions.None });
        // Passing flags here replaces the default Instant, so the audio and collection steps run
        // as well.
        Configure(StageId.StageWorld, "Extra", StageSkipOptions.Cleanup | StageSkipOptions.Map);

        Stages.Build(StageId.StageWorld);
        // Build returns while the stage is still at CollectGarbage. The two skipped steps are
        // absent here and appear only as warnings.
        Assert.Equal(["Enter", "Begin", "Extra", "LoadAudio", "CollectGarbage"], TakeSteps());
        Assert.Equal("Extra tip", MgrLoading.Instance.tip);

        // The collection waits for the engine to let go of what nothing holds, in a later frame.
        StepUntil(() => !Stages.IsBuilding, maxFrames: 5);
        Assert.Equal(["Leave", "Finish"], TakeSteps());
        Assert.Equal(
            ["[Stage] Skip work: Framework.Tests.Startup.Stages.ProbeStage Cleanup skipOption: Cleanup stageSkip: Cleanup, Map ",
             "[Stage] Skip work: Framework.Tests.Startup.Stages.ProbeStage LoadMap skipOption: Map stageSkip: Cleanup, Map "],
            Warnings("[Stage] Skip work:"));
    }

    [Theory]
    [InlineData(StageSkipOptions.Sdk, true)]
    [InlineData(StageSkipOptions.Login, true)]
    [InlineData(StageSkipOptions.Sdk | StageSkipOptions.Login, false)]
    [InlineData(StageSkipOptions.Sdk | StageSkipOptions.Login | StageSkipOptions.Audio, false)]
    public void A_step_of_several_flags_is_skipped_only_when_all_of_them_are(StageSkipOptions configured, bool runs)
    {
        // The step is skipped only if the stage's options contain both flags. With Sdk alone,
        // Login is missing and the step runs; with both it is skipped, whatever other flags are
        // set.
        Factory<Stage>.Register("Extra", () => new ProbeStage
        {
            ExtraFlag = StageSkipOptions.Sdk | StageSkipOptions.Login,
        });
        Configure(StageId.StageWorld, "Extra", Instant | configured);

        Stages.Build(StageId.StageWorld);

        Assert.Equal(runs, TakeSteps().Contains("Extra"));
    }

    [Fact]
    public void Waits_for_the_loading_window_destroys_the_other_windows_and_ends_the_loading_display()
    {
        Open(Bag);
        Configure(StageId.StageWorld, loading: Loading);
        // Replaces the base class's handler, which would call enter as soon as the window opens;
        // here the test calls it by hand.
        When("Loading.PostOpen", _ => { });
        List<string> announced = [];
        // Registered before the build, so that the recorder hears the messages sent during it.
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, new Recorder(announced));

        Stages.Build(StageId.StageWorld);
        Assert.Equal(["Enter"], TakeSteps());
        // The bar is sent towards 0.95 and not 1 while the stage still waits; 1 is the duration of
        // a first visit.
        Assert.Equal((0.95f, 1f), (MgrLoading.Instance.progress, MgrLoading.Instance.duration));

        FinishLoads();
        var transition = Assert.IsType<TransitionArg>(((Tests.UI.Window.ProbeWindow)Windows.GetWindow(Loading)!).Argument);
        transition.enter!();
        // The map, audio and collection steps are missing because Configure applies Instant by
        // default.
        Assert.Equal(["Cleanup", "Begin", "Leave", "Finish"], TakeSteps());
        // Bag was opened before the build, so its absence shows that the clean-up destroyed it and
        // spared the loading window.
        Assert.Equal(["Loading"], Registered);
        Assert.Equal("MsgOnStopLoading", announced[^1]);

        // A later or repeated call of the window's transition finds the stage gone on.
        transition.enter();
        transition.leave!();
        Assert.Empty(TakeSteps());
    }

    [Fact]
    public void A_leave_step_that_waits_for_the_loading_window_goes_on_once_when_the_window_leaves()
    {
        // This probe's Leave does not call the base method, so nothing advances the step until the
        // window's leave transition does.
        Factory<Stage>.Register("Patient", () => new ProbeStage { WaitForWindowLeave = true });
        Configure(StageId.StageWorld, "Patient", loading: Loading);

        Stages.Build(StageId.StageWorld);
        FinishLoads();
        // The base class's handler calls enter when the window opens, which carries the stage as
        // far as Leave without help from the test.
        Assert.Equal(["Enter", "Cleanup", "Begin", "Leave"], TakeSteps());

        var transition = (TransitionArg)((Tests.UI.Window.ProbeWindow)Windows.GetWindow(Loading)!).Argument!;
        transition.leave!();
        // The first call has already moved the stage past Leave, so this one must not advance it
        // again.
        transition.leave();
        Assert.Equal(["Finish"], TakeSteps());
        Assert.False(Stages.IsBuilding);
    }

    [Fact]
    public void The_loading_window_flag_opens_no_window_but_the_loading_display_still_starts()
    {
        // A window path is configured as well, so the test shows that the flag wins over the path.
        Configure(StageId.StageWorld, skip: Instant | StageSkipOptions.LoadingWindow, loading: Loading);
        List<string> announced = [];
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, new Recorder(announced));

        Stages.Build(StageId.StageWorld);
        // Gives a window that was requested by mistake the time to appear before the test looks
        // for it.
        FinishLoads();

        Assert.False(Windows.IsWindowCreated(Loading));
        Assert.Equal(
            ["MsgOnStartLoading", "MsgOnSetLoadingProgress", "MsgOnStopLoading"],
            announced.Where(name => name.Contains("Loading", StringComparison.Ordinal)));
        Assert.Equal(0.95f, MgrLoading.Instance.progress);
        Assert.False(Stages.IsBuilding);
    }

    [Fact]
    public void A_loading_window_that_cannot_be_loaded_aborts_the_stage()
    {
        // No template exists at this path, so the failure comes only when the load is served and
        // not inside Build.
        Configure(StageId.StageWorld, loading: PathOf("Missing"));

        Stages.Build(StageId.StageWorld);
        FinishLoads();

        CapturedLog.ExpectError("Asset is absent from the signed resource catalog");
        CapturedLog.ExpectError("[SysWindow] Failed to load window");
        var reason = $"Window asset load returned null: {PathOf("Missing")}";
        CapturedLog.ExpectError($"[MgrStage] Stage failed: 2001 {reason}");
        // The policy hears the same reason as the log, and the aborted stage does not stay
        // current.
        Assert.Equal([$"2001: {reason}"], Policy.Aborts);
        Assert.Null(Stages.current);
    }

    [Fact]
    public void The_map_step_loads_the_configured_map_or_aborts_the_stage()
    {
        MgrScene.Instance.resolver = (long id, out SceneConfigData data) =>
        {
            // Each id is answered with true, but only 5 has a path. Map 6 therefore fails on its
            // empty path and not as an unknown id.
            data = new(id == 5 ? Field : null);
            return true;
        };
        // Map is left out of the flags so that the map step runs; Instant would skip it.
        var skip = StageSkipOptions.Audio | StageSkipOptions.GarbageCollect;
        Policy.Stages[2001] = Configure(StageId.StageWorld, skip: skip) with { MapId = 5 };
        Policy.Stages[2002] = Configure(StageId.StageIsland, skip: skip) with { MapId = 6 };

        Stages.Build(StageId.StageWorld);
        Assert.Equal("Load map", MgrLoading.Instance.tip);
        // Loading a map takes several frames, so the stage is still building when Build returns.
        PumpUntil(() => !Stages.IsBuilding);
        Assert.True(World.FindByName("Field").IsAlive());
        Assert.True(MgrPreload.Instance.socket.IsAlive());
        Assert.Equal(["Enter", "Cleanup", "Begin", "LoadMap", "Leave", "Finish"], TakeSteps());

        Stages.Build(StageId.StageIsland);
        PumpUntil(() => !Stages.IsBuilding);
        CapturedLog.ExpectError("[MgrScene] Scene config not found or path is empty. mapId: 6");
        CapturedLog.ExpectError("[MgrStage] Stage failed: 2002 Load map failed: 6");
    }

    [Fact]
    public void A_guarded_callback_advances_its_own_step_once_and_never_a_stage_that_moved_on()
    {
        Configure(StageId.StageWorld, Held);
        Configure(StageId.StageIsland);
        Stages.Build(StageId.StageWorld);
        var world = Current!;
        // Belongs to the world's begin step. If it ever ran, its exception would abort a stage, so
        // the call made after the island is built has to do nothing.
        var stale = world.Guard(() => throw new InvalidOperationException("never runs"));
        Assert.Equal(["Enter", "Cleanup", "Begin"], TakeSteps());

        world.Release();
        // Release invokes the same guarded callback again. The begin step it belongs to has
        // passed, so Leave and Finish are logged once.
        world.Release();
        Assert.Equal(["Leave", "Finish"], TakeSteps());

        Stages.Build(StageId.StageIsland);
        stale();
        Assert.Equal(StageId.StageIsland, Current!.id);
    }

    [Fact]
    public void A_guarded_callback_that_throws_aborts_the_stage()
    {
        Configure(StageId.StageWorld, Held);
        Stages.Build(StageId.StageWorld);

        // The guard catches the exception and turns it into an abort with the exception's message
        // as the reason; the caller sees nothing thrown.
        Current!.Guard(() => throw new InvalidOperationException("callback broke"))();

        CapturedLog.ExpectError("callback broke");
        CapturedLog.ExpectError("[MgrStage] Stage failed: 2001 callback broke");
        Assert.Equal(["2001: callback broke"], Policy.Aborts);
    }

    [Fact]
    public void A_step_that_forwards_twice_advances_one_step()
    {
        Factory<Stage>.Register("Eager", () => new ProbeStage { Eager = true });
        Configure(StageId.StageWorld, "Eager");

        Stages.Build(StageId.StageWorld);

        // Begin calls Forward twice in a row. If both calls counted, a step would be missing or
        // repeated in this list.
        Assert.Equal(["Enter", "Cleanup", "Begin", "Leave", "Finish"], TakeSteps());
    }

    [Fact]
    public void A_logout_goes_back_to_the_start_stage_unless_the_stage_is_left_first()
    {
        // The return goes to the policy's start stage, by default raw id 1001, so StageInit needs
        // a configuration too.
        Configure(StageId.StageInit);
        Configure(StageId.StageWorld);
        Configure(StageId.StageIsland);

        Stages.Build(StageId.StageWorld);
        SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, "MsgOnLogout");
        Stages.Build(StageId.StageIsland);
        // The logout does not change the stage at once. These frames give a return that is still
        // pending time to happen, which shows that building the island cancelled it.
        Step(3);
        Assert.Equal(StageId.StageIsland, Current!.id);

        SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, "MsgOnLogout");
        Step(3);
        Assert.Equal(StageId.StageInit, Current!.id);
    }

    [Fact]
    public void Handles_messages_by_name_only_until_it_is_left()
    {
        Configure(StageId.StageWorld);
        Configure(StageId.StageIsland);
        Stages.Build(StageId.StageWorld);
        var world = Current!;

        // ProbeStage has a private method of this name, and the name alone links it to the
        // message. A name without a method is ignored.
        SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, "MsgOnPing");
        SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, "MsgOnNobodyKnows");
        Assert.Equal(1, world.Pings);

        Stages.Build(StageId.StageIsland);
        SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, "MsgOnPing");
        // Each stage has its own count: the world stays at 1 after it is left, and the island
        // receives the second ping.
        Assert.Equal((1, 1), (world.Pings, Current!.Pings));
    }

    [Fact]
    public void The_first_visit_of_a_stage_on_a_device_fills_the_bar_slowest()
    {
        Configure(StageId.StageWorld);
        List<float> durations = [];
        for (var visit = 0; visit < 3; visit++)
        {
            Stages.Build(StageId.StageWorld);
            durations.Add(MgrLoading.Instance.duration);
        }

        // The visit count is kept in MgrDoc under the raw id. The first build finds none and takes
        // 1; the next two take 0.3.
        Assert.Equal([1f, 0.3f, 0.3f], durations);
        Assert.Equal(3, MgrDoc.Instance.GetInt("2001", 0));
        // A stage that was never built has no visits to go by and gives 0.1.
        Assert.Equal(0.1f, new ProbeStage().LoadingDuration());
    }

    [Fact]
    public void A_damaged_document_gives_the_later_visits_duration_and_the_stage_goes_on()
    {
        // The live document is destroyed first so that its next use reads the damaged file and not
        // the copy in memory.
        if (MgrDoc.TryGetActiveInstance(out var doc))
            doc.SceneObject.DestroyNow();
        File.WriteAllText(PathKit.persistentDataPath + "/MgrDoc.json", "{ damaged");
        Configure(StageId.StageWorld);

        Stages.Build(StageId.StageWorld);

        CapturedLog.ExpectError("MgrDoc rejected");
        CapturedLog.ExpectError("MgrDoc is unavailable because loading failed.");
        // An unreadable count gives 0.3, the later visits' duration, and not the 1 of a first
        // visit.
        Assert.Equal(0.3f, MgrLoading.Instance.duration);
        Assert.Equal(["Enter", "Cleanup", "Begin", "Leave", "Finish"], TakeSteps());
    }

    [Fact]
    public void The_load_scope_exists_only_while_the_flow_is_active_and_leaving_disposes_it()
    {
        var world = HoldWorldWithIslandQueued();
        var scope = world.LoadScope();
        // The scope is made once per build, and repeated calls return the same object.
        Assert.Same(scope, world.LoadScope());

        // Lets the world finish, after which the queued island takes over and the world's build is
        // no longer active.
        world.Release();

        Assert.True(scope.IsDisposed);
        var refused = Assert.Throws<InvalidOperationException>(world.LoadScope);
        Assert.Equal("Stage no longer owns an active build.", refused.Message);
    }

    /// <summary>
    /// Keeps the message names in order of arrival, in a list that the test owns and can read at
    /// any time.
    /// </summary>
    private sealed class Recorder(List<string> names) : IObserver
    {
        public void OnNotify(NotifyMessage message) => names.Add(message.name);
    }
}
