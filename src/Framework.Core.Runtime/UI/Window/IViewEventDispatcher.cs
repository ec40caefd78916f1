namespace Framework.UI.Window;

/// <summary>Connects windows to the message bus. All calls arrive on the main thread.</summary>
public interface IViewEventDispatcher
{
    /// <summary>Announces that a window was created, opened, closed or destroyed.</summary>
    void DispatchSystemEvent(string eventName, ViewWindow window);

    void AddObserver(long id, object observer);

    void RemoveObserver(long id, object observer);
}
