namespace Framework.Startup;

/// <summary>A component of the game's starter object, which <see cref="GameBootstrapContext.RunStarterTarget"/> runs.</summary>
public interface IGameBootstrapTarget
{
    void RunFromGameBootstrap(GameBootstrapContext context);
}
