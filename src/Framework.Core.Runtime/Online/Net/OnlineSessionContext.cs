using Ambra.Logging;
using Google.Protobuf;

namespace Framework.Online.Net;

/// <summary>One step of the adapter's work. Once it is no longer current, what is done through it is ignored.</summary>
public sealed class OnlineSessionContext
{
    private readonly OnlineSession session;
    private Action? disposeActions;
    private bool disposed;

    internal OnlineSessionContext(OnlineSession session, bool isHeartbeat) =>
        (this.session, Generation, IsHeartbeat) = (session, session.Generation, isHeartbeat);

    /// <summary>The session's <see cref="OnlineSession.Generation"/> when the step began.</summary>
    public int Generation { get; }

    public bool IsHeartbeat { get; }

    public long ServerId => session.ServerId;

    public string Token => session.Token;

    public bool IsCurrent => !disposed && session.IsCurrent(this);

    /// <summary>
    /// Sends a message and waits for the reply whose class has that full name; one such exchange at a time. If no reply
    /// can come, <paramref name="fail"/> is called, and unless it ends the step, the step fails.
    /// </summary>
    public void Send(IMessage message, string expectedResponseFullName, Action<byte[]> response, Action? fail = null) =>
        session.SendHandshake(this, message, expectedResponseFullName, response, fail);

    /// <summary>Ends the step as a success. Only authentication gives a token.</summary>
    public void Complete(string? token = null) => session.CompleteStep(this, token);

    /// <summary>Ends the step as a failure.</summary>
    public void Fail(OnlineSessionFailureKind kind, string? message, long code = 0)
    {
        if (IsCurrent)
            session.FailCurrent(OnlineSessionResult.Fail(kind, message, code));
    }

    /// <summary>Runs the action if the step is still current.</summary>
    public void Guard(Action? action)
    {
        if (IsCurrent)
            action?.Invoke();
    }

    /// <summary>Runs the action when the step ends in any way; at once if it has ended.</summary>
    public void OnDispose(Action? action)
    {
        if (disposed)
            Guarded.Raise(action);
        else
            disposeActions += action;
    }

    internal void Dispose()
    {
        var actions = disposeActions;
        (disposed, disposeActions) = (true, null);
        Guarded.Raise(actions);
    }
}
