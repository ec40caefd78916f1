/*
 * Checks what happens when callbacks of the session call back into it: change handlers, results,
 * failed requests and dispose actions that log out, enter, retry, dispose or throw. Most tests
 * plant such a call with When, Done or Adapter.OwnStep, start an operation and compare the
 * results, which must name each operation once. AssertStaysLoggedOut then makes sure that no
 * leftover work revives the session.
 */
using Framework.Online.Net;
using static Framework.Online.Net.OnlineSessionState;

namespace Framework.Tests.Online.Net;

/// <summary>Game code that calls the session from the session's own callbacks.</summary>
public sealed class SessionReentryTests : SessionTest
{
    [Fact]
    public void Entering_from_the_change_event_still_answers_the_login()
    {
        // The entry starts before the login's caller has been answered. The login must still be
        // heard as a success, and before the entry's result.
        When(Authenticated, () => Session.EnterServer(7, Done("enter")));

        Session.Authenticate(Done("login"));
        ServeLogin();
        ServeGateway();
        PumpUntil(Ready);

        Assert.Equal(["login: Ok Authenticated.", "enter: Ok Session ready."], Results);
    }

    [Theory]
    [InlineData(true, "login: Ok Authenticated.")]
    [InlineData(false, "login: Cancelled Authentication superseded the previous operation.")]
    public void An_operation_that_is_overtaken_as_it_begins_is_cancelled_once(bool enters, string loginResult)
    {
        var next = Done("next");
        // The next operation starts in the change event, and the login's callback then logs out
        // while that operation is only beginning. An entry leaves the login successful; a second
        // authentication cancels it first. Either way next is cancelled.
        When(Authenticated, enters ? () => Session.EnterServer(7, next) : () => Session.Authenticate(next));

        Session.Authenticate(Done("login", Session.Logout));
        ServeLogin();
        PumpUntil(() => Session.State == Disconnected && IsNetworkIdle);
        // A second logout finds nothing left to cancel, so it must not add a result.
        Session.Logout();

        Assert.Equal([loginResult, "next: Cancelled Another session operation took over."], Results);
    }

    [Theory]
    [InlineData(AcquiringCredentials)]
    [InlineData(Authenticating)]
    [InlineData(Authenticated)]
    [InlineData(Registering)]
    [InlineData(Preparing)]
    [InlineData(Ready)]
    public void Logging_out_at_any_change_stops_the_work_there(OnlineSessionState state)
    {
        // Completes each step at once, so the session passes through all these states without a
        // reply from the server.
        Adapter.OwnStep = step => step.Complete(Token);
        When(state, Session.Logout);

        // Whether the logout hits the login or the entry, exactly one "last" result has to come
        // out.
        Session.Authenticate(result =>
        {
            if (result.Success)
                Session.EnterServer(7, Done("last"));
            else
                Done("last")(result);
        });

        AssertStaysLoggedOut();
        Assert.Equal([state, Disconnected], States[^2..]);
        Assert.Equal(["last: Cancelled Logged out."], Results);
    }

    [Fact]
    public void Logging_out_from_a_request_that_the_session_fails_prevents_the_reconnect()
    {
        LogInAndEnter();
        StepSeconds(10);
        // Sent ten seconds in, so it is still open when the unanswered heartbeat ends the
        // connection at about fifteen. Its failure callback then logs out before a reconnect can
        // begin.
        ModInbox.Instance.Ask("pending", fail: Session.Logout);

        StepSeconds(5.1);

        AssertStaysLoggedOut();
        Assert.Equal([Disconnected], States);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Logging_out_as_a_step_is_retired_stops_what_would_follow(bool completes)
    {
        LogIn();
        Adapter.OwnStep = step =>
        {
            // Runs as the step is retired, between its end and what the session would do next. So
            // neither Preparing after a success nor Reconnecting after a loss may appear.
            step.OnDispose(Session.Logout);
            if (completes)
                step.Complete();
            else
                step.Fail(OnlineSessionFailureKind.Transport, "Lost.");
        };

        Session.EnterServer(7, Done("enter"));

        AssertStaysLoggedOut();
        Assert.Equal([Registering, Disconnected], States);
        Assert.Equal(["enter: Cancelled Logged out."], Results);
    }

    [Fact]
    public void A_retry_from_a_failure_callback_does_not_hear_the_old_operations_success()
    {
        LogIn();
        // NaN is refused only after the gateway has answered registration and preparation, which
        // is why both are served before the failure is heard.
        Adapter.HeartbeatIntervalSeconds = float.NaN;

        Session.EnterServer(7, Done("enter", () => Session.Retry(Done("retry"))));
        ServeGateway();
        // This retry starts again from the login. Its success must reach "retry" alone and not the
        // "enter" callback that started it.
        ServeLogin();
        PumpUntil(Authenticated);

        Assert.Equal(
            ["enter: Protocol A finite positive heartbeat interval is required.", "retry: Ok Authenticated."], Results);
    }

    [Fact]
    public void An_end_runs_to_its_end_when_the_session_is_disposed_in_the_middle_of_it()
    {
        LogIn();
        OnlineSessionContext? step = null;
        Adapter.OwnStep = context => step = context;
        Session.EnterServer(7, Done("enter"));
        PumpUntil(() => step is not null);
        // Disposes the session while LeaveServer is retiring this step. The caller must still hear
        // the reason of the leave, and only once.
        step!.OnDispose(Session.Dispose);

        Session.LeaveServer();

        AssertStaysLoggedOut();
        Assert.Equal(["enter: Cancelled Server session left."], Results);
        Assert.Null(OnlineSession.Active);
    }

    [Fact]
    public void What_callbacks_throw_is_logged_and_changes_nothing()
    {
        When(Authenticated, () => throw new InvalidOperationException("from a handler"));
        Adapter.OwnStep = step =>
        {
            step.OnDispose(() => throw new InvalidOperationException("from a dispose action"));
            step.Complete(Token);
            // The step has already completed, so this exception must be logged and not turn the
            // login into a failure.
            throw new InvalidOperationException("from a step that has ended");
        };

        Session.Authenticate(Done("login", () => throw new InvalidOperationException("from done")));
        PumpUntil(Authenticated);

        Assert.Equal(["login: Ok Authenticated."], Results);
        foreach (var source in new[] { "a handler", "a dispose action", "a step that has ended", "done" })
            CapturedLog.ExpectError($"from {source}");
    }

    /// <summary>
    /// The handler stays subscribed and acts each time the state is reported, not just the first
    /// time.
    /// </summary>
    private void When(OnlineSessionState state, Action act) => Session.Changed += snapshot =>
    {
        if (snapshot.State == state)
            act();
    };

    private void AssertStaysLoggedOut()
    {
        PumpUntil(() => Session.State == Disconnected && IsNetworkIdle);
        // Longer than the fifteen seconds in which a silent connection is given up, so a timer
        // left behind would have fired by now.
        StepSeconds(20);
        Assert.Equal((Disconnected, "", true), (Session.State, Session.Token, IsNetworkIdle));
    }
}
