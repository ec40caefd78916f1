/*
 * Serves the calls that protocol modules make to the rest of the framework, once start-up has
 * passed an instance to ProtoModuleRuntime. An incoming packet reaches TryInvoke, which looks up
 * the module's handler by name and calls it through an invoker kept for later packets. Outgoing
 * messages and notices are passed on to the connection and the message bus. The handler cache is
 * the only state, and a lock guards it.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.Online.Net;
using Google.Protobuf;

namespace Framework.Online.Proto;

/// <summary>Joins protocol modules to <see cref="MgrConnection"/>, <see cref="SysNotify"/> and the log.</summary>
/// <remarks>While the application quits those may be missing: messages then fail, and notices go nowhere.</remarks>
public sealed class CoreProtoModuleRuntimeBridge
    : IProtoModuleRuntimeBridge, IProtoPacketRuntimeBridge, IProtoModuleRuntimeDiagnostics
{
    private readonly Lock handlerLock = new();
    /// <summary>
    /// Keyed by the target's exact class, then by method name. A null invoker records that the
    /// class has no such handler, unlike a name not yet looked up.
    /// </summary>
    private readonly Dictionary<Type, Dictionary<string, MethodInvoker?>> handlers = [];

    public long DefaultNotifyId => SysNotify.NotifyIdSystem;

    public long NotifyIdReserve => SysNotify.NotifyIdReserve;

    public int PayloadOffset => MgrConnection.Instance.PayloadOffset;

    public bool TryInvoke(object target, string methodName, byte[] packet)
    {
        ArgumentNullException.ThrowIfNull(target);
        var handler = FindHandler(target.GetType(), methodName);
        // Runs outside the cache's lock, so a slow handler holds up no other lookup. What it
        // throws is not caught here; MgrModule.HandleProto logs it.
        handler?.Invoke(target, packet);
        return handler is not null;
    }

    public void Notify(long notifyId, string name, object?[]? arguments)
    {
        switch (arguments)
        {
            // An argument that is null still counts: [null] posts one payload value, while null or
            // an empty array posts the name alone.
            case null or []:
                SysNotify.Instance?.Notify(notifyId, name);
                break;
            case [var first]:
                SysNotify.Instance?.Notify(notifyId, name, first);
                break;
            case [var first, var second]:
                SysNotify.Instance?.Notify(notifyId, name, first, second);
                break;
            case [var first, var second, var third]:
                SysNotify.Instance?.Notify(notifyId, name, first, second, third);
                break;
            default:
                throw new ArgumentOutOfRangeException(
                    nameof(arguments), "Framework notifications support at most three payload arguments.");
        }
    }

    public void Send(IMessage message, Action<byte[]>? success, Action? fail)
    {
        // Without a connection the fail callback runs at once, before Send returns.
        if (MgrConnection.Instance is { } connection)
            connection.Send(message, success, fail);
        else
            fail?.Invoke();
    }

    public void LogError(string message) => Log.Error(message);

    public void LogException(Exception exception) => EngineLog.Exception(exception);

    /// <summary>
    /// Searches the scene instead of using MgrConnection.Instance, so inactive and surplus managers
    /// show too. The configured state says only that the router is not null.
    /// </summary>
    public ProtoRouterDiagnostics InspectRouter() => World.FindAll<MgrConnection>(includeInactive: true) switch
    {
        [] => new() { State = "manager_missing" },
        [{ Router: var router }] => new()
        {
            State = router is null ? "router_missing" : "configured_not_smoke_tested",
            RouterType = router?.GetType().AssemblyQualifiedName,
            ManagerCount = 1,
        },
        var several => new() { State = "ambiguous_managers", ManagerCount = several.Count },
    };

    // A missing handler is remembered too. A malformed one is not, so that each of its packets says what is wrong.
    private MethodInvoker? FindHandler(Type moduleType, string methodName)
    {
        lock (handlerLock)
        {
            // The ??= writes through the returned reference, so a class's first lookup also puts
            // its new inner dictionary into the cache.
            var byName = CollectionsMarshal.GetValueRefOrAddDefault(handlers, moduleType, out _) ??= [];
            // A remembered null returns here too, which spares a second reflection search.
            if (byName.TryGetValue(methodName, out var known))
                return known;

            var method = ProtoModuleHandlerContract.Resolve(moduleType, methodName);
            return byName[methodName] = method is null ? null : MethodInvoker.Create(method);
        }
    }
}
