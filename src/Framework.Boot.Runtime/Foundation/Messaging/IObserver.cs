namespace Framework.Foundation.Messaging;

/// <summary>A receiver of the messages on a channel of <see cref="SysNotify"/>.</summary>
public interface IObserver
{
    /// <summary>Handles a message. Don't keep it: it is reused once it has been delivered.</summary>
    void OnNotify(NotifyMessage message);
}
