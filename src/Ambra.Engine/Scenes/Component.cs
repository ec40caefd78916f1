namespace Ambra.Scenes;

/// <summary>A part of a scene object: its <see cref="Scenes.Transform"/> or a <see cref="Script"/>.</summary>
public abstract class Component : EngineObject
{
    private protected Component()
    {
    }

    /// <summary>The object that carries this component. It is set after the constructor and before any hook.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the component's object.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <inheritdoc cref="SceneObject.GetComponentInChildren{T}"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentInParents{T}"/>
    public T? GetComponentInParents<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParents<T>(includeInactive);

    private protected sealed override void OnDestroyed() => SceneObject.Forget(this);
}
