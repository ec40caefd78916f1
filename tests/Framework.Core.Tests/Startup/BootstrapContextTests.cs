using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Startup;

namespace Framework.Tests.Startup;

public sealed class BootstrapContextTests : HostedTest
{
    private readonly GameBootstrapContext context;

    public BootstrapContextTests() => context = new(new SceneObject("host").AddComponent<Target>());

    [Fact]
    public void Completes_the_visual_handoff_once()
    {
        var raised = 0;
        context.StartupViewReady += () => raised++;

        context.CompleteVisualHandoff();
        context.CompleteVisualHandoff();

        Assert.Equal(1, raised);
        Assert.True(context.IsStartupViewReady);
    }

    [Fact]
    public void A_game_owned_start_up_names_its_loading_window_or_none()
    {
        var blank = Assert.Throws<ArgumentException>(() => context.UseGameOwnedStartup("   "));
        Assert.Equal("loadingWindow", blank.ParamName);
        Assert.StartsWith("Provide a loading window path, or use UseGameOwnedStartup() to own the visual handoff.", blank.Message);
        Assert.Equal(GameBootstrapStartupMode.FrameworkStage, context.StartupMode);

        context.UseGameOwnedStartup("Assets/Game/WinLoading.prefab");
        Assert.Equal((GameBootstrapStartupMode.GameOwned, "Assets/Game/WinLoading.prefab"), (context.StartupMode, context.StartupLoadingWindow));

        context.UseGameOwnedStartup();
        Assert.Equal((GameBootstrapStartupMode.GameOwned, ""), (context.StartupMode, context.StartupLoadingWindow));
    }

    [Fact]
    public void The_default_stage_needs_a_flow_policy_and_is_not_tried_again()
    {
        var missing = Assert.Throws<InvalidOperationException>(context.BuildDefaultStage);
        context.BuildDefaultStage();

        Assert.StartsWith("No IStageFlowPolicy is installed.", missing.Message);
        Assert.Contains("[GameBootstrap] Default stage start ignored because it already ran. ", CapturedLog.Messages(LogType.Warning));
    }

    [Fact]
    public void Runs_the_first_target_of_the_starter_also_below_an_inactive_child()
    {
        var starter = new SceneObject("starter");
        starter.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(starter.Transform);
        child.SetActive(false);
        var first = child.AddComponent<Target>();
        new SceneObject("grandchild").Transform.SetParent(child.Transform);
        context.SetStarter(starter);

        context.RunStarterTarget();

        Assert.True(starter.IsActiveSelf);
        Assert.Same(context, first.RanWith);
    }

    [Fact]
    public void Refuses_to_run_a_missing_starter_or_one_without_a_target()
    {
        Assert.Equal("Starter prefab was not loaded.", Assert.Throws<InvalidOperationException>(context.RunStarterTarget).Message);

        var starter = new SceneObject("starter");
        starter.SetActive(false);
        context.SetStarter(starter);
        Assert.Equal(
            "Starter prefab has no IGameBootstrapTarget component.",
            Assert.Throws<InvalidOperationException>(context.RunStarterTarget).Message);
        Assert.True(starter.IsActiveSelf);
    }

    private sealed class Target : Script, IGameBootstrapTarget
    {
        public GameBootstrapContext? RanWith { get; private set; }

        public void RunFromGameBootstrap(GameBootstrapContext context) => RanWith = context;
    }
}
