using Framework.Startup;

namespace Framework.Tests.Boot.Sequence;

/// <summary>
/// The game's side of the hand-over, at its smallest: these tests end where boot ends, so the game owns its first
/// view and shows none.
/// </summary>
public sealed class BootTestBootstrap : IGameBootstrap
{
    public string Id => "boot-tests";

    public int Priority => 0;

    public string StarterPrefabPath => "";

    public void Configure(GameBootstrapContext context) => context.UseGameOwnedStartup();

    public void Start(GameBootstrapContext context)
    {
    }
}
