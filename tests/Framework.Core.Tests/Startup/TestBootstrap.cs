using Ambra.Hosting;
using Framework.Startup;

namespace Framework.Tests.Startup;

/// <summary>The one bootstrap of these tests' module. Each test tells it what to do; a new host forgets that.</summary>
public sealed class TestBootstrap : IGameBootstrap
{
    static TestBootstrap() => StaticState.OnReset(() => (Starter, WhenConfigured, WhenStarted) = ("", null, null));

    public static string Starter { get; set; } = "";

    public static Action<GameBootstrapContext>? WhenConfigured { get; set; }

    public static Action<GameBootstrapContext>? WhenStarted { get; set; }

    public string Id => "tests";

    public int Priority => 0;

    public string StarterPrefabPath => Starter;

    public void Configure(GameBootstrapContext context) => WhenConfigured?.Invoke(context);

    public void Start(GameBootstrapContext context) => WhenStarted?.Invoke(context);
}
