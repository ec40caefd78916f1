using Ambra.Scenes;

namespace Framework.Resources.Scenes;

/// <summary>No transition: a map is loaded as soon as its scene is.</summary>
public sealed class DefaultSceneTransitionHooks : ISceneTransitionHooks
{
    public static DefaultSceneTransitionHooks Instance { get; } = new();

    public void AfterSceneLoaded(long sceneId, bool succeeded, Action<bool>? complete) => complete?.Invoke(succeeded);

    public void LookAt(Transform? target)
    {
    }
}
