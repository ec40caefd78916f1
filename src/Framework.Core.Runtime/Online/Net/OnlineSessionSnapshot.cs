/*
 * Copies a session's values at construction, so a holder keeps a picture of one moment while the
 * session itself moves on.
 */
namespace Framework.Online.Net;

/// <summary>A session at one moment, with its last failure. It never holds the token.</summary>
public sealed class OnlineSessionSnapshot
{
    internal OnlineSessionSnapshot(OnlineSession session, OnlineSessionResult? failure)
    {
        State = session.State;
        Generation = session.Generation;
        SessionGeneration = session.SessionGeneration;
        ServerId = session.ServerId;
        // A null failure gives None, 0 and an empty text, so readers need no null check. Code 0
        // alone does not mean success, since Fail uses it by default.
        FailureKind = failure?.Kind ?? OnlineSessionFailureKind.None;
        FailureCode = failure?.Code ?? 0;
        Failure = failure?.Message ?? "";
    }

    public OnlineSessionState State { get; }

    /// <inheritdoc cref="OnlineSession.Generation"/>
    public int Generation { get; }

    /// <inheritdoc cref="OnlineSession.SessionGeneration"/>
    public int SessionGeneration { get; }

    public long ServerId { get; }

    public OnlineSessionFailureKind FailureKind { get; }

    public long FailureCode { get; }

    public string Failure { get; }

    public bool IsReady => State == OnlineSessionState.Ready;
}
