/*
 * Moves the session forward from credentials to the login server, then to a gateway, preparation
 * and a repeating heartbeat. Each connection that opens gets a step, in which the adapter does its
 * work; CompleteStep retires that step and picks the next move from State. Adapter calls and
 * Changed handlers may start other work, so the methods go on only while their step or generation
 * is still current. Failures go to FailCurrent.
 */
using static Framework.Online.Net.OnlineSessionFailureKind;
using static Framework.Online.Net.OnlineSessionResult;
using static Framework.Online.Net.OnlineSessionState;

namespace Framework.Online.Net;

// The way forward: credentials, login server, gateway, preparation, heartbeat.
public sealed partial class OnlineSession
{
    private void AcquireCredentials()
    {
        var step = NewContext(heartbeat: false);
        if (!Publish(AcquiringCredentials))
            return;

        // If this throws, the step fails and is retired, so the next line does nothing. RunStep
        // arms no phase time-out, so acquiring credentials has no deadline here.
        RunStep(step, _ => adapter.ClearIdentity(), Authentication);
        RunStep(step, _ => adapter.AcquireCredentials(result => OnCredentials(step, result)), Authentication);
    }

    private void OnCredentials(OnlineSessionContext step, OnlineSessionResult? result)
    {
        // Drops a second or late answer, because the first one has retired the step.
        if (!step.IsCurrent)
            return;

        if (result is not { Success: true })
            FailCurrent(result ?? Fail(Authentication, "Channel login returned no result."));
        else if (RetireStep(step) && Publish(Authenticating))
            Connect(gateway: false);
    }

    private void EnterGateway()
    {
        if (Publish(Registering))
            Connect(gateway: true);
    }

    private void Connect(bool gateway)
    {
        var generation = Generation;
        try
        {
            // Both adapter calls are game code that may retire this work, hence the check before
            // connecting. A missing endpoint is thrown so that the catch below makes it a Protocol
            // failure.
            var endpoint = (gateway ? adapter.GetGatewayEndpoint(ServerId) : adapter.GetLoginEndpoint())
                ?? throw new InvalidOperationException("The selected server has no endpoint.");
            var options = adapter.ConnectOptions;
            if (IsStillAt(generation))
                connection.ConnectOwned(this, endpoint, options, state => OnTransportState(state, gateway, generation));
        }
        catch (Exception fault)
        {
            if (IsStillAt(generation))
                FailCurrent(Fail(Protocol, fault.Message));
        }
    }

    private void OnTransportState(int state, bool gateway, int generation)
    {
        const string Interrupted = "The server connection was interrupted.";
        // Reports for a connection whose work has been given up stop here. State numbers without a
        // case below are ignored.
        if (!IsStillAt(generation))
            return;

        switch (state)
        {
            case ConnectionWS.StateSuccess:
                RunPhase(NewContext(heartbeat: false), gateway ? adapter.Register : adapter.Authenticate);
                break;
            case ConnectionWS.StateFail or ConnectionWS.StateDispose or ConnectionWS.StateClose:
                FailCurrent(Fail(Transport, Interrupted));
                break;
            case ConnectionWS.StateTimeout:
                FailCurrent(Fail(OnlineSessionFailureKind.Timeout, Interrupted));
                break;
        }
    }

    internal void CompleteStep(OnlineSessionContext step, string? token)
    {
        if (!step.IsCurrent || !RetireStep(step))
            return;

        // Tested first because a heartbeat completes while State is Ready, which no branch below
        // handles.
        if (step.IsHeartbeat)
            ScheduleHeartbeat();
        else if (State == Authenticating)
            AcceptToken(token);
        else if (State == Registering)
            Prepare();
        else if (State == Preparing)
            BecomeReady();
    }

    private void AcceptToken(string? token)
    {
        if (string.IsNullOrWhiteSpace(token))
        {
            FailCurrent(Fail(Protocol, "Authentication did not return a token."));
            return;
        }

        // The token must be in place before Authenticated is published, since a Changed handler
        // may call EnterServer at once, and that needs both. EnterServer then delivers the success
        // itself, and Publish returns false here.
        Token = token;
        if (CloseConnection() && Publish(Authenticated))
            DeliverAuthenticated();
    }

    private void Prepare()
    {
        // The step exists before the publication, so a handler that starts other work retires it
        // too.
        var step = NewContext(heartbeat: false);
        if (Publish(Preparing))
            RunPhase(step, adapter.Prepare);
    }

    private void BecomeReady()
    {
        (reconnectAttempts, failure) = (0, null);
        // After a reconnect the callback may have been delivered already; Deliver then finds the
        // slot empty.
        if (Publish(Ready) && Survives(ScheduleHeartbeat))
            Deliver(Ok("Session ready."));
    }

    private void ScheduleHeartbeat()
    {
        var generation = Generation;
        // Read again for each beat, so the adapter can change it. NaN, infinity, zero and negative
        // values fail the session.
        var interval = adapter.HeartbeatIntervalSeconds;
        if (!IsStillAt(generation))
            return;

        if (float.IsFinite(interval) && interval > 0)
            heartbeatTimer.Delay(interval, ping);
        else
            FailCurrent(Fail(Protocol, "A finite positive heartbeat interval is required."));
    }

    /// <summary>
    /// The next ping is scheduled only when this one completes, so two never overlap: with an
    /// interval of 5 seconds and a reply after 1, pings are about 6 seconds apart.
    /// </summary>
    private void Ping()
    {
        var heartbeat = NewContext(heartbeat: true);
        // Armed before the adapter runs, because a ping that completes at once must find its
        // time-out there to remove.
        heartbeatTimeout.Delay(PhaseTimeoutSeconds, heartbeatOverdue);
        RunStep(heartbeat, static (heartbeat, adapter) => adapter.Ping(heartbeat), adapter);
    }

    // The heartbeat's time-out goes with the heartbeat it was armed for: retiring one removes the other.
    private void HeartbeatOverdue() =>
        heartbeatContext?.Fail(OnlineSessionFailureKind.Timeout, "The server heartbeat timed out.");
}
