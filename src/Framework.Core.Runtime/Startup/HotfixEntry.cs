using Ambra.Scenes;
using Framework.Foundation;

/// <summary>
/// Where the boot sequence hands over to the framework. It has no namespace, because boot finds it by its full name.
/// </summary>
public sealed partial class HotfixEntry : Script
{
    private bool started;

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
}
