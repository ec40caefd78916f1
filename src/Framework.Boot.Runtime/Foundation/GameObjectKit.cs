using Ambra.Scenes;

namespace Framework.Foundation;

public static class GameObjectKit
{
    /// <summary>The object's component of that type, which is added if it has none.</summary>
    public static T CheckOrAddComponent<T>(SceneObject sceneObject)
        where T : Component => sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <inheritdoc cref="CheckOrAddComponent{T}"/>
    public static Component CheckOrAddComponent(SceneObject sceneObject, Type type) =>
        sceneObject.GetComponent(type) ?? sceneObject.AddComponent(type);
}
