/*
 * Drives the client session against a loopback server whose answers the test sends by hand, and
 * checks the states, results, timing and allocations that follow. A typical test logs in through
 * the inherited helpers, lets a Peer do one thing, pumps frames until a state is reached and then
 * compares Results and States. LogIn and LogInAndEnter clear States at their end, so a test that
 * uses them sees just the states that come after. Beat, Counted and SteadyHeartbeat together
 * measure the cost of a heartbeat on the main thread.
 */
using Ambra.Scenes;
using Framework.Foundation.Ticks;
using Framework.Online.Net;
using static Framework.Online.Net.OnlineSessionState;
using Kind = Framework.Online.Net.OnlineSessionFailureKind;

namespace Framework.Tests.Online.Net;

public sealed class OnlineSessionTests : SessionTest
{
    /// <summary>
    /// These beats are played but not measured. The seven that remain are an odd number, so the
    /// sorted list has a true middle value.
    /// </summary>
    private const int WarmUpBeats = 3;
    private const int Beats = WarmUpBeats + 7;

    [Fact]
    public void Logs_in_enters_and_keeps_its_heartbeat()
    {
        // Entry starts inside the login's own callback. Both Serve helpers take the next peer to
        // arrive, so the login has to be served first.
        Session.Authenticate(Done("login", () => Session.EnterServer(7, Done("enter"))));
        var (login, gateway) = (ServeLogin(), ServeGateway());
        // IsGone turns true when the server's receive loop ends, so this also waits until the
        // client has let go of the login socket.
        PumpUntil(() => Results.Count == 2 && login.IsGone);

        // Serve takes one packet per pass, so the empty queue asserted below means that eight
        // steps of 5.1 seconds brought eight pings and no more.
        for (var beat = 0; beat < 8; beat++)
        {
            StepSeconds(5.1);
            Settle(Serve(gateway, "ping"));
        }

        Assert.Equal(("/login", "/gate"), (login.Path, gateway.Path));
        Assert.Equal(["login: Ok Authenticated.", "enter: Ok Session ready."], Results);
        Assert.Equal([AcquiringCredentials, Authenticating, Authenticated, Registering, Preparing, Ready], States);
        Assert.Empty(gateway.Received);
        Assert.DoesNotContain(CapturedLog.Entries, entry => entry.Message.Contains(Token));
    }

    [Fact]
    public void Idle_frames_allocate_nothing()
    {
        LogInAndEnter();

        // The frames have to end before a heartbeat is due, since a heartbeat allocates a step of
        // its own.
        Assert.Equal(0, AllocatedBy(() => Step(50)));
    }

    [Fact]
    public void A_heartbeat_and_its_answer_allocate_only_the_heartbeats_own_step_on_the_main_thread()
    {
        // Each heartbeat is a step of its own, so that what is done through an earlier one is ignored.
        var stepBytes = AllocatedBy(() => new OnlineSessionContext(Session, isHeartbeat: true));
        var gateway = LogInAndEnter();
        var steady = new SteadyHeartbeat();
        // Set only after entry, so the steps of login and entry do not reach it and Pings counts
        // heartbeats alone.
        Adapter.OwnStep = steady.Ping;
        var requestLine = $"Request: [{typeof(Ask).FullName}]";
        // Counted before the beats, so the last assertion sees just what they add: one logged
        // request each.
        var requestsLogged = InfoLines.Count(line => line == requestLine);
        // ToArray plays the beats here, once and in order. A lazy sequence would play them again
        // when the failure message is built.
        var beats = Enumerable.Range(1, Beats).Select(beat => Beat(gateway, steady, beat)).ToArray();

        // What a heartbeat costs comes back in every beat. Work that is done once lands in one beat, and on a busy
        // machine in whichever beat it meets: the first run of a path, a list that grows, a thread for the pool.
        var counted = beats[WarmUpBeats..].Order().ToArray();
        // The middle of seven sorted values is the fourth, so up to three beats may carry one-off
        // costs. With a step of 100 bytes, beats of 100, 100, 100, 100, 180, 260 and 900 still
        // pass.
        Assert.True(counted[counted.Length / 2] == stepBytes, $"Beats allocated {string.Join(", ", beats)} bytes.");
        Assert.Equal((Beats, Ready), (steady.Answers, Session.State));
        Assert.Equal(requestsLogged + Beats, InfoLines.Count(line => line == requestLine));
    }

    [Fact]
    public void Reconnects_after_one_two_and_four_seconds_and_then_leaves_it_to_a_retry()
    {
        var gateway = LogInAndEnter();
        var identity = Session.SessionGeneration;
        // No socket is mapped at this path, so reconnects are refused. It is set before the drop
        // so that the first attempt already meets it.
        Adapter.GatewayPath = "/nowhere";
        gateway.Drop();

        // The elements are evaluated from left to right, and each call first waits for the attempt
        // before it to fail. When the attempt after the third wait fails too, the session gives
        // up.
        Assert.Equal([1, 2, 4], new[] { WaitBeforeReconnect(), WaitBeforeReconnect(), WaitBeforeReconnect() });
        PumpUntil(Failed);
        Assert.Equal((Kind.Transport, identity), (Session.Snapshot.FailureKind, Session.SessionGeneration));

        Adapter.GatewayPath = "/gate";
        Session.Retry(Done("retry"));
        // Only the gateway is served, so the retry has to go on with the token and server that the
        // session still holds, without a new login.
        ServeGateway();
        PumpUntil(Ready);
        Assert.Equal(["retry: Ok Session ready."], Results);
    }

    [Fact]
    public void Recovers_from_a_restarted_server_and_then_counts_attempts_afresh()
    {
        LogInAndEnter();
        Server.Dispose();
        Assert.Equal(1, WaitBeforeReconnect());
        // The first attempt has to fail before the server is back, or it would succeed and there
        // would be no second wait to measure.
        PumpUntil(Reconnecting);

        StartServer(Server.Root.Port);
        Assert.Equal(2, WaitBeforeReconnect());
        var gateway = ServeGateway();
        PumpUntil(Ready);
        Assert.Equal(Kind.None, Session.Snapshot.FailureKind);

        gateway.Drop();
        // After waits of one and two seconds the next would be four; a wait of one shows that
        // reaching Ready has reset the count.
        Assert.Equal(1, WaitBeforeReconnect());
    }

    [Fact]
    public void Recovers_from_a_server_that_falls_silent()
    {
        var silent = LogInAndEnter();

        // The peer queues the ping but nobody replies. About five seconds pass before the
        // heartbeat is sent and ten more before it is given up. StepUntil gives frames, hence the
        // product.
        Assert.Equal(15, StepUntil(() => Session.State != Ready) * FrameSeconds, tolerance: 0.1);
        WaitBeforeReconnect();
        ServeGateway();
        PumpUntil(() => Session.State == Ready && silent.IsGone);

        Assert.Equal([Reconnecting, Registering, Preparing, Ready], States);
    }

    [Fact]
    public void The_caller_waits_through_a_reconnect()
    {
        LogIn();
        Session.EnterServer(7, Done("enter"));
        // Cuts the gateway before registration is answered, while the caller still waits for its
        // result. The caller must hear of the second attempt only.
        Accept().Drop();

        WaitBeforeReconnect();
        ServeGateway();
        PumpUntil(Ready);

        Assert.Equal(["enter: Ok Session ready."], Results);
    }

    [Fact]
    public void Each_send_and_reply_restarts_the_time_of_a_step()
    {
        OnlineSessionContext? step = null;
        // The step is only captured, not completed, so nothing but its time limit can end it.
        Adapter.OwnStep = context => step = context;
        Session.Authenticate(Done("login"));
        var login = Accept();
        PumpUntil(() => step is not null);

        // The limit is ten seconds, yet the step lives for about 28: the send after nine restarts
        // it, the reply after nine more restarts it again, and then the full ten run out.
        StepSeconds(9);
        step!.Send(new Note(), typeof(Answer).FullName!, _ => Results.Add("answered"));
        StepSeconds(9);
        // Neither message carries a request's handle. The answer is matched by the type name given
        // to Send, while the note goes to the inbox.
        login.Send(new Note { Text = "push" });
        login.Send(new Answer());
        Settle(login);

        Assert.Equal(10, StepUntil(() => !step.IsCurrent) * FrameSeconds, tolerance: 0.1);
        Assert.Equal(["answered", "login: Timeout The session phase timed out."], Results);
        Assert.Equal(["push"], Inbox);
    }

    [Fact]
    public void A_heartbeat_has_one_deadline_however_much_it_sends()
    {
        LogInAndEnter();
        OnlineSessionContext? heartbeat = null;
        Adapter.OwnStep = context => heartbeat = context;
        StepUntil(() => heartbeat is not null);

        // The send comes nine seconds into the heartbeat, and 1.1 more make 10.1, just past the
        // single limit of ten. Had the send restarted the time, the session would still be Ready.
        StepSeconds(9);
        heartbeat!.Send(new Note(), typeof(Answer).FullName!, _ => { });
        StepSeconds(1.1);

        Assert.Equal((Reconnecting, "The server heartbeat timed out."), (Session.State, Session.Snapshot.Failure));
    }

    [Fact]
    public void A_second_exchange_before_the_first_has_ended_fails_the_step()
    {
        // A step may have one exchange open at a time, so the second Send fails the step, and with
        // it the login.
        Adapter.OwnStep = step =>
        {
            step.Send(new Note(), "Reply", _ => { });
            step.Send(new Note(), "Reply", _ => { });
        };

        Session.Authenticate(Done("login"));
        PumpUntil(Failed);

        Assert.Equal(["login: Protocol A session handshake is already pending."], Results);
    }

    [Theory]
    [InlineData("empty token", "Protocol Authentication did not return a token.")]
    [InlineData("wrong reply", "Transport The session request was not confirmed.")]
    [InlineData("unparsable reply", "Protocol While parsing")]
    [InlineData("unparsable signal", "Protocol While parsing")]
    [InlineData("drop", "Transport The session request was not confirmed.")]
    public void A_login_that_goes_wrong_fails_once_and_a_retry_starts_over(string fault, string result)
    {
        Session.Authenticate(Done("login"));
        var login = Accept();
        var request = NextPacket(login);
        var handle = TestRouter.HandleOf(request);
        // The blank sent as the "empty token" shows that white space does not count as a token.
        // The wrong reply has the right handle but the wrong type, and the two bytes appended to
        // the unparsable packets make the parser reject them.
        Action act = fault switch
        {
            "empty token" => () => login.Reply(request, " "),
            "wrong reply" => () => login.Send(new Note(), handle),
            "unparsable reply" => () => login.Send([.. TestRouter.Packet(new Answer(), handle), 0x0A, 0x7F]),
            "unparsable signal" => () => login.Send([.. TestRouter.Packet(new Kick()), 0x0A, 0x7F]),
            _ => login.Drop,
        };

        act();
        PumpUntil(Failed);
        // Longer than the ten seconds of a step, so a timer left over from the failed login would
        // show up as a second result or an extra state.
        StepSeconds(11);
        Session.Retry(null);

        // The expected text is only the start of the message, because the parser's own wording
        // follows "While parsing".
        Assert.StartsWith($"login: {result}", Assert.Single(Results));
        Assert.Equal([AcquiringCredentials, Authenticating, Failed, AcquiringCredentials, Authenticating], States);
    }

    [Fact]
    public void Credentials_that_are_missing_refused_or_late_lead_to_no_connection()
    {
        Adapter.Credentials = done => done(null);
        Session.Authenticate(Done("none"));
        Adapter.Credentials = _ => throw new InvalidOperationException("No channel.");
        Session.Retry(Done("thrown"));
        // A refusal as cancelled ends in Disconnected and not in AuthenticationRequired, so the
        // next case begins with Authenticate instead of Retry.
        Adapter.Credentials = done => done(OnlineSessionResult.Fail(Kind.Cancelled, "Not now."));
        Session.Retry(Done("refused"));
        Action<OnlineSessionResult?>? late = null;
        Adapter.Credentials = done => late = done;
        Session.Authenticate(Done("late"));
        Session.Logout();
        // The answer comes after the logout has ended the operation. It must add no result, change
        // no state and open no connection.
        late!(OnlineSessionResult.Ok());

        Assert.Equal(
            [
                "none: Authentication Channel login returned no result.", "thrown: Authentication No channel.",
                "refused: Cancelled Not now.", "late: Cancelled Logged out.",
            ],
            Results);
        Assert.Equal(
            [AuthenticationRequired, AuthenticationRequired, Disconnected, Disconnected],
            States.Where(state => state != AcquiringCredentials));
        Assert.True(IsNetworkIdle);
    }

    [Fact]
    public void A_kick_clears_the_identity_and_reaches_no_module()
    {
        var gateway = LogInAndEnter();

        gateway.Send(new Kick { Code = 42 });
        PumpUntil(Failed);

        Assert.Equal((Kind.Kicked, 42), (Session.Snapshot.FailureKind, Session.Snapshot.FailureCode));
        Assert.Equal(("", 0, 2), (Session.Token, Session.ServerId, Adapter.IdentitiesCleared));
        Session.Retry(null);
        // With the token gone, the retry has to log in again and cannot go straight to the
        // gateway.
        Assert.Equal(Authenticating, Session.State);
    }

    [Fact]
    public void Leaving_after_a_failure_keeps_only_the_token()
    {
        LogIn();
        // Without a path there is no endpoint, so the entry fails inside EnterServer and no frames
        // need pumping.
        Adapter.GatewayPath = null;
        Session.EnterServer(7, Done("enter"));

        Session.LeaveServer();

        Assert.Equal(["enter: Protocol The selected server has no endpoint."], Results);
        Assert.Equal([Registering, Failed, Authenticated], States);
        Assert.Equal((Token, 0, ""), (Session.Token, Session.ServerId, Session.Snapshot.Failure));
    }

    [Fact]
    public void The_game_sends_only_while_the_session_is_ready_and_a_push_answers_no_handshake()
    {
        LogIn();
        Session.EnterServer(7, null);
        var gateway = Accept();
        // The registration is taken but not answered yet, which holds the session in Registering
        // for the checks that follow.
        var registration = NextPacket(gateway);

        ModInbox.Instance.Ask("early", fail: () => Results.Add("early failed"));
        // This has the type of a handshake reply but no request's handle, so it must go to the
        // inbox and leave the registration pending.
        gateway.Send(new Answer { Text = "push" });
        Settle(gateway);
        Assert.Equal(Registering, Session.State);

        gateway.Reply(registration);
        // Once the client has dealt with the note behind the prepare reply, it has dealt with the
        // reply too, so the session is ready for the next request.
        Settle(Serve(gateway, "prepare"));
        ModInbox.Instance.Ask("in time");
        Settle(Serve(gateway, "in time", "reply"));
        Assert.Equal(["early failed"], Results);
        Assert.Equal(["push", "reply"], Inbox);
    }

    [Fact]
    public void Calls_that_do_not_fit_the_state_are_refused_and_change_nothing()
    {
        LogInAndEnter();

        Session.Authenticate(Done("login"));
        Session.EnterServer(8, Done("enter"));
        Session.Retry(Done("retry"));

        Assert.Equal(
            [
                "login: Cancelled A session operation is already active.",
                "enter: Authentication Authenticate before choosing a server.",
                "retry: Cancelled There is no failed session operation to retry.",
            ],
            Results);
        Assert.Empty(States);
    }

    [Fact]
    public void Owns_the_connection_and_its_router_until_it_is_disposed()
    {
        Assert.Throws<InvalidOperationException>(() => new OnlineSession(Adapter));
        Assert.Throws<InvalidOperationException>(Connection.Close);
        Assert.Throws<InvalidOperationException>(() => Connection.Router = new TestRouter());
        var router = Connection.Router;

        Session.Dispose();
        Session.Authenticate(Done("login"));
        // The connection keeps its router after the session is disposed. A router of another type
        // is refused; one of the same type is accepted, but the installed instance stays in use.
        Assert.Throws<InvalidOperationException>(() => new OnlineSession(Adapter, new OtherRouter()));
        var next = new OnlineSession(Adapter, new TestRouter());

        Assert.Equal(["login: Cancelled A session operation is already active."], Results);
        Assert.Same(next, OnlineSession.Active);
        Assert.Same(router, Connection.Router);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ends_with_the_connection_manager(bool byQuitting)
    {
        LogIn();
        Session.EnterServer(7, Done("enter"));
        // Waits until the server has the registration, so that the connection manager ends while a
        // request is open.
        NextPacket(Accept());

        if (byQuitting)
            Host.ShutDown();
        else
            Connection.SceneObject.DestroyNow();

        Assert.Equal(["enter: Cancelled The connection manager stopped."], Results);
        Assert.Equal((Disconnected, "", null), (Session.State, Session.Token, OnlineSession.Active));
    }

    [Fact]
    public void A_timer_that_has_fired_is_not_removed_when_its_tick_is_somebody_elses()
    {
        LogInAndEnter().Drop();
        WaitBeforeReconnect();
        var runs = 0;
        // The reconnect timer has fired by now, so its tick may have passed to this new wait.
        // Logging out must not remove it through the stale reference; if it did, runs would stay
        // at zero.
        Tick.WaitForSignal(_ => ++runs > 0);

        Session.Logout();
        Step(3);

        Assert.Equal(3, runs);
    }

    /// <summary>
    /// Gives the seconds from Reconnecting to the next attempt, rounded to a tenth to absorb the
    /// frame length. It returns while that attempt is under way, so a second call first pumps until
    /// the attempt has failed.
    /// </summary>
    private double WaitBeforeReconnect()
    {
        PumpUntil(Reconnecting);
        return Math.Round(StepUntil(() => Session.State == Registering) * FrameSeconds, 1);
    }

    /// <summary>
    /// Adds nothing to its base; being a different type is all that the ownership test needs.
    /// </summary>
    private sealed class OtherRouter : TestRouter;

    // Steps the clock to the heartbeat, lets the server answer it, and gives what those frames allocated.
    private long Beat(Peer gateway, SteadyHeartbeat steady, int beat)
    {
        var allocated = 0L;
        while (steady.Pings < beat)
            allocated += Counted(() => Step());

        byte[]? packet;
        // The packet crosses a real socket, so the number of frames until it arrives varies. Each
        // of them is counted.
        while (!gateway.Received.TryDequeue(out packet))
            allocated += Counted(Host.Step);

        Assert.Equal("ping", TestRouter.TextOf(packet));
        // The server's side runs on this same thread, so the reply is sent outside Counted to keep
        // its allocations out of the sum.
        gateway.Reply(packet);
        while (steady.Answers < beat)
            allocated += Counted(Host.Step);

        return allocated;
    }

    /// <summary>
    /// The runtime's counter covers the calling thread only, so work on socket and pool threads is
    /// left out. The delegate exists before the first reading and is not counted either.
    /// </summary>
    private static long Counted(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Sends the same message with the same callback every time, as a game does that keeps its frames free of garbage.
    private sealed class SteadyHeartbeat
    {
        private static readonly Ask Heartbeat = new() { Text = "ping" };
        private static readonly string AnswerName = typeof(Answer).FullName!;
        private readonly Action<byte[]> answered;
        private OnlineSessionContext? beat;

        /// <summary>
        /// The callback is made once, here. A lambda written in Ping would add a delegate to the
        /// cost of each beat.
        /// </summary>
        public SteadyHeartbeat() => answered = _ =>
        {
            Answers++;
            beat!.Complete();
        };

        public int Pings { get; private set; }

        public int Answers { get; private set; }

        public void Ping(OnlineSessionContext context)
        {
            (beat, Pings) = (context, Pings + 1);
            // The field has to hold the new context before this call, because the answer completes
            // whichever step it holds.
            context.Send(Heartbeat, AnswerName, answered);
        }
    }
}
