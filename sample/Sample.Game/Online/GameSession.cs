using Framework.Online.Channel;
using Framework.Online.Net;

namespace Sample.Game.Online;

/// <summary>The game's one online session. The player signs in through the publishing channel's login.</summary>
public static class GameSession
{
    /// <summary>The sample's server has one game server, which the channel's window offers.</summary>
    public const long ServerId = 1;

    private static long chosenServer = ServerId;

    /// <summary>Null until the first sign-in.</summary>
    public static OnlineSession? Current => OnlineSession.Active;

    /// <summary>Who signed in last, or null.</summary>
    public static Credentials? Player { get; private set; }

    /// <summary>Signs in and enters the chosen server; a session that is there already answers at once.</summary>
    public static void SignIn(Action<bool, string> done)
    {
        var session = Current ?? new OnlineSession(new SessionAdapter(AskTheChannel), new GameRouter());
        if (session.State == OnlineSessionState.Ready)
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

    // The channel's window offers server 1 and remembers the account of the last sign-in.
    private static void AskTheChannel(Action<Credentials?> given) => MgrChannel.Instance.Login(result =>
    {
        if (result.Success)
            chosenServer = result.ServerId > 0 ? result.ServerId : ServerId;
        Player = result.Success ? new(result.Channel, result.UserId) : null;
        given(Player);
    });
}
