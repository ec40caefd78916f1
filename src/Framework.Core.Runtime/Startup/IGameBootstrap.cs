namespace Framework.Startup;

/// <summary>The game's one start-up composition root. The framework finds it in the game's code and selects it.</summary>
public interface IGameBootstrap
{
    /// <summary>Not blank; it names the bootstrap in logs and failure texts.</summary>
    string Id { get; }

    /// <summary>The highest wins; two at the top are an error.</summary>
    int Priority { get; }

    /// <summary>The asset path of an optional starter object template; blank for none.</summary>
    string StarterPrefabPath { get; }

    /// <summary>Installs the game's policies and resolvers, before the language pack loads.</summary>
    void Configure(GameBootstrapContext context);

    /// <summary>Takes over, at the end of start-up.</summary>
    void Start(GameBootstrapContext context);
}
