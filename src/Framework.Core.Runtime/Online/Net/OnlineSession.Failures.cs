/*
 * Decides what a failure does to the session: reconnect to the gateway, or end the current work.
 * Failures from packets, steps and the transport meet in FailCurrent, which calls Reconnect or
 * End. Stop wraps End for good, by also releasing the connection and clearing Active. The flags
 * ending, stopping and disposed keep callbacks from re-entering these paths.
 */
using Ambra.Logging;
using static Framework.Online.Net.OnlineSessionFailureKind;
using static Framework.Online.Net.OnlineSessionResult;
using static Framework.Online.Net.OnlineSessionState;

namespace Framework.Online.Net;

// The way back: reconnecting, ending the work, and ending the session.
public sealed partial class OnlineSession
{
    /// <summary>
    /// Indexed by reconnectAttempts: the first three losses wait 1, 2 and 4 seconds, and a fourth
    /// ends the work. Becoming ready or beginning an operation sets the count back to 0.
    /// </summary>
    private static readonly float[] ReconnectDelaysSeconds = [1, 2, 4];
    private static readonly OnlineSessionResult LoggedOut = Fail(Cancelled, "Logged out.");

    private int reconnectAttempts;
    private bool retryGateway;

    /// <summary>Shows the adapter a received packet. True if that was a failure, which consumes it.</summary>
    internal bool TryHandleSignal(ProtoRouteInfo route, byte[] bytes)
    {
        if (disposed || ending || ClassifySignal(route, bytes) is not { Success: false } signal)
            return false;

        FailCurrent(signal);
        return true;
    }

    internal void FailCurrent(OnlineSessionResult result)
    {
        if (disposed || ending)
            return;

        var isGatewayLost = result.Kind is Transport or OnlineSessionFailureKind.Timeout && HasGateway;
        if (isGatewayLost && reconnectAttempts < ReconnectDelaysSeconds.Length)
        {
            Reconnect(result);
            return;
        }

        retryGateway = isGatewayLost;
        End(result, clearIdentity: result.Kind is Authentication or Kicked);
    }

    private OnlineSessionResult? ClassifySignal(ProtoRouteInfo route, byte[] bytes)
    {
        try
        {
            return adapter.ClassifySignal(route, bytes);
        }
        catch (Exception fault)
        {
            // A classifier that throws counts as a failure signal, so the packet is consumed and
            // the current work fails.
            return Fail(Protocol, fault.Message);
        }
    }

    private void Reconnect(OnlineSessionResult cause)
    {
        var delay = ReconnectDelaysSeconds[reconnectAttempts++];
        if (!RetireWork() || !CloseConnection())
            return;

        // Set before publishing, so that the snapshot handed to Changed carries the cause. The
        // operation's callback stays stored until the session is ready or ends.
        failure = cause;
        if (Publish(Reconnecting))
            reconnectTimer.Delay(delay, EnterGateway);
    }

    // Nothing overtakes an end: while it runs, game code can only dispose the session.
    private void End(OnlineSessionResult result, bool clearIdentity)
    {
        if (disposed || ending)
            return;

        // From here on other operations are refused, so the results of the next two calls can be
        // ignored.
        ending = true;
        RetireWork();
        CloseConnection();
        // A callback may have disposed the session meanwhile, and then the identity goes even if
        // the caller wanted to keep it.
        if (clearIdentity || disposed)
            ClearIdentity();

        (failure, ServerId) = result.Kind == Cancelled ? (null, 0) : (result, ServerId);
        // Taken before calls are allowed again: a Changed handler may start a new operation, whose
        // callback must not receive this result.
        var done = Take(ref operationDone);
        ending = false;
        Publish(StateAfter(result.Kind));
        Guarded.Raise(done, result);
    }

    /// <summary>
    /// Cancelled covers both ways out: leaving a server keeps the token and gives Authenticated,
    /// while a logout has emptied it and gives Disconnected.
    /// </summary>
    private OnlineSessionState StateAfter(OnlineSessionFailureKind kind) => kind switch
    {
        Cancelled => Token.Length > 0 ? Authenticated : Disconnected,
        Authentication => AuthenticationRequired,
        _ => Failed,
    };

    private void ClearIdentity()
    {
        (Token, ServerId, retryGateway) = ("", 0, false);
        SessionGeneration = checked(SessionGeneration + 1);
        Guarded.Raise(adapter.ClearIdentity);
    }

    private void Stop(OnlineSessionResult result)
    {
        if (stopping)
            return;

        stopping = true;

        // An end that is under way may not have closed the connection yet, and will no longer own it.
        if (ending)
            CloseConnection();
        else
            End(result, clearIdentity: true);

        // Set only after End, which returns at once for a disposed session.
        disposed = true;
        connection.ReleaseSession(this);
        if (Active == this)
            Active = null;
    }
}
