/*
 * Checks jumps, which open a window, switch the stage if needed, call a window method and go on to
 * a follow-up jump. Define fills the table that the manager's resolver reads, and the constructor
 * builds the world stage, so each test starts there. Jump starts a jump, FinishLoads completes
 * window loads, and Forward continues one that waits after a stage switch. Recorder serves as
 * policy, feedback and observer where a test needs to steer or record these.
 */
using Framework.Foundation.Messaging;
using Framework.Media;
using Framework.Startup.Jumps;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Stages;

public sealed class MgrJumpTests : StageTest
{
    private const long World = (long)StageId.StageWorld;
    private const long Island = (long)StageId.StageIsland;

    private readonly Dictionary<long, JumpConfigData> jumps = [];
    private readonly Recorder recorder = new();

    public MgrJumpTests()
    {
        // The delegate is bound to the dictionary itself, so jumps defined later are found too,
        // and an unknown id gives false.
        Jumps.resolver = jumps.TryGetValue;
        Configure(StageId.StageWorld);
        Configure(StageId.StageIsland);
        Stages.Build(World);
    }

    private static MgrJump Jumps => MgrJump.Instance;

    [Fact]
    public void A_jump_without_window_or_stages_is_not_valid_and_does_nothing()
    {
        Define(1);

        Jumps.Jump(1);
        FinishLoads();

        Assert.False(Jumps.IsCanJump(1));
        Assert.False(Jumps.TryGetConfig(0, out _));
        Assert.Empty(Registered);
    }

    [Fact]
    public void Opens_the_window_at_once_in_one_of_its_stages_and_calls_its_method()
    {
        // The current stage, the world, is one of the two listed, so no switch takes place
        // although the island comes first.
        Define(1, window: Reward, stages: [Island, World], method: "Grant", methodArg: "gold");
        Define(2, window: Reward, method: "Grant");

        Jumps.Jump(1);
        FinishLoads();
        Jumps.Jump(2);
        FinishLoads();

        var reward = Assert.IsType<RewardWindow>(Windows.GetWindow(Reward));
        Assert.True(reward.IsOpen());
        Assert.Equal("gold", reward.Granted[0]);
        // Jump 2 has no argument for the method, so the method receives the jump's own
        // configuration instead.
        Assert.Equal(2, Assert.IsType<JumpConfigData>(reward.Granted[1]).Id);
        Assert.True(Jumps.IsCanJump(1));
    }

    [Fact]
    public void Switches_stage_first_and_goes_on_once_when_the_game_forwards()
    {
        Define(1, window: Reward, stages: [Island], next: 3);
        Define(3, window: Bag);

        Jumps.Jump(1);
        FinishLoads();
        Assert.Equal(StageId.StageIsland, Stages.current!.id);
        // The switch is done, yet the window waits: nothing opens until the game calls Forward.
        Assert.Empty(Registered);

        Jumps.Forward();
        // The second call must find nothing left to continue; otherwise the Reward would open
        // twice and the journal would hold two entries.
        Jumps.Forward();
        FinishLoads();
        Assert.Equal(["Bag", "Reward"], Registered);
        Assert.Single(Journal.Take(), "Reward.PostOpen");
    }

    [Fact]
    public void A_forward_from_inside_a_switch_that_finishes_at_once_finds_the_jump()
    {
        Define(1, window: Reward, stages: [Island]);
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, recorder);
        // Calls Forward while Jump is still inside the stage build, so the waiting jump has to be
        // stored before that build begins.
        recorder.OnStopLoading = Jumps.Forward;

        Jumps.Jump(1);
        recorder.OnStopLoading = null;
        FinishLoads();
        Assert.True(Windows.IsWindowOpen(Reward));

        Windows.DestroyAllWindows();
        // The jump was used up by the first Forward, so this one must not open the Reward again.
        Jumps.Forward();
        FinishLoads();
        Assert.Empty(Registered);
    }

    [Fact]
    public void A_window_less_jump_goes_straight_to_its_follow_up()
    {
        Define(1, next: 2, stages: [World]);
        Define(2, window: Bag, isDestroy: true);
        Open(Hud);
        Open(Map);

        Jumps.Jump(1);
        FinishLoads();

        // Jump 1 opens nothing and runs jump 2 in the same call. Of the two windows opened
        // beforehand, only the Map is left beside the Bag.
        Assert.Equal(["Bag", "Map"], Registered);
    }

    [Fact]
    public void A_follow_up_whose_window_loaded_after_the_stage_changed_waits_for_forward()
    {
        Define(1, window: Reward, next: 2);
        Define(2, window: Bag);

        // The island keeps the windows, so that the reward's load goes on.
        Configure(StageId.StageIsland, skip: Instant | StageSkipOptions.Cleanup);
        Jumps.Jump(1);
        // The stage changes while the Reward is still loading. Its window then opens, but jump 2
        // is held back until Forward.
        Stages.Build(Island);
        FinishLoads();
        Assert.Equal(["Reward"], Registered);

        Jumps.Forward();
        FinishLoads();
        Assert.Equal(["Bag", "Reward"], Registered);
    }

    [Fact]
    public void A_cycle_of_follow_ups_ends_with_an_error_line()
    {
        // None of the three has a window, so the chain runs in one call: 1, 2, 3, then 1 again,
        // where it stops.
        Define(1, next: 2, stages: [World]);
        Define(2, next: 3, stages: [World]);
        Define(3, next: 1, stages: [World]);

        Jumps.Jump(1);

        CapturedLog.ExpectError("[MgrJump] Jump chain returns to an earlier jump, stopped at: 1");
    }

    [Fact]
    public void A_refusing_or_failing_policy_stops_the_jump_and_tells_the_feedback()
    {
        Define(1, window: Bag);
        Define(2, window: Shop);
        Jumps.InstallFeedback(recorder);
        Jumps.InstallPolicy(recorder);
        // Id 2 throws and the others are refused. Both outcomes must end as a rejection, the
        // thrown one with a logged error besides.
        recorder.Allowed = id => id == 2 ? throw new InvalidOperationException("policy broke") : false;

        Jumps.Jump(1);
        Jumps.Jump(2);
        FinishLoads();

        CapturedLog.ExpectError("policy broke");
        Assert.Equal([1, 2], recorder.Rejected);
        Assert.Empty(Registered);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => Jumps.InstallPolicy(null!)).ParamName);
    }

    [Fact]
    public void A_locked_function_shows_its_tip_and_opens_nothing()
    {
        Define(1, window: Bag, fun: "Forge");
        // Answers for whatever name is asked with a function that is closed by default, so the
        // jump's "Forge" counts as locked.
        MgrFunOpen.Instance.resolver = (string name, out FunOpenConfigData data) =>
        {
            data = new(name, "Reach level 5", false, DefaultOpen: false);
            return true;
        };
        MgrFunOpen.Instance.InstallFeedback(recorder);

        Jumps.Jump(1);
        FinishLoads();

        Assert.False(Jumps.IsCanJump(1));
        // Exactly one tip, although both Jump and IsCanJump were called: asking alone shows none.
        Assert.Equal(["Reach level 5"], recorder.Tips);
        Assert.Empty(Registered);
    }

    /// <summary>
    /// Stores a jump under its id and replaces an earlier one. Without stages the list is empty,
    /// which lets a jump with a window open it in the current stage.
    /// </summary>
    private void Define(
        long id, string window = "", long[]? stages = null, long next = 0, string method = "",
        object? methodArg = null, bool isDestroy = false, string fun = "") =>
        jumps[id] = new()
        {
            Id = id,
            Fun = fun,
            StageList = stages ?? [],
            Window = window,
            IsDestroy = isDestroy,
            Method = method,
            Next = next,
            MethodArg = methodArg,
        };

    private sealed class Recorder : IJumpPolicy, IJumpFeedback, IFunctionOpenFeedback, IObserver
    {
        /// <summary>
        /// Allows each jump until a test sets its own rule; the rule may throw, and CanJump lets
        /// that through to the manager.
        /// </summary>
        public Func<long, bool> Allowed { get; set; } = _ => true;

        public Action? OnStopLoading { get; set; }

        public List<long> Rejected { get; } = [];

        public List<string> Tips { get; } = [];

        public bool CanJump(long id) => Allowed(id);

        public void OnJumpRejected(long id) => Rejected.Add(id);

        public void ShowTip(string content) => Tips.Add(content);

        public void OnNotify(NotifyMessage message)
        {
            // Other system notices reach the recorder as well, so only this name triggers the
            // action.
            if (message.name == "MsgOnStopLoading")
                OnStopLoading?.Invoke();
        }
    }
}
