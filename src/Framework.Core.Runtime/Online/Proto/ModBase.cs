using Google.Protobuf;

namespace Framework.Online.Proto;

/// <summary>
/// The game's protocol code for one route. A push named X arrives at its <c>void Handle_X(byte[] packet)</c>, which may
/// be private. Derive from <see cref="ModSingleton{T}"/>, and start-up finds the module.
/// </summary>
public abstract class ModBase
{
    /// <summary>The bus channel on which the module notifies.</summary>
    protected virtual long notifyId => ProtoModuleRuntime.DefaultNotifyId;

    /// <summary>Runs once, at start-up. An override must call this one, which registers the module.</summary>
    public virtual void OnInitialize() => MgrModule.Instance.Register(this);

    /// <summary>Calls the handler of the message with the whole packet.</summary>
    public virtual void HandleProto(string name, byte[] packet)
    {
        var methodName = ProtoModuleHandlerContract.Prefix + name;
        if (!ProtoModuleRuntime.TryInvoke(this, methodName, packet))
            ProtoModuleRuntime.LogError($"Proto handler was not found: {GetType().FullName}.{methodName}");
    }

    /// <summary>Posts a message on the module's bus channel.</summary>
    public void Notify(string name) => ProtoModuleRuntime.Notify(notifyId, name, []);

    /// <inheritdoc cref="Notify(string)"/>
    public void Notify(string name, object? arg1) => ProtoModuleRuntime.Notify(notifyId, name, [arg1]);

    /// <inheritdoc cref="Notify(string)"/>
    public void Notify(string name, object? arg1, object? arg2) =>
        ProtoModuleRuntime.Notify(notifyId, name, [arg1, arg2]);

    /// <inheritdoc cref="Notify(string)"/>
    public void Notify(string name, object? arg1, object? arg2, object? arg3) =>
        ProtoModuleRuntime.Notify(notifyId, name, [arg1, arg2, arg3]);

    /// <summary>Sends a message. Without <paramref name="success"/>, a reply goes to a handler like a push.</summary>
    protected void SendProto(IMessage message, Action<byte[]>? success = null, Action? fail = null) =>
        ProtoModuleRuntime.Send(message, success, fail);

    /// <summary>Parses the payload of a whole packet.</summary>
    protected T ResolveProto<T>(byte[]? packet)
        where T : IMessage, new()
    {
        var offset = ProtoModuleRuntime.PayloadOffset;
        if (packet is null || packet.Length < offset)
            throw new InvalidDataException($"A protocol packet must contain the configured {offset}-byte header.");

        var message = new T();
        message.MergeFrom(packet.AsSpan(offset));
        return message;
    }
}
