using Ambra.Scenes;

namespace Framework.Resources.Scenes;

/// <summary>The game's part in a change of map.</summary>
public interface ISceneTransitionHooks
{
    /// <summary>The scene's load has ended. The map's ends when <paramref name="complete"/> is called.</summary>
    void AfterSceneLoaded(long sceneId, bool succeeded, Action<bool>? complete);

    void LookAt(Transform? target);
}
