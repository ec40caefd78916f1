using Ambra.Logging;
using Ambra.Net;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Online.Net;

/// <summary>The WebSocket transport: each packet is one binary message. It never retries.</summary>
public partial class ConnectionWS : Script, IConnectionTransport
{
    public const int StateNone = -2;
    public const int StateConnecting = -1;

    /// <summary>Reported when the socket has opened.</summary>
    public const int StateSuccess = 0;

    /// <summary>Reported when the socket could not be opened.</summary>
    public const int StateFail = 1;

    public const int StateConnected = 2;

    /// <summary>
    /// Reported when opening took too long, the open socket was idle for too long, or its server took no packets.
    /// </summary>
    public const int StateTimeout = 3;

    /// <summary>Reported when the open socket was closed by the server, or broke.</summary>
    public const int StateDispose = 4;

    /// <summary>Reported when this side has closed or replaced the socket.</summary>
    public const int StateClose = 5;

    public const int StateBreak = 6;

    /// <summary>While packets waiting to be sent hold this much or more, <see cref="Send"/> answers false.</summary>
    public const int MaxQueuedBytes = 4 << 20;

    private static readonly string[] StateNames =
        ["None", "Connecting", "Success", "Fail", "Connected", "Timeout", "Dispose", "Close", "Break"];

    private WebSocketClient? socket;
    private Action<int>? onStateChange;
    private Action<byte[]>? onReceive;
    private int state = StateNone;

    /// <summary>Makes a transport on a new hidden object that outlasts scene changes.</summary>
    public static ConnectionWS Get()
    {
        var home = new SceneObject("ConnectionWSV2") { HideFlags = HideFlags.Hidden };
        home.KeepAcrossScenes();
        return home.AddComponent<ConnectionWS>();
    }

    public static string ToStateName(int state) => StateNames[state - StateNone];

    /// <summary>What the packets that wait to be sent hold, as <see cref="WebSocketClient.QueuedBytes"/>.</summary>
    public long QueuedBytes => socket?.QueuedBytes ?? 0;

    public void Connect(NetworkEndpoint endpoint, NetworkConnectOptions? options, Action<int>? callback)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        Close();

        // Whoever heard of that may have connected again, and that socket would go on raising events here.
        Break();

        this.options = options ?? NetworkConnectOptions.Default;
        onStateChange = callback;
        socket = new WebSocketClient(endpoint.AbsoluteUri);
        socket.Opened += OnOpened;
        socket.BinaryReceived += OnBinary;
        socket.TextReceived += OnText;
        socket.Closed += OnClosed;
        socket.Failed += OnFailed;
        (state, connectStartedAt) = (StateConnecting, ActiveTime);
        socket.Connect();
    }

    public void Close() => LogFailureOf(() => EndWith(StateClose));

    public void Break() => LogFailureOf(Dispose);

    public void Timeout() => EndWith(StateTimeout);

    public bool Send(byte[] data)
    {
        if (state != StateConnected || socket is not { IsOpen: true })
            return false;

        try
        {
            ArgumentNullException.ThrowIfNull(data);
            if (!HasRoom())
                return false;

            (activeTime, refusedAt) = (ActiveTime, null);
            socket.Send(data);
            return true;
        }
        catch (Exception failure)
        {
            Log.Error($"WebSocket send failed: {failure.Message}");
            return false;
        }
    }

    public void Receive(Action<byte[]>? callback)
    {
        if (socket is not null)
            onReceive = callback;
    }

    /// <summary>Ends the socket without a report. The transport can connect again.</summary>
    public void Dispose() => Dispose(disposing: true);

    protected virtual void Dispose(bool disposing)
    {
        if (socket is not null)
        {
            socket.Opened -= OnOpened;
            socket.BinaryReceived -= OnBinary;
            socket.TextReceived -= OnText;
            socket.Closed -= OnClosed;
            socket.Failed -= OnFailed;
            socket.Close();
        }

        (socket, state, refusedAt) = (null, StateNone, null);
        if (disposing)
            (onReceive, onStateChange) = (null, null);
    }

    protected override void OnDestroy() => Dispose();

    private static void LogFailureOf(Action ending)
    {
        try
        {
            ending();
        }
        catch (Exception failure)
        {
            Log.Info($"Socket Exception:{failure}");
        }
    }

    private static void OnText(string text) => Log.Info(text);

    // The report comes last, so that a callback that connects again finds a clean transport.
    private void EndWith(int report)
    {
        var callback = onStateChange;
        Dispose();
        callback?.Invoke(report);
    }

    private void OnOpened()
    {
        (state, activeTime) = (StateConnected, ActiveTime);
        onStateChange?.Invoke(StateSuccess);
    }

    private void OnBinary(byte[] message)
    {
        activeTime = ActiveTime;
        onReceive?.Invoke(message);
    }

    private void OnClosed(SocketClosure closure) => OnLost(
        $"Closed: StatusCode: {closure.Code}, Reason: {closure.Reason} {NetworkEndpoint.ForLog(socket!.Address)}");

    private void OnFailed(NetException failure) =>
        OnLost($"Error: {failure.Message} {failure.InnerException?.Message}");

    private void OnLost(string logLine)
    {
        EngineLog.Info(logLine);
        EndWith(state == StateConnected ? StateDispose : StateFail);
    }
}
