using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Resources.Scenes;

/// <summary>Loads maps: scenes that go by an id of the game's configuration.</summary>
public sealed class MgrScene : MonoSingleton<MgrScene>
{
    public ConfigResolver? resolver;

    private ISceneTransitionHooks? hooks;

    /// <summary>Finds a map's configuration; false if there is none.</summary>
    public delegate bool ConfigResolver(long id, out SceneConfigData data);

    public ISceneTransitionHooks Hooks => hooks ?? DefaultSceneTransitionHooks.Instance;

    /// <summary>Replaces the hooks; null brings back the default ones.</summary>
    public void InstallHooks(ISceneTransitionHooks? transitionHooks)
    {
        hooks = transitionHooks ?? DefaultSceneTransitionHooks.Instance;
        Log.Info("[MgrScene] Installed transition hooks:", hooks.GetType().FullName);
    }

    public void LookAt(Transform? target) => Hooks.LookAt(target);

    /// <summary>Replaces the loaded scenes with a map's, and answers once, when the hooks say so.</summary>
    public void LoadMap(long id, Action<bool>? callback)
    {
        if (!MonoSingletonLifecycle.IsShuttingDown && ScenePathOf(id) is { } path)
            SysScene.Instance.LoadScene(path, succeeded => RunHooks(id, succeeded, callback));
        else
            Guarded.Raise(callback, false);
    }

    /// <summary>Null, and logged, if the id leads to none.</summary>
    private string? ScenePathOf(long id)
    {
        try
        {
            if (id <= 0)
                Log.Warn("[MgrScene] Invalid map id:", id);
            else if (resolver is null)
                Log.Error("[MgrScene] Scene resolver is not installed. mapId:", id);
            else if (!resolver(id, out var data) || string.IsNullOrEmpty(data.Path))
                Log.Error("[MgrScene] Scene config not found or path is empty. mapId:", id);
            else
                return data.Path;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }

        return null;
    }

    private void RunHooks(long id, bool succeeded, Action<bool>? callback)
    {
        try
        {
            Hooks.AfterSceneLoaded(id, succeeded, CompleteOnce);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            CompleteOnce(false);
        }

        void CompleteOnce(bool result) => Guarded.Raise(Interlocked.Exchange(ref callback, null), result);
    }
}
