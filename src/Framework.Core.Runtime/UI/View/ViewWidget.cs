using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

namespace Framework.UI.View;

/// <summary>A reusable part of a window, with subscriptions to the message bus of its own.</summary>
[OnePerObject]
public class ViewWidget : ViewTemplate<ViewWidget>, IObserver
{
    /// <summary>What this kind of widget is called.</summary>
    public string script = "";

    private readonly List<long> notifyids = [];

    private static IViewEventDispatcher? Dispatcher =>
        SysWindow.TryGetActiveInstance(out var manager) ? manager.EventDispatcher : null;

    public override string GetViewName() => string.IsNullOrWhiteSpace(script) ? "ViewWidget" : script.Trim();

    public override string GetNamePrefix() => "Widget";

    /// <summary>Subscribes to a channel of the bus until the widget is disabled. Enabling does not renew it.</summary>
    public void Listen(long id)
    {
        notifyids.Add(id);
        Dispatcher?.AddObserver(id, this);
    }

    /// <summary>Ends every subscription of <see cref="Listen"/>.</summary>
    public void UnlistenAll()
    {
        foreach (var id in notifyids)
            Dispatcher?.RemoveObserver(id, this);
        notifyids.Clear();
    }

    /// <summary>Hands a message to the method of its name, on every script of the widget's object.</summary>
    public virtual void OnNotify(NotifyMessage message) => SceneObject.CallByName(message.name, message);

    protected override void OnDisable() => UnlistenAll();

    // One that has subscribed while hidden may never be disabled again.
    protected override void OnDestroy() => UnlistenAll();
}
