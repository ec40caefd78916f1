using System.Runtime.CompilerServices;

namespace Framework.Foundation.Messaging;

/// <summary>A pooled, named message. From the moment it is posted it belongs to the bus.</summary>
public class NotifyMessage
{
    public string name { get; set; } = "";

    public static NotifyMessage Create(string name) => Take<NotifyMessage>(name);

    /// <summary>Returns the message to its pool. The bus does this for every message that is posted.</summary>
    public virtual void Dispose()
    {
        // A game's own message class must not come back as a plain message.
        if (GetType() == typeof(NotifyMessage))
            Pool<NotifyMessage>.Return(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected static T Take<T>(string name)
        where T : NotifyMessage, new()
    {
        var message = Pool<T>.Take();
        message.name = name;
        return message;
    }
}
