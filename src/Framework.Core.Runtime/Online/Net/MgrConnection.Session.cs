/*
 * Reserves the connection for one OnlineSession and keeps the state of its single pending
 * handshake. Once a session has acquired the connection, the direct connect and end calls throw,
 * and the session works through the owned methods instead. SendSession records the expected reply
 * and both callbacks before it sends. A matching packet, a failed message, a new connection
 * generation or a release then ends the handshake, in each case through ClearSessionResponse.
 */
using Ambra.Logging;
using Google.Protobuf;

namespace Framework.Online.Net;

// What an online session has for itself: ownership of the connection, and one handshake at a time.
public sealed partial class MgrConnection
{
    private OnlineSession? sessionOwner;
    private string? sessionExpectedResponse;
    private int sessionExpectedHandle;
    /// <summary>
    /// Grows with each handshake and is not reset when one ends, so a late failure of send 3 cannot
    /// end handshake 4.
    /// </summary>
    private long sessionRequestVersion;
    private Action<byte[]>? sessionResponse;
    private Action? sessionFailure;

    private bool IsHandshakePending => sessionExpectedResponse is not null;

    internal bool TryAcquireSession(OnlineSession owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // The first caller becomes the owner; a repeated call by that owner also returns true, and
        // another session gets false.
        sessionOwner ??= owner;
        return sessionOwner == owner;
    }

    internal void ReleaseSession(OnlineSession owner)
    {
        if (sessionOwner != owner)
            return;

        // The pending handshake is dropped silently: a session that releases the connection gets
        // no failure callback from it.
        ClearSessionResponse(invokeFailure: false);
        sessionOwner = null;
    }

    internal void ConnectOwned(
        OnlineSession owner, NetworkEndpoint endpoint, NetworkConnectOptions? options, Action<int>? callback)
    {
        RequireSessionOwner(owner);
        BeginAttempt(endpoint, options, callback);
    }

    internal void CloseOwned(OnlineSession owner)
    {
        RequireSessionOwner(owner);
        CloseTransport();
    }

    /// <summary>Sends a message and waits for the reply of that full name, under the message's handle.</summary>
    internal void SendSession(
        OnlineSession owner, IMessage message, string expectedResponse, Action<byte[]> response, Action? fail)
    {
        RequireSessionOwner(owner);
        ArgumentNullException.ThrowIfNull(message);
        if (string.IsNullOrWhiteSpace(expectedResponse))
            throw new ArgumentException("Expected response is required.", nameof(expectedResponse));
        ArgumentNullException.ThrowIfNull(response);
        // This check comes before the fields are written, so a refused second call leaves the
        // first handshake and its callbacks intact.
        if (IsHandshakePending)
            throw new InvalidOperationException("A session handshake is already pending.");

        (sessionExpectedResponse, sessionExpectedHandle) = (expectedResponse, 0);
        (sessionResponse, sessionFailure) = (response, fail);
        var handshake = SendOption.Get(message, success: null, fail: null);
        // Incrementing first makes the first number 1, which leaves 0 to mark messages that are
        // not handshakes.
        handshake.sessionVersion = ++sessionRequestVersion;
        Send(handshake, sessionRequest: true);
    }

    // What fails a handshake's message fails the handshake, unless a later one has taken its place.
    private void FailHandshake(long version)
    {
        if (sessionRequestVersion == version)
            ClearSessionResponse(invokeFailure: true);
    }

    /// <summary>
    /// Returns true if the packet ended the handshake. While handle 7 is expected, a packet under 7
    /// with another name fails the handshake, and a packet under 8 is left to the caller.
    /// </summary>
    private bool TryEndHandshake(ProtoRouteInfo route, int handle, byte[] packet)
    {
        if (!IsHandshakePending || handle != sessionExpectedHandle)
            return false;

        // A wrong message under the handshake's handle is a refusal. Without a handle it is only a push.
        var isExpected = route.fullName == sessionExpectedResponse;
        if (!isExpected && handle == 0)
            return false;

        // Disposing the request cancels its time-out without a callback, so the handshake reports
        // only once.
        if (handle2option.Remove(handle, out var request))
            request.Dispose();

        var response = sessionResponse!;
        ClearSessionResponse(invokeFailure: !isExpected);
        if (isExpected)
            response(packet);
        return true;
    }

    private void ClearSessionResponse(bool invokeFailure)
    {
        // The callback is copied and the fields are emptied before it runs, because it may start
        // the next handshake, which needs IsHandshakePending to be false.
        var fail = sessionFailure;
        (sessionExpectedResponse, sessionExpectedHandle, sessionResponse, sessionFailure) = (null, 0, null, null);
        if (invokeFailure)
            Guarded.Raise(fail);
    }

    private void RequireSessionOwner(OnlineSession? owner)
    {
        if (owner is null || owner != sessionOwner)
            throw new InvalidOperationException("The connection is owned by another online session.");
    }

    private void RequireDirectControl()
    {
        if (sessionOwner is not null)
        {
            throw new InvalidOperationException(
                "Direct connection control is disabled while an online session owns the connection.");
        }
    }
}
