using Ambra.Hosting;
using Ambra.Logging;

namespace Ambra.Net;

/// <summary>
/// One WebSocket connection, used on the main thread. Its events come in order at the start of a frame, never inside
/// a call; what a handler throws is logged.
/// </summary>
public sealed partial class WebSocketClient : IConnection
{
    /// <summary>The longest message that is received. A longer one fails the connection.</summary>
    public const int MaxMessageBytes = 16 << 20;

    /// <summary>
    /// Roughly what a queued message costs beside its bytes, so that a flood of empty ones is held back too.
    /// </summary>
    public const int MessageOverheadBytes = 128;

    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    private Network? network;
    private Task running = Task.CompletedTask;
    private State state;
    private long queuedBytes;
    private TimeSpan closingSince;

    /// <exception cref="UriFormatException">The text is no absolute ws or wss address.</exception>
    public WebSocketClient(string url) =>
        Address = Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "ws" or "wss"
            ? address
            : throw new UriFormatException(NetErrors.InvalidAddress);

    public event Action? Opened;

    /// <summary>Brings a whole binary message, in an array that the handler may keep.</summary>
    public event Action<byte[]>? BinaryReceived;

    public event Action<string>? TextReceived;

    /// <summary>The connection could not be opened, or it broke. <see cref="Closed"/> follows.</summary>
    public event Action<NetException>? Failed;

    /// <summary>The last event of every connection, unless the host ends first.</summary>
    public event Action<SocketClosure>? Closed;

    private enum State
    {
        New,
        Connecting,
        Open,
        Closing,
        Ended,
    }

    public Uri Address { get; }

    /// <summary>True from <see cref="Opened"/> until either side closes, or the connection fails.</summary>
    public bool IsOpen => state == State.Open;

    Task IConnection.Farewell => state == State.Closing ? running : Task.CompletedTask;

    /// <summary>Starts to connect, once and without a time limit: <see cref="Close"/> gives up.</summary>
    public void Connect()
    {
        if (state != State.New)
            throw new InvalidOperationException("The socket has already been connected or closed.");

        network = Network.Join(this);
        state = State.Connecting;
        running = Task.Run(() => RunAsync(network.Client));
    }

    /// <summary>
    /// What the messages that wait to be sent hold, each counted with <see cref="MessageOverheadBytes"/> beside its
    /// bytes. It falls as the server takes them, a long message a part at a time.
    /// </summary>
    public long QueuedBytes => Interlocked.Read(ref queuedBytes);

    /// <summary>Queues a copy of the bytes as one binary message.</summary>
    public void Send(ReadOnlySpan<byte> message)
    {
        if (!IsOpen)
            throw new InvalidOperationException("The socket is not open.");

        var copy = SendBuffers.Rent(message.Length);
        message.CopyTo(copy);
        Interlocked.Add(ref queuedBytes, message.Length + MessageOverheadBytes);
        outbox.Writer.TryWrite(new(copy, 0, message.Length));
    }

    /// <summary>
    /// Sends what is queued and then closes; no further message is delivered. A server that has not answered within
    /// ten seconds is cut off; the end of the host waits one second for it.
    /// </summary>
    public void Close()
    {
        if (state is State.Closing or State.Ended)
            return;

        if (!IsOpen)
            CutOff();

        outbox.Writer.TryComplete();
        closeRequested.SetResult();
        (state, closingSince) = (State.Closing, Time.Elapsed);
    }

    bool IConnection.DeliverNext()
    {
        if (!inbox.TryDequeue(out var deliver))
            return false;

        deliver();
        return true;
    }

    void IConnection.CheckDeadline(TimeSpan now)
    {
        if (state == State.Closing && now - closingSince >= CloseTimeout)
            CutOff();
    }

    void IConnection.Abort()
    {
        state = State.Ended;
        CutOff();
    }

    private void RaiseOpened()
    {
        if (state != State.Connecting)
            return;

        state = State.Open;
        Guarded.Raise(Opened);
    }

    private void RaiseReceived<T>(Action<T>? handlers, T message)
    {
        if (IsOpen)
            Guarded.Raise(handlers, message);
    }

    private void RaiseEnded(SocketClosure closure, NetException? failure)
    {
        var wasClosing = state == State.Closing;
        state = State.Ended;
        network!.Leave(this);

        if (failure is not null && !wasClosing)
            Guarded.Raise(Failed, failure);

        Guarded.Raise(Closed, closure);
    }
}
