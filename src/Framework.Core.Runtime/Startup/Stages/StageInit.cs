using Ambra.Assets;
using Ambra.Hosting;
using Framework.Foundation;
using Framework.Foundation.Utilities;
using Framework.Media;
using Framework.Resources.Assets;

namespace Framework.Startup.Stages;

/// <summary>
/// The first stage after start-up: the policy initialises the system and the publishing channel and logs in, and the
/// configured start window opens. It destroys nothing on entry.
/// </summary>
public class StageInit : Stage
{
    private readonly StartWindowStep startWindow;

    public StageInit() => startWindow = new(this, "[StageInit]");

    /// <summary>Registers the stage's creator under its class name.</summary>
    [InitializeOnStartup]
    public static void Register()
    {
        Log.Info("[StageInit] Register factory.");
        Factory<Stage>.Register(nameof(StageInit), static () => new StageInit());
    }

    /// <summary>The "Load UI" step: opens the configured start window through the flow policy.</summary>
    protected virtual void LoadUI() => startWindow.LoadUI(Forward);

    protected override void Cleanup()
    {
        Log.Info("[StageInit] Cleanup skipped.");
        Forward();
    }

    protected override void OnSetupWork()
    {
        AddWork(InitializeSystem, "Initialize system", StageSkipOptions.None);
        AddWork(InitializeSdk, "Initialize SDK", StageSkipOptions.Sdk);
        AddWork(Login, "Login", StageSkipOptions.Login);
        AddWork(LoadUI, "Load UI", StageSkipOptions.StartWindow);
    }

    protected override void Finish()
    {
        if (startWindow.CheckFinish())
            base.Finish();
    }

    /// <summary>Frees the pools and whatever nothing holds. It stays registered for as long as the application lives.</summary>
    private void LowMemoryCallback()
    {
        Log.Warn("[StageInit] LowMemoryCallback.");
        if (SysEffect.TryGetActiveInstance(out var effects))
            effects.DestroyAllPools();
        if (SysAudio.TryGetActiveInstance(out var audio))
            audio.DestroyAllPools();
        if (SysAsset.TryGetActiveInstance(out var assets))
            assets.UnloadUnusedBundles();
        _ = Asset.UnloadUnreferenced();
        GC.Collect();
    }

    private void InitializeSystem()
    {
        Log.Info("[StageInit] InitializeSystem.");

        // Removed first, so that one stage object is registered once however often the step runs.
        Application.LowMemory -= LowMemoryCallback;
        Application.LowMemory += LowMemoryCallback;
        StageConfigResolver.RunStep(this, StageFlowStep.InitializeSystem, Forward);
    }

    private void InitializeSdk()
    {
        Log.Info("[StageInit] InitializeSdk.");
        StageConfigResolver.RunStep(this, StageFlowStep.InitializeSdk, Forward);
    }

    private void Login()
    {
        Log.Info("[StageInit] Login.");
        StageConfigResolver.RunStep(this, StageFlowStep.Login, Forward);
    }
}
