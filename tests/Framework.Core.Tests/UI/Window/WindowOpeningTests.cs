/*
 * Tests how windows are created, opened and reopened, directly, through the queue and through
 * loads. Operations that take a callback run in order, and one requested from inside a hook or
 * callback waits for the current one; OpenWindowNow does not wait. An operation on a path that is
 * loading waits for that load. A failed request answers null and usually leaves a log entry, which
 * the test claims with ExpectError. The journal shows which hooks and messages ran, and Broken
 * stands in for a loader or dispatcher that throws.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.Resources.Assets;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

public sealed class WindowOpeningTests : WindowTest
{
    [Fact]
    public void Creates_a_window_hidden_and_opens_it_later()
    {
        var bag = (ProbeWindow)Create(Bag)!;
        Assert.Equal(["Bag.PostCreate", "Bag.MsgOnCreateWindow"], Journal.Take());
        Assert.Equal((Bag, false, false), (bag.GetPath(), Windows.IsWindowOpen(Bag), bag.SceneObject.IsActive));
        // A second creation returns the same window and runs nothing, as the next reading of the
        // journal confirms.
        Assert.Same(bag, Create(Bag));

        bag.Open(new ProbeArg("first"));
        Assert.Equal(["Bag.PostOpen", "Bag.MsgOnOpenWindow"], Journal.Take());
        Assert.Equal(new ProbeArg("first"), bag.Argument);
        Assert.True(Windows.IsWindowOpen(Bag) && bag.SceneObject.IsActive);
        Assert.Equal(1, WindowObjectCount);
    }

    [Fact]
    public void Reopens_an_open_window_with_a_new_stamp()
    {
        var bag = Open(Bag);
        // Takes a stamp in between: Bag opens with 0 and Shop with 1, so reopening Bag gives 2.
        Open(Shop).Close();
        Journal.Take();

        Assert.Same(bag, Open(Bag, new ProbeArg("again")));

        Assert.Equal(["Bag.OnReOpen", "Bag.MsgOnOpenWindow"], Journal.Take());
        Assert.Equal(new ProbeArg("again"), bag.Argument);
        Assert.Equal(2, bag.GetOpenOrder());
    }

    [Theory]
    [InlineData("Bag.PostCreate", "PostCreate PreDestroy MsgOnDestroyWindow")]
    [InlineData("Bag.PostOpen", "PostCreate MsgOnCreateWindow PostOpen PreClose PreDestroy MsgOnDestroyWindow")]
    public void Destroys_a_window_whose_first_hooks_throw_or_remove_it(string hook, string happenings)
    {
        var expected = happenings.Split(' ').Select(happening => $"Bag.{happening}");
        FailAt(hook);
        Assert.Null(TryOpen(Bag));
        CapturedLog.ExpectError($"{hook} failed");
        Assert.Equal(expected, Journal.Take());

        // Replaces the failure by a hook that destroys the window, which must lead to the same
        // sequence but without an error.
        When(hook, window => window.Destroy());
        Assert.Null(TryOpen(Bag));
        Assert.Equal(expected, Journal.Take());

        Step();
        Assert.Equal(0, WindowObjectCount);
    }

    [Fact]
    public void Keeps_a_window_whose_reopening_throws()
    {
        var bag = Open(Bag);
        FailAt("Bag.OnReOpen");

        Assert.Null(TryOpen(Bag));

        Assert.Same(bag, CapturedLog.ExpectError("Bag.OnReOpen failed").Context);
        Assert.True(Windows.IsWindowOpen(Bag));
        // The stamp is still that of the first opening, so a failed reopening does not count as
        // one.
        Assert.Equal(0, bag.GetOpenOrder());
    }

    [Fact]
    public void Answers_null_when_an_observer_closes_the_window_it_is_told_of()
    {
        // The message goes out after the hooks but before the answer, so the caller must not be
        // given a window that has been closed meanwhile.
        When("Bag.MsgOnOpenWindow", window => window.Close());

        Assert.Null(TryOpen(Bag));
        Assert.Empty(Registered);
    }

    [Fact]
    public void Runs_what_a_callback_asks_for_after_that_callback_even_if_it_throws()
    {
        List<string> seen = [];
        Windows.OpenWindow(Bag, null, (_, userData) =>
        {
            // Both operations wait until this callback ends, so Registered still holds only Bag
            // two lines further down. The exception at the end must not drop them.
            Windows.OpenWindow(Shop, null, (_, _) => seen.Add("shop"));
            Windows.CloseWindow(Bag);
            seen.Add($"{userData}: {string.Join(' ', Registered)}");
            throw new InvalidOperationException("callback failed");
        }, "bag");

        CapturedLog.ExpectError("callback failed");
        Assert.Equal(["bag: Bag", "shop"], seen);
        Assert.Equal(["Shop"], Registered);
    }

    [Fact]
    public void Works_through_a_long_chain_of_operations_without_growing_the_stack()
    {
        var remaining = 100_000;
        void Again(ViewWindow? window, object? userData)
        {
            // Each callback asks for the next operation. Nested calls would pile up 100,000
            // levels, whereas a queue lets each callback return first. The count is already 0 when
            // the first call returns, so that call works off the whole chain.
            if (--remaining > 0)
                Windows.CreateWindow(Bag, Again);
        }

        Windows.CreateWindow(Bag, Again);

        Assert.Equal(0, remaining);
    }

    [Fact]
    public void Opens_now_ahead_of_the_queue()
    {
        ViewWindow? shop = null;
        // Runs while the opening of Bag is still in the queue, which explains "queue: 1" in the
        // first log line. The call after Open(Bag) finds the queue empty.
        When("Bag.PostOpen", _ => shop = Windows.OpenWindowNow(Shop));

        Open(Bag);

        Assert.True(shop?.IsOpen());
        Assert.Same(shop, Windows.OpenWindowNow(Shop));
        Assert.Equal(
            [
                $"[SysWindow] OpenWindowNow begin. name: {Shop}, queue: 1, loading: False",
                $"[SysWindow] OpenWindowNow create/open success. name: {Shop}, window: ProbeWindow",
                $"[SysWindow] OpenWindowNow begin. name: {Shop}, queue: 0, loading: False",
                $"[SysWindow] OpenWindowNow reopen success. name: {Shop}",
            ],
            CapturedLog.Messages(LogType.Info).Where(line => line.StartsWith("[SysWindow]")));
    }

    [Fact]
    public void Opens_a_session_window_only_through_its_live_scope()
    {
        var scope = Windows.CreateLifetimeScope(this);
        var chat = Windows.OpenWindowNow(Chat, null, scope)!;
        Assert.Same(scope, chat.GetLifetimeScope());

        // Chat is open at this point, yet reopening it without its scope, or with another one, is
        // refused.
        Assert.Null(TryOpen(Chat));
        CapturedLog.ExpectError($"Opening this window requires its live lifetime owner: {Chat}");
        Assert.Null(Windows.OpenWindowNow(Chat, null, Windows.CreateLifetimeScope(this)));
        Assert.Null(Windows.OpenWindowNow(Bag, null, scope));
        CapturedLog.ExpectError($"Only Session windows can be attached to a lifetime scope: {Bag}");

        // Ending the scope removes the window attached to it, and the ended scope can open nothing
        // more.
        scope.Dispose();
        Assert.Empty(Registered);
        Assert.Null(chat.GetLifetimeScope());
        Assert.Null(Windows.OpenWindowNow(Chat, null, scope));
        CapturedLog.ExpectError("Lifetime scope must be live and owned by this SysWindow.");
    }

    [Fact]
    public void Lets_operations_on_a_loading_path_wait_for_the_load_in_their_order()
    {
        List<ViewWindow?> answers = [];
        Windows.CreateWindowAsync(Bag);
        // Three operations wait for one load. It creates the window, so the first finds it ready,
        // the second opens it and the third reopens it, which gives one PostCreate, one PostOpen
        // and one OnReOpen.
        Windows.CreateWindow(Bag, (window, _) => answers.Add(window));
        Windows.OpenWindow(Bag, null, (window, _) => answers.Add(window));
        Windows.OpenWindow(Bag, null, (window, _) => answers.Add(window));
        Assert.Empty(answers);

        FinishLoads();

        Assert.Equal([Windows.GetWindow(Bag), Windows.GetWindow(Bag), Windows.GetWindow(Bag)], answers);
        Assert.Equal(["Bag.PostCreate", "Bag.PostOpen", "Bag.OnReOpen"], Journal.Take().Where(IsHook));
    }

    [Fact]
    public void Keeps_what_is_deferred_for_a_retry_apart_from_the_load_that_failed()
    {
        List<string> answers = [];
        var first = Windows.CreateWindowAsyncHandle(Bag);
        Windows.CreateWindow(Bag, (window, _) => answers.Add($"early {window?.Name}"));
        // Cancelling answers the waiting operation at once with null, and the missing name leaves
        // just "early " in the list.
        first.Cancel();
        Assert.Equal(["early "], answers);

        var missing = PathOf("Missing");
        Windows.CreateWindowAsyncHandle(missing, failed: _ =>
        {
            Windows.CreateWindowAsync(missing);
            // Queued while the failure of the first load is being reported, this belongs to the
            // retry started just above. Answered along with the failed load, it would find the
            // retry running and record "loading True".
            Windows.CreateWindow(missing, (_, _) => answers.Add($"loading {Windows.IsWindowLoading(missing)}"));
        });
        FinishLoads();

        Assert.Equal(["early ", "loading False"], answers);
        ExpectErrorsAbout(missing);
    }

    [Fact]
    public void Does_not_start_a_window_that_was_loaded_in_the_background_before_it_is_opened()
    {
        var bag = Answer<ViewWindow?>(answer => Windows.CreateWindowAsync(Bag, (window, _) => answer(window)));

        // Read right after the load has answered. A window still hidden must not have had its
        // start run.
        Assert.False(((ProbeWindow)bag!).HasStarted);
    }

    [Fact]
    public void Keeps_a_window_s_bundle_loaded()
    {
        Open(Bag);
        // Fetches the asset behind the window, whose life shows whether the bundle is still
        // loaded.
        var template = SysAsset.Instance.LoadAsset(Bag)!.asset;

        SysAsset.Instance.UnloadUnusedBundles();
        Assert.True(template.IsAlive());

        Windows.CloseWindow(Bag);
        // The closed window's object has to be gone before the bundle counts as unused.
        Step();
        SysAsset.Instance.UnloadUnusedBundles();
        Assert.False(template.IsAlive());
    }

    [Fact]
    public void Answers_null_without_a_loader_or_a_template_and_when_the_loader_throws()
    {
        Assert.Null(Windows.OpenWindowNow(PathOf("Missing")));
        Assert.Contains(
            $"[SysWindow] OpenWindowNow failed. name: {PathOf("Missing")}, asset null: True",
            CapturedLog.Messages(LogType.Warning));
        ExpectErrorsAbout("Missing");

        Windows.Initialize(null, null);
        Assert.Null(TryOpen(Bag));
        CapturedLog.ExpectError("ResourceLoader is not initialized! Call SysWindow.Instance.Initialize() first.");

        Windows.Initialize(new Broken(), null);
        // The three ways in (open, create and open now) must each turn the loader's exception into
        // null and one log entry.
        Assert.Null(TryOpen(Bag));
        Assert.Null(Create(Bag));
        Assert.Null(Windows.OpenWindowNow(Bag));
        for (var call = 0; call < 3; call++)
            CapturedLog.ExpectError("out of order");
    }

    [Fact]
    public void Goes_on_when_the_dispatcher_throws()
    {
        Windows.Initialize(Windows.ResourceLoader, new Broken());

        var bag = Open(Bag);
        // Unlike the announcements, a failing subscription reaches the caller as an exception.
        Assert.Throws<IOException>(() => bag.Listen(SysNotify.NotifyIdReserve));
        bag.Close();

        Assert.Empty(Registered);

        // The four announcements, and the undoing of the subscription.
        for (var call = 0; call < 5; call++)
            CapturedLog.ExpectError("out of order");
    }

    /// <summary>
    /// Journal entries read "Bag.PostCreate" for a hook and "Bag.MsgOnCreateWindow" for a message,
    /// so the part after the dot tells them apart.
    /// </summary>
    private static bool IsHook(string entry) => !entry.Contains(".Msg");

    /// <summary>
    /// Claims each logged failure that mentions the text, however many there are. This suits a
    /// missing asset, where the exact messages do not matter to the test.
    /// </summary>
    private void ExpectErrorsAbout(string text)
    {
        foreach (var entry in CapturedLog.Entries.Where(entry => entry.IsFailure && entry.Message.Contains(text)))
            CapturedLog.ExpectError(entry.Message);
    }

    /// <summary>
    /// Serves as loader or as dispatcher, and each call throws a fresh exception with the text that
    /// the tests look for in the log.
    /// </summary>
    private sealed class Broken : IViewResourceLoader, IViewEventDispatcher
    {
        private static IOException Failure => new("out of order");

        public SceneObject InstantiateAsset(string path) => throw Failure;

        public void InstantiateAssetAsync(string path, Action<SceneObject?> onCompleted) => throw Failure;

        public void DispatchSystemEvent(string eventName, ViewWindow window) => throw Failure;

        public void AddObserver(long id, object observer) => throw Failure;

        public void RemoveObserver(long id, object observer) => throw Failure;
    }
}
