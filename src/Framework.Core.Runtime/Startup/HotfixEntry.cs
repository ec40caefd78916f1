using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Events;
using Framework.Boot;
using Framework.Foundation;
using Framework.Media;
using Framework.Startup;
using Framework.UI;

/// <summary>
/// Where the boot sequence hands over to the framework. It has no namespace, because boot finds it by its full name.
/// It selects the game's bootstrap, loads the language, the configuration and the font, runs the start-up methods,
/// brings up the windows, opens the first loading window and hands over to the game. A failure stops it once.
/// </summary>
public sealed partial class HotfixEntry : Script
{
    private int configRetryTimes;
    private bool started;
    private bool startupStopped;
    private IGameBootstrap? gameBootstrap;
    private GameBootstrapContext? bootstrapContext;
    private SceneObject? bootEventSystem;

    /// <summary>Begins the framework's start-up. Only the first call counts.</summary>
    public void RunFromBootstrap()
    {
        if (started)
        {
            Log.Warn("[HotfixEntry] Run ignored, already started. Waiting for async startup pipeline.");
            return;
        }

        started = true;
        Log.Info("[HotfixEntry] Run begin.");
        BeginStartup();
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        Log.Info(
            "[HotfixEntry] Awake. activeSelf:", SceneObject.IsActiveSelf,
            "activeInHierarchy:", SceneObject.IsActive,
            "enabled:", Enabled);
    }

    protected override void OnEnable() => Log.Info("[HotfixEntry] OnEnable.");

    protected override void OnStart()
    {
        Log.Info("[HotfixEntry] Start called by Ambra.");
        RunFromBootstrap();
    }

    private void BeginStartup()
    {
        Log.Info("[HotfixEntry] Continue startup after Bootstrap resource preparation.");
        bootstrapContext = new(this);
        bootstrapContext.StartupViewReady += OnStartupViewReady;

        if (!TryStep("Game bootstrap configuration failed.\n", ConfigureBootstrap))
            return;

        TryStep("Language initialization failed.\n", () =>
        {
            MgrLoading.Instance.SetTip("Loading language...");
            MgrLoading.Instance.SetProgress(0.1f, 0.1f);
            Log.Info("[HotfixEntry] Load language:", MgrSetting.Instance.language);
            MgrLanguage.Instance.LoadLanguage(MgrSetting.Instance.language, OnLanguageLoaded);
        });
    }

    private void ConfigureBootstrap()
    {
        gameBootstrap = GameBootstrapRegistry.Resolve();
        gameBootstrap.Configure(bootstrapContext!);
    }

    private void OnLanguageLoaded(bool success)
    {
        if (startupStopped)
            return;

        if (success)
            StartRoutine(ContinueAfterLanguage());
        else
            StopStartup("Language resources could not be loaded or applied.");
    }

    /// <summary>Runs one step; what it throws is logged and stops start-up with the reason and its message.</summary>
    private bool TryStep(string reason, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            StopStartup(reason + exception.Message);
            return false;
        }
    }

    /// <summary>Ends start-up for good, and shows why in a box whose one button quits.</summary>
    private void StopStartup(string reason)
    {
        if (startupStopped)
            return;

        startupStopped = true;
        Log.Error("[HotfixEntry] Startup stopped:", reason);

        // Without an event system the box could not be clicked.
        if (bootEventSystem.IsAlive() && bootstrapContext is { IsStartupViewReady: false } && !EventSystem.Current.IsAlive())
            bootEventSystem.SetActive(true);

        WinMsgError.Show(new()
        {
            title = "Startup Error",
            content = reason,
            button1 = "Quit",
            button2 = "",
            callback = static _ => Application.Quit(),
        });
    }
}
