/*
 * Tests how windows are closed and destroyed, one by one, in groups, while loading and when the
 * application quits. Tests compare Registered, the windows the manager knows, with
 * WindowObjectCount, the objects that still exist. A removed window leaves the register at once,
 * but its object may last until the next Step. The order of hooks and messages is read from the
 * journal, and the nested Ledger replaces the dispatcher where subscriptions have to be followed.
 */
using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

public sealed class WindowClosingTests : WindowTest
{
    private const long Channel = SysNotify.NotifyIdReserve;

    /// <summary>
    /// Each entry is a lambda, so Windows is looked up when a test runs it and not when this table
    /// is built. The keys are the names used in the test data.
    /// </summary>
    private static readonly Dictionary<string, Action> Removals = new()
    {
        ["close all"] = () => Windows.CloseAllWindows(),
        ["close transient"] = () => Windows.CloseTransientWindows(),
        ["close two"] = () => Array.ForEach([Bag, Shop], Windows.CloseWindow),
        ["destroy all"] = () => Windows.DestroyAllWindows(),
        ["destroy all but the map"] = () => Windows.DestroyAllWindows([Map]),
        ["destroy transient"] = () => Windows.DestroyTransientWindows(),
        ["destroy layer 2"] = () => Windows.DestroyAllWindowsByLayer(2),
        ["destroy two"] = () => Array.ForEach([Bag, Shop], Windows.DestroyWindow),
    };

    /// <summary>What is left of five windows, of which the shop is only created.</summary>
    public static TheoryData<string, string> Survivors => new()
    {
        { "close all", "Shop" },
        { "close transient", "Chat Notice Shop" },
        { "close two", "Chat Map Notice Shop" },
        { "destroy all", "" },
        { "destroy all but the map", "Map" },
        { "destroy transient", "Chat Notice" },
        { "destroy layer 2", "Bag Chat Notice Shop" },
        { "destroy two", "Chat Map Notice" },
    };

    [Theory]
    [MemberData(nameof(Survivors))]
    public void Removes_the_windows_that_an_operation_names_whether_loaded_or_loading(string removal, string survivors)
    {
        LoadFive();
        // In the first round the operation meets pending loads, in the second finished windows,
        // and both must leave the same survivors. Shop is loaded only to be created, so closing
        // spares it while destroying does not.
        Removals[removal]();
        FinishLoads();
        Assert.Equal(survivors, string.Join(' ', Registered));

        LoadFive();
        FinishLoads();
        Assert.Equal(5, Registered.Count());
        Removals[removal]();
        Assert.Equal(survivors, string.Join(' ', Registered));

        Step();
        // After a step no object may be left over from a window that is no longer registered.
        Assert.Equal(Registered.Count(), WindowObjectCount);

        void LoadFive()
        {
            // Clears the survivors of the round before, so that each round starts with five fresh
            // windows.
            Windows.DestroyAllWindows();
            Array.ForEach([Bag, Map, Notice], path => Windows.OpenWindowAsync(path));
            Windows.CreateWindowAsync(Shop);
            // Chat is a session window and opens only with a live scope, so it cannot go through
            // the plain call above.
            Windows.OpenWindowAsyncHandle(Chat, options: new() { LifetimeScope = Windows.CreateLifetimeScope(this) });
        }
    }

    [Theory]
    [InlineData("close two", true)]
    [InlineData("close two", false)]
    [InlineData("destroy two", false)]
    public void Removes_a_window_that_overtook_its_load_however_the_load_ends(string removal, bool loadSucceeds)
    {
        var load = Windows.OpenWindowAsyncHandle(Bag);
        // Opens the window while its asynchronous load is still pending. Whether that load later
        // succeeds or is cancelled, it must not bring back the window removed in between.
        Windows.OpenWindowNow(Bag);

        Removals[removal]();
        if (!loadSucceeds)
            load.Cancel();
        FinishLoads();

        Assert.Empty(Registered);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Bag.PreClose")]
    [InlineData("Bag.PreDestroy")]
    public void Runs_each_hook_once_and_announces_destruction_before_closing(string? failingHook)
    {
        string[] destruction = ["Bag.PreClose", "Bag.PreDestroy", "Bag.MsgOnDestroyWindow"];
        // The failure stays set for both rounds below, and each round expects its own log entry.
        if (failingHook is not null)
            FailAt(failingHook);

        // Closing includes the whole destruction and adds its own message last; Destroy sends no
        // closing message.
        Assert.Equal([.. destruction, "Bag.MsgOnCloseWindow"], RemoveTwice(window => window.Close()));
        Assert.Equal(destruction, RemoveTwice(window => window.Destroy()));

        string[] RemoveTwice(Action<ViewWindow> remove)
        {
            var bag = Open(Bag);
            Journal.Take();
            remove(bag);
            // The second call must do nothing, or hooks and messages would appear twice in the
            // journal.
            remove(bag);
            if (failingHook is not null)
                Assert.Same(bag, CapturedLog.ExpectError($"{failingHook} failed").Context);

            Assert.False(bag.SceneObject.IsActive || Windows.IsWindowCreated(Bag));
            Step();
            Assert.False(bag.IsAlive());
            return Journal.Take();
        }
    }

    [Fact]
    public void Leaves_the_successor_of_a_window_alone()
    {
        var first = Open(Bag);
        first.Close();
        var second = Open(Bag);

        // Late calls on the closed window must not reach the second one, though both have the same
        // path.
        first.Destroy();
        first.Open();
        Step();

        Assert.Same(second, Windows.GetWindow(Bag));
        Assert.Equal(1, WindowObjectCount);
    }

    [Fact]
    public void Skips_what_a_hook_has_removed_and_queues_what_it_asks_for()
    {
        Open(Bag);
        var shop = Open(Shop);
        Open(Map);
        Create(Hud);
        // The hook removes windows in two ways while CloseAllWindows is at work. Destroying Shop
        // directly takes effect at once, hence before Bag's own PreDestroy. DestroyWindow is
        // queued, so Hud goes last. Hud was only created, so CloseAllWindows would have left it
        // alone.
        When("Bag.PreClose", _ =>
        {
            Windows.DestroyWindow(Hud);
            shop.Destroy();
        });
        Journal.Take();

        Windows.CloseAllWindows();

        Assert.Equal(
            ["Shop.PreDestroy", "Bag.PreDestroy", "Map.PreDestroy", "Hud.PreDestroy"],
            Journal.Take().Where(entry => entry.EndsWith("PreDestroy")));
    }

    [Fact]
    public void Delivers_each_message_once_until_the_window_is_closed()
    {
        var bag = Open(Bag);
        bag.Listen(Channel);
        // Listening twice to one channel must count once, or the ping would be recorded twice.
        bag.Listen(Channel);
        Journal.Take();

        SysNotify.Instance.Notify(Channel, "MsgOnPing");
        SysNotify.Instance.Notify(Channel, "MsgOnUnheardOf");
        Assert.Equal(["Bag.MsgOnPing"], Journal.Take());

        bag.Close();
        // Listening again after closing must have no effect.
        bag.Listen(Channel);
        SysNotify.Instance.Notify(Channel, "MsgOnPing");
        Assert.DoesNotContain("Bag.MsgOnPing", Journal.Take());
    }

    [Fact]
    public void Ends_every_subscription_with_the_dispatcher_that_began_it_even_if_one_fails()
    {
        var ledger = InstallLedger();
        var bag = Open(Bag);
        bag.Listen(Ledger.Stuck);
        bag.Listen(Channel);
        // Replaces the dispatcher after the subscriptions were made. They must still be ended with
        // the first ledger, the one asserted on below.
        InstallLedger();

        bag.UnlistenAll();
        bag.UnlistenAll();

        CapturedLog.ExpectError("stuck");
        // Stuck remains because its removal throws; Channel must be removed all the same.
        Assert.Equal([Ledger.Stuck], ledger.Subscriptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frees_the_path_of_a_window_whose_object_was_destroyed_directly(bool wasOpen)
    {
        var first = wasOpen ? Open(Bag) : Create(Bag)!;

        // Goes around the window manager, which has to notice by itself that the object is gone
        // before the path can be used again.
        first.SceneObject.DestroyNow();

        Assert.False(Windows.IsWindowCreated(Bag));
        Assert.NotSame(first, Open(Bag));
    }

    [Fact]
    public void Drops_such_a_window_s_subscriptions_and_scope_without_being_asked_for_it()
    {
        var ledger = InstallLedger();
        var chat = Windows.OpenWindowNow(Chat, null, Windows.CreateLifetimeScope(this))!;
        chat.Listen(Channel);

        chat.SceneObject.DestroyNow();
        // The cleanup is checked after a step, with no call on the window's path that could have
        // triggered it.
        Step();

        Assert.Empty(ledger.Subscriptions);
        Assert.Null(chat.GetLifetimeScope());
    }

    [Fact]
    public void Ends_session_windows_and_loads_when_the_application_quits()
    {
        // Holds on to the journal so that it can still be read after the shutdown.
        var journal = Journal;
        Open(Bag).Listen(Channel);
        Windows.OpenWindowNow(Chat, null, Windows.CreateLifetimeScope(this))!.Listen(Channel);
        var load = Windows.OpenWindowAsyncHandle(Shop);
        // Asks for Bag's closing in the middle of the shutdown. Each window must still be
        // destroyed only once, Bag before Chat.
        When("Chat.PreClose", _ => Windows.CloseWindow(Bag));

        Host.ShutDown();

        Assert.Equal(["Bag.PreDestroy", "Chat.PreDestroy"], journal.Take().Where(entry => entry.EndsWith("Destroy")));
        Assert.Equal("SysWindow was disabled.", load.Error?.Message);
    }

    private static Ledger InstallLedger()
    {
        var ledger = new Ledger();
        Windows.Initialize(Windows.ResourceLoader, ledger);
        return ledger;
    }

    private sealed class Ledger : IViewEventDispatcher
    {
        public const long Stuck = 13;

        public List<long> Subscriptions { get; } = [];

        /// <summary>
        /// Keeps the messages in the journal, so tests that count them also work with a ledger
        /// installed.
        /// </summary>
        public void DispatchSystemEvent(string eventName, ViewWindow window) => Journal.Record(window, eventName);

        public void AddObserver(long id, object observer) => Subscriptions.Add(id);

        public void RemoveObserver(long id, object observer) =>
            Subscriptions.Remove(id != Stuck ? id : throw new IOException("stuck"));
    }
}
