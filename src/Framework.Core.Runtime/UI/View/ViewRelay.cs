using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>
/// A view that listens to its widget from its start to its destruction, and relays the widget's events to the handlers
/// that its fields name.
/// </summary>
public abstract class ViewRelay<TWidget> : ViewTemplate<TWidget>
    where TWidget : Component
{
    /// <summary>Listens to the widget, and only once however often it is called.</summary>
    public void EnableEvent()
    {
        DisableEvent();
        if (source is { } widget)
            AddListeners(widget);
        else
            EngineLog.Error($"[{GetType().Name}] {Name} has no {typeof(TWidget).Name} to listen to.", this);
    }

    /// <summary>Stops listening to the widget.</summary>
    public void DisableEvent()
    {
        if (source is { } widget)
            RemoveListeners(widget);
    }

    protected override void OnStart() => EnableEvent();

    protected override void OnDestroy() => DisableEvent();

    protected abstract void AddListeners(TWidget widget);

    protected abstract void RemoveListeners(TWidget widget);
}
