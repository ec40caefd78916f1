namespace Framework.Startup.Stages;

/// <summary>The steps that the built-in stages leave to the game's flow policy.</summary>
public enum StageFlowStep
{
    InitializeSystem = 0,
    InitializeSdk = 1,
    Login = 2,
}
