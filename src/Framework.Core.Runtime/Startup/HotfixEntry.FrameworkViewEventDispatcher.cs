using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

public sealed partial class HotfixEntry
{
    /// <summary>Announces windows on the framework's channel of the bus, and subscribes them to others.</summary>
    public sealed class FrameworkViewEventDispatcher : IViewEventDispatcher
    {
        // Windows are still destroyed while the application quits, when there may be no bus any more.
        private static SysNotify? Bus => SysNotify.Instance.IsAlive() ? SysNotify.Instance : null;

        public void DispatchSystemEvent(string eventName, ViewWindow window) =>
            Bus?.Notify(SysNotify.NotifyIdSystem, NotifyMessageT1<ViewWindow>.Create(eventName, window));

        public void AddObserver(long id, object observer) => Bus?.AddObserver(id, (IObserver)observer);

        public void RemoveObserver(long id, object observer) => Bus?.RemoveObserver(id, (IObserver)observer);
    }
}
