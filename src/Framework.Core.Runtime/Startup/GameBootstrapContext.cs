using Ambra.Scenes;
using Framework.Foundation;
using Framework.Startup.Stages;

namespace Framework.Startup;

/// <summary>What start-up hands the game's bootstrap, once to configure and once to start.</summary>
public sealed class GameBootstrapContext
{
    private bool defaultStageStarted;

    public GameBootstrapContext(Component host) => Host = host;

    /// <summary>Raised once, when the game's first view has replaced the boot screen.</summary>
    public event Action? StartupViewReady;

    /// <summary>The component that runs the start-up.</summary>
    public Component Host { get; }

    /// <summary>The clone of the bootstrap's starter template, or null; set before the bootstrap starts.</summary>
    public SceneObject? Starter { get; private set; }

    public GameBootstrapStartupMode StartupMode { get; private set; } = GameBootstrapStartupMode.FrameworkStage;

    /// <summary>The loading window that start-up opens in game-owned mode; empty for none.</summary>
    public string StartupLoadingWindow { get; private set; } = "";

    /// <summary>Whether the visual hand-over has happened.</summary>
    public bool IsStartupViewReady { get; private set; }

    /// <summary>
    /// Start-up opens no window and leaves the boot screen up: call <see cref="CompleteVisualHandoff"/> once your own
    /// first view is on screen.
    /// </summary>
    public void UseGameOwnedStartup() => (StartupLoadingWindow, StartupMode) = ("", GameBootstrapStartupMode.GameOwned);

    /// <summary>Start-up opens this loading window, and completes the visual hand-over once it is open.</summary>
    /// <exception cref="ArgumentException">The path is blank.</exception>
    public void UseGameOwnedStartup(string loadingWindow)
    {
        if (string.IsNullOrWhiteSpace(loadingWindow))
        {
            throw new ArgumentException(
                "Provide a loading window path, or use UseGameOwnedStartup() to own the visual handoff.",
                nameof(loadingWindow));
        }

        (StartupLoadingWindow, StartupMode) = (loadingWindow, GameBootstrapStartupMode.GameOwned);
    }

    /// <summary>Removes the boot screen's loading window, camera and event system. Only the first call counts.</summary>
    public void CompleteVisualHandoff()
    {
        if (IsStartupViewReady)
            return;

        IsStartupViewReady = true;
        StartupViewReady?.Invoke();
    }

    /// <summary>Builds the flow policy's initial stage. Only the first call counts.</summary>
    /// <exception cref="InvalidOperationException">No flow policy is installed.</exception>
    public void BuildDefaultStage()
    {
        if (defaultStageStarted)
        {
            Log.Warn("[GameBootstrap] Default stage start ignored because it already ran.");
            return;
        }

        defaultStageStarted = true;
        var rawId = StageConfigResolver.ResolveInitialStageRawId();
        Log.Info("[GameBootstrap] Build initial stage:", rawId);
        MgrStage.Instance.Build(rawId);
    }

    public void SetStarter(SceneObject? starter) => Starter = starter;

    /// <summary>Activates the starter and runs the first <see cref="IGameBootstrapTarget"/> on it or below it.</summary>
    /// <exception cref="InvalidOperationException">There is no starter, or it has no such component.</exception>
    public void RunStarterTarget()
    {
        if (!Starter.IsAlive())
            throw new InvalidOperationException("Starter prefab was not loaded.");

        Starter.SetActive(true);
        var target = Starter.GetComponentsInChildren<Component>(includeInactive: true).OfType<IGameBootstrapTarget>()
            .FirstOrDefault()
            ?? throw new InvalidOperationException("Starter prefab has no IGameBootstrapTarget component.");
        target.RunFromGameBootstrap(this);
    }
}
