using Google.Protobuf;

namespace Framework.Online.Proto;

/// <summary>All that protocol modules know of the connection, the message bus and the log.</summary>
public interface IProtoModuleRuntimeBridge
{
    /// <summary>The bus channel of a module that names no other.</summary>
    long DefaultNotifyId { get; }

    /// <summary>The bus channels below this one are the framework's.</summary>
    long NotifyIdReserve { get; }

    /// <summary>Calls the target's handler of that name; false if it has none.</summary>
    bool TryInvoke(object target, string methodName, byte[] packet);

    void Notify(long notifyId, string name, object?[]? arguments);

    void Send(IMessage message, Action<byte[]>? success, Action? fail);

    void LogError(string message);

    void LogException(Exception exception);
}

/// <summary>A bridge that knows where a packet's payload begins.</summary>
public interface IProtoPacketRuntimeBridge
{
    int PayloadOffset { get; }
}

/// <summary>A bridge that can say whether a router is installed.</summary>
public interface IProtoModuleRuntimeDiagnostics
{
    ProtoRouterDiagnostics InspectRouter();
}
