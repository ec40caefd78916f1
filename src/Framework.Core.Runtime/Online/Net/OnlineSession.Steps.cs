using Ambra.Logging;
using Google.Protobuf;
using static Framework.Online.Net.OnlineSessionFailureKind;

namespace Framework.Online.Net;

// The steps that the adapter works in: how they begin, are timed, exchange messages and are retired.
public sealed partial class OnlineSession
{
    /// <summary>How long a step may go without sending or receiving, and a heartbeat without completing.</summary>
    public const float PhaseTimeoutSeconds = 10;

    // Retiring work removes all four, so a timer that fires always belongs to the present generation.
    private readonly SessionTimer phaseTimeout = new();
    private readonly SessionTimer heartbeatTimer = new();
    private readonly SessionTimer heartbeatTimeout = new();
    private readonly SessionTimer reconnectTimer = new();

    private OnlineSessionContext? context;
    private OnlineSessionContext? heartbeatContext;
    private Handshake? spareHandshake;

    internal bool IsCurrent(OnlineSessionContext step) =>
        !ending && IsStillAt(step.Generation) && (step == context || step == heartbeatContext);

    internal void SendHandshake(
        OnlineSessionContext step, IMessage message, string expectedResponse, Action<byte[]> response, Action? fail) =>
        RunPhase(step, static (step, send) => send.Session.BeginHandshake(step, send), new HandshakeSend(
            this, message, expectedResponse, response, fail));

    private void BeginHandshake(OnlineSessionContext step, HandshakeSend send)
    {
        // A record that the connection still holds stays with it; the next one is made anew.
        var handshake = spareHandshake is { IsFree: true } free ? free : spareHandshake = new(this);
        handshake.Begin(step, send.Response, send.Fail);
        try
        {
            connection.SendSession(this, send.Message, send.ExpectedResponse, handshake.OnResponse, handshake.OnFailure);
        }
        catch
        {
            // The connection may have taken the record before the failure: it keeps its step, which ignores what comes
            // late, and the next handshake gets a record of its own.
            spareHandshake = null;
            throw;
        }
    }

    /// <summary>Does a current step's work, and makes an exception the step's failure.</summary>
    private static void RunStep(
        OnlineSessionContext step, Action<OnlineSessionContext> work, OnlineSessionFailureKind faultKind = Protocol) =>
        RunStep(step, static (step, work) => work(step), work, faultKind);

    /// <inheritdoc cref="RunStep(OnlineSessionContext, Action{OnlineSessionContext}, OnlineSessionFailureKind)"/>
    private static void RunStep<TState>(
        OnlineSessionContext step, Action<OnlineSessionContext, TState> work, TState state,
        OnlineSessionFailureKind faultKind = Protocol)
    {
        try
        {
            if (step.IsCurrent)
                work(step, state);
        }
        catch (Exception fault)
        {
            // A step that has ended cannot fail any more, and nobody would ever learn of the exception.
            if (step.IsCurrent)
                step.Fail(faultKind, fault.Message);
            else
                EngineLog.Exception(fault);
        }
    }

    private static void FailWhenOverdue(SessionTimer timer, OnlineSessionContext step, string message) =>
        timer.Delay(PhaseTimeoutSeconds, () => step.Fail(OnlineSessionFailureKind.Timeout, message));

    /// <summary>Like <see cref="RunStep"/>, and counts as progress. A heartbeat keeps its one deadline.</summary>
    private void RunPhase(OnlineSessionContext step, Action<OnlineSessionContext> work) =>
        RunPhase(step, static (step, work) => work(step), work);

    /// <inheritdoc cref="RunPhase(OnlineSessionContext, Action{OnlineSessionContext})"/>
    private void RunPhase<TState>(OnlineSessionContext step, Action<OnlineSessionContext, TState> work, TState state)
    {
        if (step is { IsCurrent: true, IsHeartbeat: false })
            ArmTimeout(step);
        RunStep(step, work, state);
    }

    private void ArmTimeout(OnlineSessionContext step) =>
        FailWhenOverdue(phaseTimeout, step, "The session phase timed out.");

    private OnlineSessionContext NewContext(bool heartbeat) =>
        (heartbeat ? ref heartbeatContext : ref context) = new(this, heartbeat);

    /// <summary>Retires a step that has succeeded. False if its dispose actions have overtaken the caller.</summary>
    private bool RetireStep(OnlineSessionContext step)
    {
        (step.IsHeartbeat ? heartbeatTimeout : phaseTimeout).Remove();
        (step.IsHeartbeat ? ref heartbeatContext : ref context) = null;
        return Survives(static step => step.Dispose(), step);
    }

    /// <summary>Gives up all that is under way. False if the dispose actions have overtaken the caller.</summary>
    private bool RetireWork()
    {
        var generation = Generation = checked(Generation + 1);
        phaseTimeout.Remove();
        heartbeatTimer.Remove();
        heartbeatTimeout.Remove();
        reconnectTimer.Remove();

        var (step, heartbeat) = (Take(ref context), Take(ref heartbeatContext));
        step?.Dispose();
        heartbeat?.Dispose();
        return IsStillAt(generation);
    }
}
