using Framework.Config;
using Framework.Startup;
using Framework.Startup.Stages;
using Sample.Game.Field;
using Sample.Game.Lobby;

namespace Sample.Game.Startup;

/// <summary>
/// The game's start-up: it installs the stage flow, and once the framework is ready builds the first stage. The
/// framework finds this class by itself; a game has exactly one.
/// </summary>
public sealed class SampleBootstrap : IGameBootstrap
{
    public string Id => "sample";

    public int Priority => 0;

    public string StarterPrefabPath => "";

    public void Configure(GameBootstrapContext context)
    {
        ConfigRuntime.Configure(CfgFieldMap.Root);
        StageConfigResolver.Install(new SampleFlowPolicy());
    }

    public void Start(GameBootstrapContext context)
    {
        LobbyRules.Install();
        context.BuildDefaultStage();
    }
}
