/*
 * Keeps one bridge for the whole process in a static field and forwards the modules' calls to it.
 * Members that cannot work without a bridge go through the Bridge property, which throws until
 * Configure has run. PayloadOffset, Inspect and the two log methods read the field itself and so
 * also work unconfigured. A reset of static state clears the field, after which Configure must run
 * again.
 */
using Ambra.Hosting;
using Framework.Foundation;
using Google.Protobuf;

namespace Framework.Online.Proto;

/// <summary>Holds the bridge through which protocol modules reach the rest of the application.</summary>
public static class ProtoModuleRuntime
{
    /// <summary>
    /// A bridge that reports 2 yields 4 and one that reports 12 yields 12. The default of 8 applies
    /// when there is no bridge, or when it does not implement IProtoPacketRuntimeBridge.
    /// </summary>
    private const int LeastPayloadOffset = 4;
    private const int DefaultPayloadOffset = 8;

    private static IProtoModuleRuntimeBridge? bridge;

    static ProtoModuleRuntime() => StaticState.OnReset(() => bridge = null);

    public static bool IsConfigured => bridge is not null;

    /// <inheritdoc cref="IProtoModuleRuntimeBridge.DefaultNotifyId"/>
    public static long DefaultNotifyId => Bridge.DefaultNotifyId;

    /// <inheritdoc cref="IProtoModuleRuntimeBridge.NotifyIdReserve"/>
    public static long NotifyIdReserve => Bridge.NotifyIdReserve;

    /// <summary>Where a packet's payload begins.</summary>
    public static int PayloadOffset => bridge is IProtoPacketRuntimeBridge packets
        ? Math.Max(LeastPayloadOffset, packets.PayloadOffset)
        : DefaultPayloadOffset;

    private static IProtoModuleRuntimeBridge Bridge => bridge ?? throw new InvalidOperationException(
        "ProtoModuleRuntime is not configured. "
        + "The application composition layer must install an IProtoModuleRuntimeBridge first.");

    /// <summary>Installs or replaces the bridge. Start-up installs the framework's own.</summary>
    public static void Configure(IProtoModuleRuntimeBridge runtimeBridge)
    {
        ArgumentNullException.ThrowIfNull(runtimeBridge);
        bridge = runtimeBridge;
    }

    /// <summary>Reports on the bridge, the router, the modules and the search for them. Sends nothing.</summary>
    public static ProtoModuleRuntimeReport Inspect()
    {
        // Without a bridge the type stays null and the router entry is a fresh one whose state is
        // "not_observed".
        var report = new ProtoModuleRuntimeReport
        {
            BridgeConfigured = IsConfigured,
            BridgeType = bridge?.GetType() is { } type ? $"{TypeNames.Of(type)}, {type.Assembly.FullName}" : null,
            Router = (bridge as IProtoModuleRuntimeDiagnostics)?.InspectRouter() ?? new(),
            Registrations = MgrModule.Instance.GetRegistrationSnapshot(),
        };
        MgrModule.Instance.CopyAssemblyScanDiagnostics(report);
        return report;
    }

    internal static bool TryInvoke(object target, string methodName, byte[] packet) =>
        Bridge.TryInvoke(target, methodName, packet);

    /// <summary>
    /// A null argument list reaches the bridge as an empty array.
    /// </summary>
    internal static void Notify(long notifyId, string name, object?[]? arguments) =>
        Bridge.Notify(notifyId, name, arguments ?? []);

    internal static void Send(IMessage message, Action<byte[]>? success, Action? fail) =>
        Bridge.Send(message, success, fail);

    /// <summary>
    /// Reads the field, not the throwing property: before Configure the message is dropped, and
    /// logging a failure does not raise a second one.
    /// </summary>
    internal static void LogError(string message) => bridge?.LogError(message);

    internal static void LogException(Exception exception) => bridge?.LogException(exception);
}
