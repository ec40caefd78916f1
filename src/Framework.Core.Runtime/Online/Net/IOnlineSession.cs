namespace Framework.Online.Net;

/// <summary>
/// A player's way to a game server. Each <c>done</c> is called at most once; that of a refused call, at once.
/// </summary>
public interface IOnlineSession
{
    OnlineSessionSnapshot Snapshot { get; }

    /// <summary>Raised at each change of state. A handler may call the session.</summary>
    event Action<OnlineSessionSnapshot>? Changed;

    /// <summary>Gets credentials and trades them for a token. Refused while other work is under way.</summary>
    void Authenticate(Action<OnlineSessionResult>? done);

    /// <summary>Takes an authenticated player to a server. <paramref name="done"/> waits through reconnects.</summary>
    void EnterServer(long serverId, Action<OnlineSessionResult>? done);

    /// <summary>After a failure: goes back to a gateway that could not be reached, or else authenticates.</summary>
    void Retry(Action<OnlineSessionResult>? done);

    /// <summary>Ends the current work and keeps the token.</summary>
    void LeaveServer();

    /// <summary>Ends the current work and clears the identity.</summary>
    void Logout();
}
