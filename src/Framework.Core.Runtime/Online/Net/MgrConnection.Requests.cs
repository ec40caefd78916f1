using Ambra.Logging;
using Framework.Foundation;
using Framework.Foundation.Ticks;
using Google.Protobuf;

namespace Framework.Online.Net;

// A message from Send to its end. A request leaves the map before anyone is called, so it ends only once.
public sealed partial class MgrConnection
{
    /// <summary>How long a request waits for its reply.</summary>
    public const float RequestTimeoutSeconds = 10;

    private readonly Dictionary<int, SendOption> handle2option = [];

    // A request's line is the same each time it is sent, and a heartbeat sends one every few seconds.
    private readonly Dictionary<string, LogEntry> requestLines = new(StringComparer.Ordinal);
    private int id = 10_000;

    private Action<object?> RequestTimeoutCallback => field ??= option => OnRequestTimeout((SendOption)option!);

    /// <summary>Sends a message. The reply to a request goes to its protocol module, like a push.</summary>
    public void Send(IMessage message) => Send(message, success: null, fail: null);

    /// <summary>Sends a message. The reply to a request goes to the callback, as a whole packet.</summary>
    public void Send(IMessage message, Action<byte[]>? success) => Send(message, success, fail: null);

    /// <summary>
    /// Sends a message. It fails when it cannot be sent, and then before this call returns; a request also fails when
    /// it times out or the connection ends first.
    /// </summary>
    public void Send(IMessage message, Action<byte[]>? success, Action? fail)
    {
        ArgumentNullException.ThrowIfNull(message);
        Send(SendOption.Get(message, success, fail), sessionRequest: false);
    }

    private void CompleteFailure(SendOption option)
    {
        var (fail, handshake) = (option.fail, option.sessionVersion);
        option.Dispose();
        if (handshake != 0)
            FailHandshake(handshake);
        else
            fail?.Invoke();
    }

    private void CompleteFailureSafely(SendOption option) =>
        Guarded.Call(static failing => failing.manager.CompleteFailure(failing.option), (manager: this, option));

    private void Send(SendOption option, bool sessionRequest)
    {
        var name = option.Name;
        var isAdmitted = sessionRequest || sessionOwner is null or { State: OnlineSessionState.Ready };
        if (!isAdmitted || !acceptingRequests || !TryGetMessageId(name, out var messageId))
        {
            CompleteFailure(option);
            return;
        }

        option.handle = SupportsRequestHandles && router!.IsRequest(name) ? ++id : 0;
        option.generation = connectionGeneration;
        if (SerializeOrFail(messageId, option) is not { } packet)
            return;

        if (sessionRequest)
            sessionExpectedHandle = option.handle;
        if (option.handle != 0)
            AddPending(option);
        Transmit(packet, option);
    }

    private bool TryGetMessageId(string name, out int messageId)
    {
        messageId = 0;
        if (router is not null && router.TryGetId(name, out messageId))
            return true;

        Log.Error(router is null ? RouterMissing : $"Proto not found:{name}");
        return false;
    }

    private byte[]? SerializeOrFail(int messageId, SendOption option)
    {
        try
        {
            return BuildPacket(messageId, option.handle, option.message!);
        }
        catch (Exception failure)
        {
            CompleteFailureSafely(option);
            Log.Error($"Protocol serialization failed: {failure.Message}");
            return null;
        }
    }

    private void AddPending(SendOption request)
    {
        LogRequest(request.Name);
        handle2option[request.handle] = request;
        request.timeout = Tick.Delay(RequestTimeoutSeconds, RequestTimeoutCallback, request);
    }

    private void LogRequest(string name)
    {
        if (!requestLines.TryGetValue(name, out var line))
            requestLines.Add(name, line = Log.InfoEntry($"Request: [{name}]"));
        EngineLog.Write(line);
    }

    private void Transmit(byte[] packet, SendOption option)
    {
        var isTaken = connection is not null && connection.Send(packet);
        Reuse(packet);
        if (!isTaken)
        {
            handle2option.Remove(option.handle);
            CompleteFailure(option);
        }
        else if (option.handle == 0)
        {
            option.Dispose();
        }
    }

    /// <summary>False for what is left to a module: a push, or a reply whose request has no callback.</summary>
    private bool TryConsumeReply(int handle, byte[] packet)
    {
        if (!handle2option.Remove(handle, out var request))
            return handle != 0;

        Log.Info($"Response: [{request.Name}]");
        var success = request.success;
        request.Dispose();
        success?.Invoke(packet);
        return success is not null;
    }

    private void OnRequestTimeout(SendOption request)
    {
        request.timeout = null;
        if (request.generation != connectionGeneration || !handle2option.Remove(request.handle))
            return;

        Log.Info($"Request timeout: [{request.Name}]");
        CompleteFailure(request);
    }

    private void CancelPendingRequests()
    {
        if (handle2option.Count == 0)
            return;

        var requests = handle2option.Values.OrderBy(static request => request.handle).ToList();
        handle2option.Clear();
        foreach (var request in requests)
            CompleteFailureSafely(request);
    }
}
