namespace Framework.Foundation.Messaging;

/// <summary>
/// The message bus. A post reaches every observer of its channel before it returns; only a post made during a delivery
/// on the same channel waits its turn. Main thread only.
/// </summary>
public sealed partial class SysNotify : MonoSingleton<SysNotify>
{
    /// <summary>The channel of the framework's own messages.</summary>
    public const long NotifyIdSystem = 0;

    /// <summary>Where the game's own channels begin.</summary>
    public const long NotifyIdReserve = 1000;

    private readonly Dictionary<long, NotifyChannel> id2channel = [];

    // The channel posted to last: posts tend to come in runs on one channel, and channels are never removed.
    private NotifyChannel? lastChannel;
    private long lastId;

    /// <summary>Appends an observer. One that is added twice gets every message twice.</summary>
    public void AddObserver(long id, IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        AddChannel(id).Add(observer);
    }

    /// <summary>Takes back one <see cref="AddObserver"/>, also in the middle of a delivery.</summary>
    public void RemoveObserver(long id, IObserver observer) => id2channel.GetValueOrDefault(id)?.Remove(observer);

    /// <summary>How many observers all channels hold; one that was added twice counts twice.</summary>
    public int ObserverCount => id2channel.Values.Sum(channel => channel.Count);

    /// <summary>Delivers the message and returns it to its pool. An observer's exception is logged.</summary>
    public void Notify(long id, NotifyMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var channel = lastChannel is not null && lastId == id ? lastChannel : FindChannel(id);
        if (channel is not null)
            channel.Notify(message);
        else
            message.Dispose();
    }

    public void Notify(long id, string name) => Notify(id, NotifyMessage.Create(name));

    public void Notify(long id, string name, object? arg1) => Notify(id, NotifyMessageGenericT1.Create(name, arg1));

    public void Notify(long id, string name, object? arg1, object? arg2) =>
        Notify(id, NotifyMessageGenericT1T2.Create(name, arg1, arg2));

    public void Notify(long id, string name, object? arg1, object? arg2, object? arg3) =>
        Notify(id, NotifyMessageGenericT1T2T3.Create(name, arg1, arg2, arg3));

    public void Notify(long id, string name, object? arg1, object? arg2, object? arg3, object? arg4) =>
        Notify(id, NotifyMessageGenericT1T2T3T4.Create(name, arg1, arg2, arg3, arg4));

    public void Notify(long id, string name, object? arg1, object? arg2, object? arg3, object? arg4, object? arg5) =>
        Notify(id, NotifyMessageGenericT1T2T3T4T5.Create(name, arg1, arg2, arg3, arg4, arg5));

    private NotifyChannel? FindChannel(long id)
    {
        if (!id2channel.TryGetValue(id, out var channel))
            return null;
        (lastChannel, lastId) = (channel, id);
        return channel;
    }

    private NotifyChannel AddChannel(long id) =>
        id2channel.TryGetValue(id, out var channel) ? channel : id2channel[id] = new();
}
