using Ambra.Logging;
using Framework.Foundation.Utilities;
using Framework.Startup.Stages;
using Framework.Tests.UI.Window;

namespace Framework.Tests.Startup.Stages;

/// <summary>
/// An installed game with a flow policy of the test's own and a <see cref="ProbeStage"/> under the factory name
/// "Probe". Its loading window lets the stage go on as soon as it opens or reopens.
/// </summary>
public abstract class StageTest : WindowTest
{
    protected const string Plain = "Probe";

    /// <summary>A <see cref="ProbeStage"/> that holds at its begin step.</summary>
    protected const string Held = "Held";

    /// <summary>The skip flags that leave a stage nothing to wait for: no map, no sound, no collection.</summary>
    protected const StageSkipOptions Instant =
        StageSkipOptions.Map | StageSkipOptions.Audio | StageSkipOptions.GarbageCollect;

    protected static readonly string Loading = PathOf("Loading");
    protected static readonly string Start = PathOf("Start");

    /// <summary>A <see cref="RewardWindow"/>.</summary>
    protected static readonly string Reward = PathOf("Reward");

    /// <summary>A scene with one object, "Field".</summary>
    protected const string Field = "Assets/Game/Maps/Field.scene";

    private static readonly TestGame StageGame = GameWith(
        (Field, """{ "objects": [{ "name": "Field" }] }"""),
        (PathOf("Loading"), Probe()),
        (PathOf("Start"), Probe()),
        (PathOf("Reward"), Probe().Replace("ProbeWindow", "RewardWindow", StringComparison.Ordinal)));

    /// <param name="game">A game whose templates include the loading window's, for tests that need files of their own.</param>
    protected StageTest(TestGame? game = null)
        : base(game ?? StageGame)
    {
        StageConfigResolver.Install(Policy);
        Factory<Stage>.Register(Plain, () => new ProbeStage());
        Factory<Stage>.Register(Held, () => new ProbeStage { HoldAtBegin = true });
        When("Loading.PostOpen", window => (((ProbeWindow)window).Argument as TransitionArg)?.enter?.Invoke());
        When("Loading.OnReOpen", window => (((ProbeWindow)window).Argument as TransitionArg)?.enter?.Invoke());
    }

    protected static MgrStage Stages => MgrStage.Instance;

    protected TestPolicy Policy { get; } = new();

    protected ProbeStage? Current => Stages.current as ProbeStage;

    /// <summary>The steps that stages have run since the last call, such as "Enter".</summary>
    protected string[] TakeSteps()
    {
        var steps = CapturedLog.Messages(LogType.Info)
            .Where(message => message.StartsWith("[Stage] Step: ", StringComparison.Ordinal))
            .Select(message => message.Split(' ')[3])
            .ToArray();
        var taken = steps[stepsTaken..];
        stepsTaken = steps.Length;
        return taken;
    }

    protected IEnumerable<string> Warnings(string prefix) =>
        CapturedLog.Messages(LogType.Warning).Where(message => message.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Configures a stage under its id's own number.</summary>
    protected StageConfigData Configure(
        StageId id, string factory = Plain, StageSkipOptions skip = Instant, string loading = "", string start = "")
    {
        var data = StageConfigData.Create(id, factory);
        (data.SkipOptions, data.LoadingWindow, data.StartWindow) = (skip, loading, start);
        return Policy.Stages[data.RawId] = data;
    }

    /// <summary>Builds the world, which holds at its begin step, and queues the island behind it.</summary>
    protected ProbeStage HoldWorldWithIslandQueued()
    {
        Configure(StageId.StageWorld, Held);
        Configure(StageId.StageIsland);
        Stages.Build(StageId.StageWorld);
        var world = Current!;
        Stages.Build(StageId.StageIsland);
        return world;
    }

    private int stepsTaken;

    /// <summary>A policy whose stages, step answers and follow-ups the test sets; it records the aborts.</summary>
    public sealed class TestPolicy : StageFlowPolicy
    {
        public Dictionary<long, StageConfigData> Stages { get; } = [];

        /// <summary>"raw id: reason", or "null: reason" when no stage was made.</summary>
        public List<string> Aborts { get; } = [];

        /// <summary>Performs a policy step in place of the default, which succeeds at once.</summary>
        public Action<StageFlowStep, Action<bool, string>?>? Step { get; set; }

        public Dictionary<long, long> Followers { get; } = [];

        public override bool TryGetStage(long rawId, out StageConfigData data) => Stages.TryGetValue(rawId, out data);

        public override void ExecuteStep(StageFlowStep step, Stage stage, Action<bool, string>? done)
        {
            if (Step is { } perform)
                perform(step, done);
            else
                base.ExecuteStep(step, stage, done);
        }

        public override bool TryGetNextStage(Stage current, out long rawId) =>
            Followers.TryGetValue(current.rawId, out rawId) || base.TryGetNextStage(current, out rawId);

        public override void OnStageAbort(Stage? stage, string reason) =>
            Aborts.Add($"{stage?.rawId.ToString() ?? "null"}: {reason}");
    }
}

/// <summary>A stage that can hold at its begin step until the test lets it go on, and counts its pings.</summary>
public class ProbeStage : Stage
{
    private Action? release;

    public bool HoldAtBegin { get; init; }

    /// <summary>Forwards twice from its begin step.</summary>
    public bool Eager { get; init; }

    /// <summary>Adds its step "Extra" with this flag, when set.</summary>
    public StageSkipOptions? ExtraFlag { get; init; }

    /// <summary>Holds at its leave step until the loading window's leave transition lets it go on.</summary>
    public bool WaitForWindowLeave { get; init; }

    public int Pings { get; private set; }

    /// <summary>Lets a held stage go on; the callback is guarded as every step's is.</summary>
    public void Release() => release?.Invoke();

    /// <summary>Wraps a callback as a window or timer callback of the current step would be.</summary>
    public Action Guard(Action callback) => GuardStepCallback(callback);

    public void ForwardNow() => Forward();

    public float LoadingDuration() => GetLoadingDuration();

    public Framework.UI.Window.IWindowLoadScope LoadScope() => GetLoadScope();

    protected override void OnSetupWork()
    {
        if (ExtraFlag is { } flag)
            AddWork(Extra, "Extra tip", flag);
    }

    protected override void Begin()
    {
        if (HoldAtBegin)
        {
            release = GuardStepCallback(Forward);
            return;
        }

        Forward();
        if (Eager)
            Forward();
    }

    protected override void Leave()
    {
        if (!WaitForWindowLeave)
            base.Leave();
    }

    private void Extra() => Forward();

    private void MsgOnPing(Framework.Foundation.Messaging.NotifyMessage message) => Pings++;
}

/// <summary>A window with a method that a jump can call.</summary>
public sealed class RewardWindow : ProbeWindow
{
    public List<object?> Granted { get; } = [];

    public void Grant(object? what) => Granted.Add(what);
}
