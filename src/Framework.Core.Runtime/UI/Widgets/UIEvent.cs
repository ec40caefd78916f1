using Ambra.Logging;

namespace Framework.UI.Widgets;

/// <summary>
/// An event that a widget raises with one value. A listener that throws is logged; the rest still hear it.
/// </summary>
public class UIEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke(T value) => Guarded.Raise(listeners, value);
}
