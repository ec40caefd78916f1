/*
 * Sets up a session with its adapter and records what it reports, so that tests can compare whole
 * lists of states and results. The Serve helpers play the server: they take a packet, check its
 * text and reply. LogIn and LogInAndEnter chain them to bring the session to Authenticated or
 * Ready.
 */
using Framework.Online.Net;

namespace Framework.Tests.Online.Net;

/// <summary>A test with a session, and the server's side of its steps.</summary>
public abstract class SessionTest : ServerTest
{
    protected const string Token = "t0k3n";

    protected SessionTest()
    {
        Adapter = new(Endpoint);
        Session = new(Adapter, new TestRouter());
        Session.Changed += snapshot => States.Add(snapshot.State);
    }

    protected TestAdapter Adapter { get; }

    protected OnlineSession Session { get; }

    protected List<OnlineSessionState> States { get; } = [];

    /// <summary>What the callbacks from <see cref="Done"/> have heard, as "name: kind message".</summary>
    protected List<string> Results { get; } = [];

    /// <summary>
    /// Records the result before running the follow-up, so results of operations that the follow-up
    /// starts come later in the list.
    /// </summary>
    protected Action<OnlineSessionResult> Done(string name, Action? then = null) => result =>
    {
        Results.Add($"{name}: {(result.Success ? "Ok" : result.Kind)} {result.Message}");
        then?.Invoke();
    };

    protected void PumpUntil(OnlineSessionState state) => PumpUntil(() => Session.State == state);

    protected Peer Serve(Peer peer, string request, string answer = "")
    {
        var packet = NextPacket(peer);
        Assert.Equal(request, TestRouter.TextOf(packet));
        peer.Reply(packet, answer);
        return peer;
    }

    protected Peer ServeLogin() => Serve(Accept(), "login", Token);

    /// <summary>
    /// Registration and preparation share one socket. The expected text is "t0k3n to 7", so a test
    /// that uses this has to enter server 7.
    /// </summary>
    protected Peer ServeGateway() => Serve(Serve(Accept(), $"{Token} to 7"), "prepare");

    protected void LogIn()
    {
        Session.Authenticate(null);
        ServeLogin();
        PumpUntil(OnlineSessionState.Authenticated);
        // Cleared so that tests see only what follows. Results needs no clearing, as the login was
        // given no callback.
        States.Clear();
    }

    protected Peer LogInAndEnter()
    {
        LogIn();
        Session.EnterServer(7, null);
        var gateway = ServeGateway();
        PumpUntil(OnlineSessionState.Ready);
        States.Clear();
        return gateway;
    }
}
