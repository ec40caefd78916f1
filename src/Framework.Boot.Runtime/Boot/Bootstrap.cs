using System.Collections;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Routines;
using Ambra.Scenes;
using Ambra.UI.Events;
using Framework.Foundation;

namespace Framework.Boot;

/// <summary>
/// The component of the first scene. It shows the splash, checks the application and then its resources for updates,
/// loads the game's code and hands over to the framework's start-up.
/// </summary>
/// <remarks>It has no frame of its own: each step is begun by a service's answer, a button or the focus.</remarks>
public sealed partial class Bootstrap : MonoSingleton<Bootstrap>
{
    /// <summary>The game's <see cref="AssetCollector"/>. Boot leaves it to the game to load.</summary>
    public const string PreloadAssetPath = "Assets/Game/Content/Core/Preload.asset";

    private const float SplashTimeoutSeconds = 5;

    private bool entered;

    protected override void OnCreate()
    {
        Log.Info("StreamingAssets path:" + Application.StreamingAssetsPath);
        Log.Info("[Bootstrap] Awake begin.");
        SceneObject.KeepAcrossScenes();
        CreateFallbackObjects();

        if (BootstrapRuntimeSetting.Splash is var splash && splash.IsAlive())
        {
            ShowSplash(splash);
        }
        else
        {
            Log.Info("[Bootstrap] No splash texture, enter directly.");
            Enter();
        }
    }

    // The framework's start-up finds these two by their names, and removes them once it has its own.
    private static void CreateFallbackObjects()
    {
        if (!World.Find<Camera>().IsAlive())
            CreateFallback<Camera>("BootCamera", camera => (camera.Background, camera.Depth) = (Color.Black, -100));

        // Not the current one: a system that stands later in the scene has not been switched on yet.
        if (!World.FindAll<EventSystem>().Exists(system => system.Enabled))
            CreateFallback<EventSystem>("BootEventSystem");
    }

    private static void CreateFallback<T>(string name, Action<T>? setUp = null)
        where T : Script, new()
    {
        var fallback = new SceneObject(name);
        fallback.KeepAcrossScenes();
        fallback.AddComponent(setUp);
        Log.Info($"[Bootstrap] Created fallback {name}.");
    }

    private static void OnSplashFinished(object? userData)
    {
        Log.Info("[Bootstrap] Splash finished.");
        if (userData is Bootstrap bootstrap && bootstrap.IsAlive())
            bootstrap.Enter();
    }

    private void ShowSplash(Texture splash)
    {
        try
        {
            Log.Info("[Bootstrap] Show splash.");
            WinSplash.Show(splash, OnSplashFinished, this);
            StartRoutine(EnterAfterSplashTimeout(SplashTimeoutSeconds));
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Log.Error("[Bootstrap] Splash failed, enter directly:", exception.Message);
            Enter();
        }
    }

    // In real time, because the splash runs on game time, which may stand still.
    private IEnumerator EnterAfterSplashTimeout(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        if (entered)
            yield break;

        Log.Warn("[Bootstrap] Splash callback timeout, enter directly.");
        Enter();
    }

    private void Enter()
    {
        if (entered)
        {
            Log.Warn("[Bootstrap] Enter ignored, already entered.");
            return;
        }

        entered = true;
        Log.Info("[Bootstrap] Enter.");
        StartLoading("Check update...");
        MgrLoading.Instance.SetProgress(FirstProgress, duration: 10);
        Log.Info("[Bootstrap] Check application update.");
        CheckApplicationUpdate();
    }
}
