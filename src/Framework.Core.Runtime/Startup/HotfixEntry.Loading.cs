/*
 * Runs the middle of start-up, from the loaded language to the initialized window system.
 * ContinueAfterLanguage is a routine that starts the configuration and font loads, waits for both
 * by polling flags, and then calls InitializeInterface, which ends by starting the hand-over to
 * the game. LoadConfig and OnConfigTagLoaded call each other until the tag file loads or the
 * attempts run out, and report once through the callback. A stop from elsewhere ends the routine
 * at its next check.
 */
using System.Collections;
using Framework.Boot;
using Framework.Config;
using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.Startup;
using Framework.UI.Window;

public sealed partial class HotfixEntry
{
    private const int ConfigLoadAttempts = 3;

    // Both loads are in flight together; either may call back before the other, or at once.
    private IEnumerator ContinueAfterLanguage()
    {
        bool configSuccess = false, configComplete = false, fontSuccess = false, fontComplete = false;
        // A yield return cannot stand in a try block with a catch, so the part that may throw runs
        // as a lambda inside TryStep.
        var loadsStarted = TryStep("Configuration or font initialization failed.\n", () =>
        {
            Log.Info("[HotfixEntry] Language step finished.");
            MgrLoading.Instance.SetTip("Loading configs...");
            MgrLoading.Instance.SetProgress(0.5f, 0.2f);
            // The callbacks just set captured locals. One that comes at once, before LoadConfig
            // returns, therefore works too: the loop below finds its flag set and does not wait.
            LoadConfig(success => (configSuccess, configComplete) = (success, true));
            FrameworkRuntimeFont.ApplyDefaultFontAsync(success => (fontSuccess, fontComplete) = (success, true));
        });
        if (!loadsStarted)
            yield break;

        // Configuration is judged first, whichever load ends first. A font that fails while the
        // configuration is still loading is reported after the configuration has succeeded, and
        // not at all if that fails.
        while (!configComplete && !startupStopped)
            yield return null;
        if (startupStopped)
            yield break;
        if (!configSuccess)
        {
            StopStartup("Generated configuration resources could not be loaded.");
            yield break;
        }

        Log.Info("[HotfixEntry] Config step finished.");
        MgrLoading.Instance.SetTip("Loading interface...");

        while (!fontComplete && !startupStopped)
            yield return null;
        if (startupStopped)
            yield break;
        if (!fontSuccess)
        {
            StopStartup($"Runtime font could not be loaded or applied: {FrameworkRuntimeFont.FontAssetPath}");
            yield break;
        }

        MgrLoading.Instance.SetTip("Initializing game...");
        MgrLoading.Instance.SetProgress(0.8f, 0.2f);
        // Gives the new tip a chance to show before InitializeInterface does its work in one go.
        // Start-up may stop during this pause, hence the test after it.
        yield return null;

        if (!startupStopped)
            TryStep("Game interface initialization failed.\n", InitializeInterface);
    }

    private void InitializeInterface()
    {
        Log.Info("[HotfixEntry] InvokeInitializeOnStartup begin.");
        // The order matters: the marked start-up methods run before any window system exists, the
        // boot event system goes off before SysWindow brings its own, and the game starts last
        // because its loading window needs SysWindow.
        InitializeOnStartupInvoker.InvokeAll();
        DeactivateBootEventSystem();
        Log.Info("[HotfixEntry] Initialize SysWindow.");
        SysWindow.Instance.Initialize(new FrameworkViewResourceLoader(), new FrameworkViewEventDispatcher());
        MgrLoading.Instance.SetTip("Entering game...");
        MgrLoading.Instance.SetProgress(1, 0.2f);
        StartConfiguredGame();
    }

    /// <summary>Loads the configuration's tag file, asking up to three times in a row.</summary>
    private void LoadConfig(Action<bool> callback)
    {
        if (!ConfigRuntime.IsConfigured)
        {
            Log.Info("[HotfixEntry] Game did not configure a Config root, skip Config loading.");
            // Having no configuration is a valid setup, so it counts as success.
            callback(true);
            return;
        }

        var path = $"{ConfigRuntime.RootPath}/{ConfigRuntime.TagFileName}";
        Log.Info("[HotfixEntry] Load config tag:", path);
        SysAsset.Instance.LoadAssetAsync(path, result => OnConfigTagLoaded(path, result, callback));
    }

    private void OnConfigTagLoaded(string path, AssetLoadResult result, Action<bool> callback)
    {
        if (result.asset is not null)
        {
            configRetryTimes = 0;

            // The tables are read from this bundle at their first use, for as long as the process lives.
            result.asset.bundle?.Retain();
            Log.Info("[HotfixEntry] Config tag loaded:", path);
            callback(true);
            return;
        }

        configRetryTimes++;
        Log.Error("[HotfixEntry] LoadConfig error. retry:", configRetryTimes, "path:", path);
        // The count includes the failure just seen: failures 1 and 2 ask again, failure 3 reports
        // false, so the file is requested three times at most.
        if (configRetryTimes >= ConfigLoadAttempts)
        {
            Log.Error("[HotfixEntry] Config tag still missing after retries. Startup is stopped. path:", path);
            callback(false);
            return;
        }

        LoadConfig(callback);
    }
}
