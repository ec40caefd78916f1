/*
 * Replaces the connection's transport with one that keeps its state in a few fields and acts only
 * when called. Connect stores the callback, Open reports success, Deliver hands over a packet, and
 * the various ends go through EndWith, which clears the state and then reports why.
 */
using System.Runtime.CompilerServices;
using Framework.Online.Net;

namespace Framework.Tests.Online.Net;

/// <summary>A transport whose events come when the test says so, which lets a seed repeat a whole run.</summary>
public sealed class ScriptedTransport : IConnectionTransport
{
    private Action<int>? report;
    private Action<byte[]>? receive;

    public bool HasSocket => report is not null;

    public bool IsOpen { get; private set; }

    public bool IsOpening => HasSocket && !IsOpen;

    /// <summary>What the present socket has sent.</summary>
    public List<byte[]> Sent { get; } = [];

    public void InstallIn(MgrConnection manager) => TransportOf(manager) = this;

    public void Open()
    {
        if (!IsOpening)
            return;

        IsOpen = true;
        report!(ConnectionWS.StateSuccess);
    }

    public void Deliver(byte[] packet) => receive?.Invoke(packet);

    public void Drop() => EndWith(IsOpen ? ConnectionWS.StateDispose : ConnectionWS.StateFail);

    public void Connect(NetworkEndpoint endpoint, NetworkConnectOptions? options, Action<int>? callback)
    {
        // Ends the old socket before the new callback is stored, since ending clears the field. It
        // clears the receiver too, so Receive has to be called after Connect.
        Close();
        report = callback;
    }

    public void Close() => EndWith(ConnectionWS.StateClose);

    /// <summary>
    /// Unlike the other ends, this one reports nothing to the callback.
    /// </summary>
    public void Break() => Dispose();

    public void Timeout() => EndWith(ConnectionWS.StateTimeout);

    public bool Send(byte[] data)
    {
        if (IsOpen)
            Sent.Add(data);
        return IsOpen;
    }

    public void Receive(Action<byte[]>? callback) => receive = callback;

    public void Dispose()
    {
        (report, receive, IsOpen) = (null, null, false);
        Sent.Clear();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "connection")]
    private static extern ref IConnectionTransport? TransportOf(MgrConnection manager);

    private void EndWith(int state)
    {
        // The callback is taken out and the state cleared before it is called, so it may connect
        // again at once without losing the new socket.
        var callback = report;
        Dispose();
        callback?.Invoke(state);
    }
}
