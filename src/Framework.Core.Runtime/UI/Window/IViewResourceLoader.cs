using Ambra.Scenes;

namespace Framework.UI.Window;

/// <summary>Makes the objects of windows: each a new one without a parent, or null after a failure.</summary>
public interface IViewResourceLoader
{
    SceneObject? InstantiateAsset(string path);

    /// <summary>The callback may run on any thread.</summary>
    void InstantiateAssetAsync(string path, Action<SceneObject?> onCompleted);
}

/// <summary>A loader whose loads can be stopped, and can say why they failed.</summary>
public interface IViewResourceLoaderV2 : IViewResourceLoader
{
    /// <summary>The callbacks may run on any thread. The handle is disposed when the load has ended.</summary>
    IWindowLoadHandle InstantiateAssetAsync(
        string path, Action<SceneObject?> onCompleted, Action<Exception?> onFailed);
}
