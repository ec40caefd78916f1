/*
 * Carries start-up from the initialized window system to the running game. StartConfiguredGame
 * loads the optional starter, CompleteBootVisualHandoff hides the boot views,
 * OpenLoadingWindowThenStart opens the first loading window if there is one, and
 * StartGameBootstrap calls the game. Loads and windows finish in callbacks, so the steps test
 * startupStopped again before they act. A failure goes to StopStartup, after which a late callback
 * changes nothing. The boot camera and event system stay until OnStartupViewReady, which
 * BeginStartup subscribes to the context.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Boot;
using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.Startup;
using Framework.Startup.Stages;
using Framework.UI.Window;

public sealed partial class HotfixEntry
{
    private static readonly string[] BootViewRoots = ["ViewRootH", "ViewRootV"];

    /// <summary>
    /// Set at the top of BeginStartup, before any step that reads it.
    /// </summary>
    private GameBootstrapContext Context => bootstrapContext!;

    /// <summary>
    /// Set by ConfigureBootstrap. When that step throws, BeginStartup returns, so the steps here do
    /// not run without a bootstrap.
    /// </summary>
    private IGameBootstrap Bootstrap => gameBootstrap!;

    // The windows bring an event system of their own, which must be the only one that takes input.
    private void DeactivateBootEventSystem()
    {
        // Kept in the field even when it is found inactive, because StopStartup may switch it on
        // for the error box and OnStartupViewReady destroys it.
        bootEventSystem = World.FindByName("BootEventSystem");
        if (!bootEventSystem.IsAlive() || !bootEventSystem.IsActiveSelf)
            return;

        Log.Info("[HotfixEntry] Deactivate boot EventSystem before SysWindow handoff.");
        bootEventSystem.SetActive(false);
    }

    private void StartConfiguredGame()
    {
        if (startupStopped)
            return;

        var path = Bootstrap.StarterPrefabPath;
        if (string.IsNullOrWhiteSpace(path))
        {
            Context.SetStarter(null);
            CompleteBootVisualHandoff();
            return;
        }

        Log.Info("[HotfixEntry] Load configured starter prefab:", path, "bootstrap:", Bootstrap.Id);
        SysAsset.Instance.LoadAssetAsync(path, result => OnStarterLoaded(path, result), typeof(SceneObject));
    }

    private void OnStarterLoaded(string path, AssetLoadResult result)
    {
        if (startupStopped)
            return;

        // This runs in a load callback, where the TryStep around InitializeInterface may have
        // returned long ago, so it needs a guard of its own.
        TryStep($"Configured game starter failed: {path}\n", () =>
        {
            Log.Info("[HotfixEntry] Starter load result. success:", result.success, "asset null:", result.asset is null);
            OnLoadConfiguredStarter(result.success, result.asset);
        });
    }

    private void OnLoadConfiguredStarter(bool success, AssetWrapper? template)
    {
        if (startupStopped)
            return;

        var original = template?.Require<SceneObject>();
        Log.Info("[HotfixEntry] Configured starter load result. success:", success, "asset null:", original is null);
        if (!success || original is null)
        {
            StopStartup($"Configured game starter prefab could not be loaded: {Bootstrap.StarterPrefabPath}");
            return;
        }

        // A clone keeps the template's name and its bundle, and a failure to make it is logged and gives null.
        if (template!.Clone<SceneObject>() is not { } starter)
        {
            StopStartup($"Configured game starter prefab could not be instantiated: {Bootstrap.StarterPrefabPath}");
            return;
        }

        Log.Info("[HotfixEntry] Starter instantiated:", starter.Name);
        // The context gets the starter before the hand-over, because Bootstrap.Start receives that
        // same context at its end.
        Context.SetStarter(starter);
        CompleteBootVisualHandoff();
    }

    private void CompleteBootVisualHandoff()
    {
        if (startupStopped)
            return;

        // The roots are hidden, not destroyed, and one that is not found is skipped.
        foreach (var name in BootViewRoots)
        {
            if (World.FindByName(name) is { } root)
            {
                Log.Info("[HotfixEntry] Hide boot view root:", name);
                root.SetActive(false);
            }
        }

        OpenLoadingWindowThenStart();
    }

    private void OpenLoadingWindowThenStart()
    {
        string path;
        // Three outcomes leave this choice. GameOwned without a window starts the game at once and
        // does not call CompleteVisualHandoff, which is then left to the game. A failed stage
        // lookup stops start-up. Otherwise path holds the window to open, or an empty string.
        if (Context.StartupMode == GameBootstrapStartupMode.GameOwned)
        {
            path = Context.StartupLoadingWindow;
            if (string.IsNullOrEmpty(path))
            {
                Log.Info("[HotfixEntry] Game bootstrap owns startup and its visual handoff.");
                StartGameBootstrap();
                return;
            }
        }
        else if (InitialLoadingWindow() is { } configured)
        {
            path = configured;
        }
        else
        {
            StopStartup("Initial stage configuration could not be resolved.");
            return;
        }

        // Reached with an empty path just in the framework's own mode, as the GameOwned case has
        // returned above. With no window to wait for, the hand-over is completed here.
        if (string.IsNullOrEmpty(path))
        {
            Log.Info("[HotfixEntry] No loading window configured by Game, skip opening it.");
            Context.CompleteVisualHandoff();
            StartGameBootstrap();
            return;
        }

        Log.Info("[HotfixEntry] Open loading window:", path);
        SysWindow.Instance.OpenWindowAsyncHandle(
            path,
            completed: (_, _) => OnLoadingWindowOpened(path),
            failed: error => OnLoadingWindowFailed(path, error));
    }

    /// <summary>The initial stage's loading window; null when the stage configuration cannot be had.</summary>
    private string? InitialLoadingWindow()
    {
        try
        {
            // A stage without a loading window gives "" and start-up goes on; null is kept for a
            // lookup that threw, which stops it.
            return StageConfigResolver.ResolveRequired(StageConfigResolver.ResolveInitialStageRawId()).LoadingWindow ?? "";
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            return null;
        }
    }

    private void OnLoadingWindowOpened(string path)
    {
        if (startupStopped)
            return;

        TryStep($"Loading window handoff failed: {path}\n", () =>
        {
            Context.CompleteVisualHandoff();
            Log.Info("[HotfixEntry] Runtime loading opened; Bootstrap visual handoff complete:", path);
            StartGameBootstrap();
        });
    }

    private void OnLoadingWindowFailed(string path, Exception error)
    {
        // Logged before StopStartup, which does nothing when start-up has already stopped, so the
        // error still reaches the log.
        EngineLog.Exception(error, this);
        StopStartup($"Loading window could not be opened: {path}\n{error.Message}");
    }

    private void StartGameBootstrap()
    {
        if (startupStopped)
            return;

        // Caught here and not left to TryStep: the box then names the bootstrap's Id while the
        // exception goes to the log, and the TryStep in OnLoadingWindowOpened does not report a
        // game failure as a failed window hand-over.
        try
        {
            Bootstrap.Start(Context);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            StopStartup($"Game bootstrap failed to start: {Bootstrap.Id}");
        }
    }

    // The loading window that start-up opened is on screen by now, so the boot screen can go.
    private void OnStartupViewReady()
    {
        // After a stop the boot objects must stay, since the error box may depend on the boot
        // event system for its clicks.
        if (startupStopped)
            return;

        WinLoadingStatic.Close();
        if (World.FindByName("BootCamera") is { } bootCamera)
        {
            Log.Info("[HotfixEntry] Destroy boot object:", bootCamera.Name);
            bootCamera.Destroy();
        }

        bootEventSystem.Destroy();
        // Cleared so that a later StopStartup has no boot event system to switch on again.
        bootEventSystem = null;
    }
}
