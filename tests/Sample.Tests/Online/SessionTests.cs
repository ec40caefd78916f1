/*
 * Runs the game's online session, router and lobby module inside the framework against a real
 * server. The constructor restarts the framework on a small package and hands the session an
 * adapter that only collects its requests for credentials. Tests answer those through SignIn, or
 * by hand where the order matters, and follow the lobby through the player counts that OnNotify
 * gathers. Replies come from another process, so every wait names a condition for PumpUntil or
 * StepUntil instead of a fixed time.
 */
using Ambra.Logging;
using Ambra.Testing;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.Online.Net;
using Framework.Online.Proto;
using Framework.Online.Web;
using Framework.Testing;
using Sample.Game.Online;
using Sample.Messages;
using static Framework.Online.Net.OnlineSessionState;

namespace Sample.Tests.Online;

/// <summary>The game's own online code, in the framework, against the real server.</summary>
public sealed class SessionTests : FrameworkTest, IObserver
{
    private const long ServerId = 1;
    /// <summary>
    /// Part of the line that the framework logs for a heartbeat; TimesLogged counts it to notice
    /// the next one.
    /// </summary>
    private const string Heartbeat = "Request: [Sample.Messages.HeartbeatRequest]";

    private readonly RunningServer server = new();
    /// <summary>
    /// One callback for each time the session asked who signs in, oldest first, so that a test
    /// decides when and in which order to answer.
    /// </summary>
    private readonly List<Action<Credentials?>> signIns = [];
    /// <summary>
    /// The player count at each notice from the lobby. Its length tells a waiting test how many
    /// notices have come, its values what they said.
    /// </summary>
    private readonly List<int> countsHeard = [];
    private readonly OnlineSession session;

    public SessionTests()
    {
        const string Settings = BootstrapRuntimeSetting.ResourceName + ".asset";
        // The setting sends reports to this test's server, whose address is known only at run
        // time, so the package is written anew for each test.
        var package = Folder.WritePackage(
        [
            .. ShippedContent.Resources.Where(file => file.Path == "Core/MgrReport.prefab"),
            TestContent.TextFile(
                Settings, $$"""{ "$type": "BootstrapRuntimeSetting", "reportUrl": "{{server.Url}}/reports" }"""),
        ]);
        Restart(options => options with
        {
            PackagePath = package,
            Modules = [.. FrameworkModules, typeof(GameRouter).Assembly],
        });
        // The observer is added before the session exists, so that no player count goes unheard.
        CoreProtoModuleRuntimeBootstrap.Initialize();
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, this);
        session = new(new SessionAdapter(signIns.Add), new GameRouter());
    }

    public override void Dispose()
    {
        // The using ends the server after the framework has gone down, and does so even if
        // base.Dispose throws.
        using (server)
            base.Dispose();
    }

    void IObserver.OnNotify(NotifyMessage message)
    {
        if (message.name == ModLobby.MsgOnPlayersOnline)
            countsHeard.Add(ModLobby.Instance.PlayerCount);
    }

    [Fact]
    public void Logs_in_enters_and_keeps_its_heartbeat_without_a_token_in_either_log()
    {
        LogInAndEnter();
        var (generation, token) = (session.Generation, session.Token);

        // Longer than a socket may be idle.
        for (var beat = 0; beat < 8; beat++)
        {
            // Taken anew for each beat, because AwaitReplies sends a heartbeat of its own that
            // must not pass for the next one.
            var sent = TimesLogged(Heartbeat);
            // Frames times FrameSeconds is the game's time, not the clock's: a beat is due about
            // every 5 seconds, and eight of them make some 40.
            Assert.InRange(StepUntil(() => TimesLogged(Heartbeat) > sent) * FrameSeconds, 4.9, 5.1);
            AwaitReplies();
        }

        Assert.Equal((Ready, generation), (session.State, session.Generation));
        server.Stop();
        Assert.Contains("[Server] ada (Ambra) entered.", server.Process.Output);
        Assert.DoesNotContain(server.Process.Output, line => line.Contains(token));
        Assert.Equal(0, TimesLogged(token));
    }

    [Fact]
    public void The_lobby_module_hears_who_comes_and_goes()
    {
        LogInAndEnter();

        // The same name in another channel counts as a second player and kicks nobody. Leaving the
        // using closes that client, which brings the third count.
        using (BareClient.Enter(server, "ada", channel: "Elsewhere"))
            PumpUntil(() => countsHeard.Count == 2);
        PumpUntil(() => countsHeard.Count == 3);

        Assert.Equal([1, 2, 1], countsHeard);
    }

    [Fact]
    public void The_lobby_module_says_a_line_hears_it_back_and_gets_the_leaderboard()
    {
        LogInAndEnter();
        // Null means no answer yet, which a plain false could not be told from.
        bool? accepted = null;
        var leaderboardHeard = false;
        SysNotify.Instance.AddObserver(ProtoModuleRuntime.DefaultNotifyId, new Heard(message =>
            leaderboardHeard |= message.name == ModLobby.MsgOnLeaderboard));

        ModLobby.Instance.Say(" see https://example.com ", ok => accepted = ok);
        ModLobby.Instance.AskLeaderboard();
        // The three results may arrive in any order, so the wait ends only when all are there.
        PumpUntil(() => accepted is not null && leaderboardHeard && ModLobby.Instance.ChatLines.Count == 1);

        Assert.True(accepted);
        // The text was sent with a space at either end and comes back trimmed.
        Assert.Equal(
            new ChatSaid { Account = "ada", Text = "see https://example.com" }, ModLobby.Instance.ChatLines.Single());
        Assert.Empty(ModLobby.Instance.Leaderboard);
    }

    [Fact]
    public void Is_kicked_when_its_account_enters_from_somewhere_else()
    {
        LogInAndEnter();

        using var usurper = BareClient.Enter(server, "ada");
        PumpUntil(() => session.State != Ready);

        Assert.Equal((Failed, OnlineSessionFailureKind.Kicked), (session.State, session.Snapshot.FailureKind));
        // The newcomer must still be served: only the older connection is given up.
        usurper.Ask<HeartbeatReply>(new HeartbeatRequest());
    }

    [Fact]
    public void A_restarted_server_refuses_the_old_token_and_takes_a_new_login()
    {
        LogInAndEnter();

        server.Stop();
        // The server stays away until the session has noticed its loss.
        PumpUntil(() => session.State == Reconnecting);
        server.Start();
        // Registering has to be reached first: the next wait asks only for some other state, and
        // Reconnecting would meet it at once.
        StepUntil(() => session.State == Registering);
        PumpUntil(() => session.State != Registering);

        Assert.Equal((AuthenticationRequired, (long)Refusal.BadToken), (session.State, session.Snapshot.FailureCode));
        Assert.True(SignIn(session.Retry, new("Ambra", "ada")).Success);
        Assert.True(Answer(done => session.EnterServer(ServerId, done)).Success);
        // The first count came from LogInAndEnter, so a second one proves that the new login
        // entered.
        PumpUntil(() => countsHeard.Count == 2);
    }

    [Fact]
    public void A_login_that_is_declined_or_refused_says_so()
    {
        // Null credentials stand for a player who declines to sign in.
        Assert.Equal(OnlineSessionFailureKind.Cancelled, SignIn(session.Authenticate, credentials: null).Kind);

        var refused = SignIn(session.Authenticate, new("Ambra", " "));
        Assert.Equal((OnlineSessionFailureKind.Authentication, (long)Refusal.BadAccount), (refused.Kind, refused.Code));
    }

    [Fact]
    public void The_late_answer_to_an_abandoned_login_does_not_change_who_logs_in()
    {
        session.Authenticate(null);
        session.Logout();
        session.Authenticate(null);

        // Index 1 belongs to the login under way, index 0 to the abandoned one. Bob's answer comes
        // last and before any pumping, where it could still replace ada's.
        signIns[1](new("Ambra", "ada"));
        signIns[0](new("Ambra", "bob"));
        PumpUntil(() => session.State == Authenticated);

        Assert.Equal("[Server] ada (Ambra) logged in.", server.Process.WaitFor("logged in"));
    }

    [Fact]
    public void Both_sinks_receive_the_reports_of_the_framework()
    {
        ServerAddresses.DirectErrorReports();
        BugReport.Initialize();

        EngineLog.Error("The well is dry.");
        PumpUntilServerSays($"Client error {"The well is dry.".ComputeHash("x2")} (Error): The well is dry.");
        // The & would end the data early if the form were sent unescaped, and 洞 checks that text
        // beyond ASCII survives.
        MgrReport.Instance.Report("round", new Round { score = 12, map = "a&b 洞" });
        PumpUntilServerSays("""Report round: {"score":12,"map":"a&b 洞"}""");

        CapturedLog.ExpectError("The well is dry.");
    }

    private void LogInAndEnter()
    {
        Assert.Equal("Authenticated.", SignIn(session.Authenticate, new("Ambra", "ada")).Message);
        Assert.Equal("Session ready.", Answer(done => session.EnterServer(ServerId, done)).Message);
        // Waiting for the first count gives each caller a known start: countsHeard holds one
        // entry.
        PumpUntil(() => countsHeard.Count == 1);
    }

    /// <summary>
    /// Needs a start that asks for credentials before it returns; only then is the last entry of
    /// signIns the request of this call.
    /// </summary>
    private OnlineSessionResult SignIn(Action<Action<OnlineSessionResult>> start, Credentials? credentials) =>
        Answer(done =>
        {
            start(done);
            signIns[^1](credentials);
        });

    /// <summary>
    /// Works whether the result comes during start or only while frames are pumped.
    /// </summary>
    private OnlineSessionResult Answer(Action<Action<OnlineSessionResult>> start)
    {
        OnlineSessionResult? answer = null;
        start(result => answer = result);
        PumpUntil(() => answer is not null);
        return answer!;
    }

    // The server answers in order.
    private void AwaitReplies()
    {
        var isAnswered = false;
        // Once this last request is answered, so are those sent before it.
        MgrConnection.Instance.Send(new HeartbeatRequest(), _ => isAnswered = true);
        PumpUntil(() => isAnswered);
    }

    private int TimesLogged(string text) => CapturedLog.Entries.Count(entry => entry.Message.Contains(text));

    /// <summary>
    /// Compares whole lines, with the server's prefix added here, whereas TimesLogged is content
    /// with a part of one.
    /// </summary>
    private void PumpUntilServerSays(string line) =>
        PumpUntil(() => server.Process.Output.Contains("[Server] " + line));

    private sealed class Heard(Action<NotifyMessage> heard) : IObserver
    {
        public void OnNotify(NotifyMessage message) => heard(message);
    }

    /// <summary>
    /// The fields are lower case because their names appear unchanged in the reported JSON.
    /// </summary>
    private sealed class Round
    {
        public required int score;
        public required string map;
    }
}
