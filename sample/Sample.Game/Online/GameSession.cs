using Framework.Online.Channel;
using Framework.Online.Net;

namespace Sample.Game.Online;

/// <summary>The game's one online session. The player signs in through the publishing channel's login.</summary>
public static class GameSession
{
    /// <summary>The sample's server has one game server, which the channel's window offers.</summary>
    public const long ServerId = 1;

    private static long chosenServer = ServerId;

    // Set while a lost session is brought back: the channel has already said who plays.
    private static bool isRecovering;

    /// <summary>Null until the first sign-in.</summary>
    public static OnlineSession? Current => OnlineSession.Active;

    /// <summary>Who signed in last, or null.</summary>
    public static Credentials? Player { get; private set; }

    /// <summary>
    /// Signs in and enters the chosen server. A session that is there already answers at once, and so does one that has
    /// lost its server after the player signed in: the lobby brings it back, without the channel's window.
    /// </summary>
    public static void SignIn(Action<bool, string> done)
    {
        var session = Current ?? new OnlineSession(new SessionAdapter(AskTheChannel), new GameRouter());
        if (session.State == OnlineSessionState.Ready || IsAway(session))
        {
            done(true, "");
            return;
        }

        session.Authenticate(login =>
        {
            if (login.Success)
                session.EnterServer(chosenServer, entry => done(entry.Success, entry.Message));
            else
                done(false, login.Message);
        });
    }

    /// <summary>
    /// Brings back a session that has failed, for the player who signed in last, without asking the channel again: a
    /// server that has restarted only needs a new login.
    /// </summary>
    public static void Recover(Action<bool> done)
    {
        if (Current is not { } session || Player is null)
        {
            done(false);
            return;
        }

        isRecovering = true;
        session.Retry(result =>
        {
            isRecovering = false;
            if (!result.Success)
                done(false);
            else if (session.State == OnlineSessionState.Ready)
                done(true);
            else
                session.EnterServer(chosenServer, entry => done(entry.Success));
        });
    }

    // Whether the player has signed in and the session has lost its server since, or is bringing it back. After a logout
    // the session is disconnected, and the player signs in anew.
    private static bool IsAway(OnlineSession session) =>
        Player is not null && session.State is not (OnlineSessionState.Disconnected or OnlineSessionState.Ready);

    // The channel's window offers server 1 and remembers the account of the last sign-in.
    private static void AskTheChannel(Action<Credentials?> given)
    {
        if (isRecovering && Player is { } known)
            given(known);
        else
            MgrChannel.Instance.Login(result => Answer(result, given));
    }

    private static void Answer(LoginResult result, Action<Credentials?> given)
    {
        if (result.Success)
            chosenServer = result.ServerId > 0 ? result.ServerId : ServerId;
        Player = result.Success ? new(result.Channel, result.UserId) : null;
        given(Player);
    }
}
