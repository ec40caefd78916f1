namespace Framework.Startup;

/// <summary>Who opens the first loading window and ends the boot screen.</summary>
public enum GameBootstrapStartupMode
{
    /// <summary>The framework opens the initial stage's loading window and completes the visual hand-over.</summary>
    FrameworkStage = 0,

    /// <summary>The game names the loading window, or owns the hand-over entirely.</summary>
    GameOwned = 1,
}
