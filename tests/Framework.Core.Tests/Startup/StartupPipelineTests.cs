using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Events;
using Framework.Boot;
using Framework.Config;
using Framework.Resources.Assets;
using Framework.Startup;
using Framework.Startup.Stages;
using Framework.UI.Window;

namespace Framework.Tests.Startup;

public sealed class StartupPipelineTests : GameTest
{
    private const string LoadingWindow = "Assets/Game/WinLoading.prefab";
    private const string Starter = "Assets/Game/Starter.prefab";
    private const string Missing = "Assets/Game/Missing.prefab";

    private static readonly TestGame Game = new(
        ("Assets/Setting/GameSetting.asset", """
            { "$type": "GameSetting", "languageRoot": "Assets/Lang", "defaultLanguage": "EN" }
            """),
        ("Assets/Lang/EN/Tag.txt", ""),
        ("Assets/Lang/ZH/Tag.txt", ""),
        ("Assets/Tables/Tag.txt", ""),
        (LoadingWindow, """{ "rect": { "stretch": true }, "components": { "ProbeWindow": {} } }"""),
        (Starter, """{ "active": false, "components": { "StarterTarget": {} } }"""));

    private readonly List<GameBootstrapContext> starts = [];
    private readonly TestFlowPolicy policy = new();
    private readonly HotfixEntry entry;

    public StartupPipelineTests()
        : base(Game)
    {
        foreach (var name in (string[])["BootCamera", "ViewRootH", "ViewRootV"])
            _ = new SceneObject(name);
        new SceneObject("BootEventSystem").AddComponent<EventSystem>();
        WinLoadingStatic.Show();

        TestBootstrap.WhenConfigured = _ => StageConfigResolver.Install(policy);
        TestBootstrap.WhenStarted = starts.Add;
        entry = new SceneObject("HotfixEntry").AddComponent<HotfixEntry>();
    }

    private static WinMsgError? Box => WinMsgError.Instance;

    [Fact]
    public void Hands_over_once_the_initial_stages_loading_window_is_open_and_then_removes_the_boot_screen()
    {
        ConfigRuntime.Configure("Assets/Tables");
        TestBootstrap.Starter = Starter;
        TestBootstrap.WhenStarted = context =>
        {
            Assert.True(SysWindow.Instance.IsWindowOpen(LoadingWindow));
            Assert.True(context.IsStartupViewReady);
            starts.Add(context);
        };

        var context = RunUntilStarted();
        entry.RunFromBootstrap();

        Assert.Contains("[HotfixEntry] Run ignored, already started. Waiting for async startup pipeline. ", LogLines);
        Assert.Equal(("Entering game...", 1f), (MgrLoading.Instance.tip, MgrLoading.Instance.progress));
        Assert.Same(SysAsset.Instance.LoadAsset(FrameworkRuntimeFont.FontAssetPath)!.asset, Font.Default);
        Assert.Equal(("Starter", false), (context.Starter!.Name, context.Starter.IsActiveSelf));
        Assert.Null(World.FindByName("BootCamera"));
        Assert.Null(WinLoadingStatic.Instance);
        Assert.False(World.FindAll<EventSystem>(includeInactive: true).Exists(system => system.SceneObject.Name == "BootEventSystem"));
        Assert.Equal(2, LogLines.Count(line => line.StartsWith("[HotfixEntry] Hide boot view root:", StringComparison.Ordinal)));
        Assert.Single(starts);
    }

    [Fact]
    public void A_game_owned_start_up_without_a_window_starts_the_game_at_once_and_leaves_the_handoff_to_it()
    {
        TestBootstrap.WhenConfigured = context => context.UseGameOwnedStartup();

        var context = RunUntilStarted();

        Assert.NotNull(World.FindByName("BootCamera"));
        Assert.NotNull(WinLoadingStatic.Instance);
        context.CompleteVisualHandoff();
        Step();
        Assert.Null(World.FindByName("BootCamera"));
        Assert.Null(WinLoadingStatic.Instance);
    }

    [Fact]
    public void An_initial_stage_without_a_loading_window_completes_the_handoff_at_once()
    {
        policy.LoadingWindow = "";

        Assert.True(RunUntilStarted().IsStartupViewReady);
        Assert.Contains("[HotfixEntry] No loading window configured by Game, skip opening it. ", LogLines);
    }

    [Theory]
    [InlineData("configure", "Game bootstrap configuration failed.\nThe seeds are wet.")]
    [InlineData("tables", "Generated configuration resources could not be loaded.")]
    [InlineData("starter", "Configured game starter prefab could not be loaded: " + Missing)]
    [InlineData("policy", "Initial stage configuration could not be resolved.")]
    [InlineData("window", "Loading window could not be opened: " + Missing + "\n")]
    [InlineData("start", "Game bootstrap failed to start: tests")]
    public void Each_failure_stops_start_up_with_one_box_whose_button_quits(string failure, string reason)
    {
        Arrange(failure);

        entry.RunFromBootstrap();
        StepUntil(() => Box is not null);
        StepSeconds(1);

        Assert.Equal(("Startup Error", "Quit", ""), (Box!.arg!.title, Box.arg.button1, Box.arg.button2));
        Assert.StartsWith(reason, Box.arg.content);
        Assert.StartsWith("[HotfixEntry] Startup stopped: " + reason, CapturedLog.ExpectError("[HotfixEntry] Startup stopped:").Message);
        Assert.Equal(failure == "start" ? 1 : 0, starts.Count);
        ClaimTheCause(failure);
        ChooseQuit();
    }

    [Fact]
    public void A_stop_before_the_windows_took_over_brings_back_the_boot_event_system_so_that_quit_can_be_clicked()
    {
        Arrange("starter");
        SysWindow.Instance.Transform.Find("EventSystem")!.SceneObject.SetActive(false);

        entry.RunFromBootstrap();
        StepUntil(() => Box is not null);

        Assert.True(World.FindByName("BootEventSystem")!.IsActiveSelf);
        CapturedLog.ExpectError("[HotfixEntry] Startup stopped:");
        ClaimTheCause("starter");
        ChooseQuit();
    }

    private IEnumerable<string> LogLines => CapturedLog.Entries.Select(line => line.Message);

    private void Arrange(string failure)
    {
        switch (failure)
        {
            case "configure":
                TestBootstrap.WhenConfigured = _ => throw new InvalidOperationException("The seeds are wet.");
                break;
            case "tables":
                ConfigRuntime.Configure("Assets/Nowhere");
                break;
            case "starter":
                TestBootstrap.Starter = Missing;
                break;
            case "policy":
                TestBootstrap.WhenConfigured = null;
                break;
            case "window":
                policy.LoadingWindow = Missing;
                break;
            case "start":
                TestBootstrap.WhenStarted = context =>
                {
                    starts.Add(context);
                    throw new InvalidOperationException("The seeds are wet.");
                };
                break;
        }
    }

    private void ClaimTheCause(string failure)
    {
        switch (failure)
        {
            case "configure" or "start":
                CapturedLog.ExpectError("The seeds are wet.");
                break;
            case "tables":
                for (var attempt = 1; attempt <= 3; attempt++)
                {
                    CapturedLog.ExpectError("Asset is absent from the signed resource catalog: Assets/Nowhere/Tag.txt");
                    CapturedLog.ExpectError($"[HotfixEntry] LoadConfig error. retry: {attempt} path: Assets/Nowhere/Tag.txt");
                }

                CapturedLog.ExpectError("[HotfixEntry] Config tag still missing after retries.");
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

        CapturedLog.RequireNoUnexpectedErrors();
    }

    private GameBootstrapContext RunUntilStarted()
    {
        entry.RunFromBootstrap();
        StepUntil(() => starts.Count > 0 || Box is not null);
        Assert.True(Box is null, Box?.arg?.content);
        Step();
        return Assert.Single(starts);
    }

    private void ChooseQuit()
    {
        var quit = (RectTransform)Box!.Transform.Find("FramePop/Buttons/ButtonSure")!;
        var middle = Canvas.LocalToScreen(quit, quit.Rect.Center);

        Click(middle.X, middle.Y);

        Assert.True(Host.IsQuitting, "The click on \"Quit\" did not arrive.");
    }

    private sealed class TestFlowPolicy : StageFlowPolicy
    {
        public string LoadingWindow { get; set; } = StartupPipelineTests.LoadingWindow;

        public override bool TryGetStage(long rawId, out StageConfigData data)
        {
            data = StageConfigData.Create(StageId.StageInit, nameof(StageInit));
            data.LoadingWindow = LoadingWindow;
            return rawId == data.RawId;
        }
    }
}

/// <summary>The component that a game's starter object carries.</summary>
public sealed class StarterTarget : Script, IGameBootstrapTarget
{
    public void RunFromGameBootstrap(GameBootstrapContext context)
    {
    }
}
