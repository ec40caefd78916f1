using Ambra.Collections;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation.Messaging;

namespace Framework.UI.Window;

public partial class ViewWindow : IObserver
{
    // Each is ended through the dispatcher that began it, which may have been replaced since.
    private readonly OrderedDictionary<long, IViewEventDispatcher> subscriptions = [];

    /// <summary>Subscribes the window to a channel of the bus, until it is closed or destroyed.</summary>
    public void Listen(long id)
    {
        if (destroying || Manager?.EventDispatcher is not { } dispatcher || !subscriptions.TryAdd(id, dispatcher))
            return;

        try
        {
            dispatcher.AddObserver(id, this);
        }
        catch
        {
            subscriptions.Remove(id);
            Unsubscribe(id, dispatcher);
            throw;
        }
    }

    /// <summary>Ends every subscription of <see cref="Listen"/>.</summary>
    public void UnlistenAll()
    {
        using var ended = new ScratchList<KeyValuePair<long, IViewEventDispatcher>>();
        ended.Items.AddRange(subscriptions);
        subscriptions.Clear();
        foreach (var (id, dispatcher) in ended.Items)
            Unsubscribe(id, dispatcher);
    }

    /// <summary>Hands a message to the method of its name, on every script of the window's object.</summary>
    public virtual void OnNotify(NotifyMessage message) => SceneObject.CallByName(message.name, message);

    private void Unsubscribe(long id, IViewEventDispatcher dispatcher) =>
        Guarded.Call(window => dispatcher.RemoveObserver(id, window), this, context: this);
}
