/*
 * Checks how lifetime scopes own session windows: which pending request gives a loaded window its
 * owner, which requests are refused, and what ends with the scope. The constructor creates one
 * scope that InSession hands to requests. A test then queues requests, lets a held load succeed
 * and compares the outcomes. A delivered object reaches the manager only in the next frame, so the
 * order of asking, delivering, cancelling and stepping matters.
 */
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window.Loading;

public sealed class SessionLoadTests : LoadingTest
{
    private const string NoOwner = "No pending request has a valid lifetime owner for window: ";

    private readonly IWindowLifetimeScope session;

    public SessionLoadTests() => session = Windows.CreateLifetimeScope(this);

    /// <summary>
    /// Builds new options at each read but with the same scope, so requests that use it share one
    /// owner.
    /// </summary>
    private WindowLoadOptions InSession => new() { LifetimeScope = session };

    [Fact]
    public void Ending_a_scope_destroys_its_windows_cancels_its_loads_and_spares_all_others()
    {
        // Tuple elements are evaluated from left to right, so the request exists before Finish
        // looks for the latest load.
        var (guild, _) = (OpenAsync(Guild, InSession), Finish());
        var (chat, shop) = (OpenAsync(Chat, InSession), OpenAsync(Shop));
        Assert.Equal((session, this), (guild.Window!.GetLifetimeScope(), session.Owner));

        session.Dispose();
        session.DestroyWindows();
        // Answers the latest load, which is Shop's; Chat's, at index 1, is never delivered.
        Finish();

        Assert.Equal((Cancelled(Chat), Done), (chat.Outcome, shop.Outcome));
        Assert.Equal((false, true, null), (guild.Window.IsAlive(), session.IsDisposed, session.Owner));
        Assert.True(Loader.Loads[1].IsCancelled);
    }

    [Fact]
    public void The_first_pending_request_with_a_scope_owns_the_window()
    {
        // Each call creates another scope, so leaving and rival belong to different ones although
        // both name the same owner object.
        WindowLoadOptions Elsewhere() => new() { LifetimeScope = Windows.CreateLifetimeScope("another") };
        var (unscoped, leaving) = (OpenAsync(Guild), OpenAsync(Guild, Elsewhere()));
        var (owner, rival) = (OpenAsync(Guild, InSession), OpenAsync(Guild, Elsewhere()));
        var sameOwner = OpenAsync(Guild, InSession);
        Load.Deliver();
        // The object is delivered but the manager has not heard of it, so the cancellation still
        // counts and ownership passes to the next scoped request.
        OnOtherThread(leaving.Handle.Cancel);

        Step();

        Assert.Equal(Invalid($"Session window load requires a lifetime scope: {Guild}"), unscoped.Outcome);
        Assert.Equal(Invalid($"Window lifetime scope is already owned by another scope: {Guild}"), rival.Outcome);
        Assert.Equal((Cancelled(Guild), Done), (leaving.Outcome, sameOwner.Outcome));
        Assert.Equal((session, 2), (owner.Window!.GetLifetimeScope(), Openings));
    }

    [Theory]
    [InlineData(Guild, false)]
    [InlineData(Shop, true)]
    public void A_window_that_no_request_may_own_is_not_created(string path, bool isScoped)
    {
        // Guild is a Session window asked for without a scope, Shop an ordinary one asked for with
        // a scope. With no other request to own it, the loaded object is destroyed.
        var request = OpenAsync(path, isScoped ? InSession : null);

        Assert.False(Finish().IsAlive());
        Assert.Equal(Invalid(NoOwner + path), request.Outcome);
        CapturedLog.ExpectError(NoOwner);
    }

    [Fact]
    public void A_scope_cannot_take_an_ordinary_window()
    {
        var (scoped, plain) = (OpenAsync(Shop, InSession), OpenAsync(Shop));
        Finish();
        session.Dispose();

        Assert.Equal(Invalid($"Only Session windows can use a lifetime scope: {Shop}"), scoped.Outcome);
        Assert.True(plain.Window!.IsOpen());
    }

    [Fact]
    public void A_window_that_ends_its_scope_as_it_opens_is_not_delivered()
    {
        // Runs inside the first request's opening, which therefore fails as broken off; the second
        // is still waiting and is cancelled with the scope.
        When("Guild.PostOpen", _ => session.Dispose());
        var (first, second) = (OpenAsync(Guild, InSession), OpenAsync(Guild, InSession));

        Assert.False(Finish().IsAlive());
        Assert.Equal(Invalid("Window open lifecycle failed or closed during opening."), first.Outcome);
        Assert.Equal(Cancelled(Guild), second.Outcome);
    }

    [Fact]
    public void Scopes_that_are_foreign_or_have_ended_are_argument_errors()
    {
        const string BadLifetime = "ArgumentException: WindowLoadOptions.LifetimeScope must be created by "
            + "SysWindow.CreateLifetimeScope(). (Parameter 'options')";
        const string BadScope = "ArgumentException: WindowLoadOptions.Scope must be created by "
            + "SysWindow.CreateLoadScope(). (Parameter 'options')";
        var foreign = new ForeignScope();
        session.Dispose();

        OpenAsync(Guild, InSession);
        OpenAsync(Guild, new() { LifetimeScope = foreign, Scope = foreign });
        OpenAsync(Shop, new() { Scope = foreign });

        // No frame has run: the refusals arrive within the calls. Where both scopes are foreign,
        // the lifetime scope's error is the one reported.
        Assert.Equal([BadLifetime, BadLifetime, BadScope], Requests.Select(request => request.Outcome));
        Assert.Empty(Loader.Loads);
    }

    [Fact]
    public void Scopes_need_an_owner_the_main_thread_and_an_enabled_manager_and_end_with_that()
    {
        static string Refusal(Action call) => Assert.Throws<InvalidOperationException>(call).Message;
        var (guild, _) = (OpenAsync(Guild, InSession), Finish());

        Assert.Throws<ArgumentNullException>("owner", () => Windows.CreateLifetimeScope(null!));
        // OnOtherThread rethrows the worker's exception on this thread, where Assert.Throws can
        // catch it.
        Assert.Equal(
            "Window lifetime scopes must be created on the Ambra thread.",
            Refusal(() => OnOtherThread(() => Windows.CreateLifetimeScope(this))));
        Assert.Equal(
            "Window lifetime scopes must be disposed on the Ambra thread.",
            Refusal(() => OnOtherThread(session.Dispose)));
        Assert.True(guild.Window!.IsOpen());

        Windows.Enabled = false;

        Assert.Equal((true, false), (session.IsDisposed, Windows.IsWindowCreated(Guild)));
        Assert.Equal("SysWindow is not accepting lifetime scopes.", Refusal(() => Windows.CreateLifetimeScope(this)));
    }

    /// <summary>
    /// Reports itself as not disposed, so that its origin is the only ground for refusing it.
    /// </summary>
    private sealed record ForeignScope(object? Owner = null, bool IsDisposed = false)
        : IWindowLoadScope, IWindowLifetimeScope
    {
        public void Cancel() => throw new NotSupportedException();

        public void DestroyWindows() => throw new NotSupportedException();

        public void Dispose() => throw new NotSupportedException();
    }
}
