using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>A view of one component on its own object.</summary>
public abstract class ViewTemplate<T> : ViewBase
    where T : Component
{
    /// <summary>The component, or null while the object has none.</summary>
    public T? source => field.IsAlive() ? field : field = GetComponent<T>();

    public override string GetViewName() => typeof(T).Name;
}
