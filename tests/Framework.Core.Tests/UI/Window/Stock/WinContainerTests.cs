/*
 * Tests how a container window shows one subwindow at a time inside its mount. The constructor
 * installs a loader whose loads a test ends by hand, then opens the Tabs container. Requests go
 * through ProbeContainer, which turns the protected members and callbacks of WinContainer into a
 * property, a failure list and journal entries. AssertShows then compares the container with the
 * windows that the manager has registered. An asynchronous request stays pending until the test
 * delivers, fails or cancels its entry in loader.Loads.
 */
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Tests.UI.Window.Loading;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Tests.UI.Window.Stock;

public sealed class WinContainerTests : WindowTest
{
    /// <summary>
    /// The trailing comma lets pieces be joined: Mount + Tab gives two children, Mount + Mount two
    /// mounts of the same name. The left inset of 600 leaves 1320 of a width of 1920.
    /// </summary>
    private const string Mount = """
        { "name": "Container", "rect": { "stretch": true, "offsetMin": [600, 0], "offsetMax": [0, 0] } },
        """;

    /// <summary>
    /// The name of the button matters, as OnTab builds the path of the window to open from it. The
    /// anchor puts the button at a tenth of the width and half the height, where the first test
    /// clicks.
    /// </summary>
    private const string Tab = """
        {
          "name": "Shop", "rect": { "anchor": [0.1, 0.5] },
          "components": { "Image": {}, "ViewButton": { "FunOnBtnClick": "OnTab" } },
        },
        """;

    private static readonly TestGame Game = GameWith(
        (PathOf("Tabs"), Container(Mount + Tab)),
        (PathOf("Inner"), Container(Mount)),
        (PathOf("Twice"), Container(Mount + Mount)),
        (PathOf("Flat"), Container("""{ "name": "Container" }""")));

    private readonly StoppableLoader loader = new();
    private readonly ProbeContainer tabs;

    public WinContainerTests()
        : base(Game)
    {
        // Only the loader is exchanged; the dispatcher stays, so window messages still reach the
        // journal. Taking the journal afterwards drops what opening the container wrote.
        Windows.Initialize(loader, Windows.EventDispatcher);
        tabs = OpenContainer("Tabs");
        Journal.Take();
    }

    [Fact]
    public void A_tab_puts_its_window_into_the_mount_and_only_then_closes_the_one_before()
    {
        tabs.OpenSub(Bag, new ProbeArg("gems"));
        Assert.Equal(new ProbeArg("gems"), ((ProbeWindow)tabs.Shown!).Argument);
        Step();
        Journal.Take();

        // The first click hits the tab. The second lands at 960 + 200 = 1160, right of the mount's
        // edge at 600, and so has to reach the new subwindow.
        Click(Screen.Width * 0.1f, Screen.Height / 2f);
        Click(Screen.Width / 2f + 200, Screen.Height / 2f);

        // Shop.Shown stands before Bag.PreClose, so the old window goes only after the new one has
        // arrived. Messages are filtered out to leave hooks and clicks.
        Assert.Equal(
            ["Shop.PostCreate", "Shop.PostOpen", "Shop.Shown", "Bag.PreClose", "Bag.PreDestroy", "Shop.Click Ok"],
            Journal.Take().Where(entry => !entry.Contains("MsgOn")));
        Assert.Equal(new(1920 - 600, 1080), ((RectTransform)tabs.Shown.Transform).Size);
        // A subwindow is registered like other windows but has no place of its own in the
        // stacking, where only its container counts.
        Assert.Equal(["Tabs"], Stacking);
        AssertShows(Shop);
    }

    [Fact]
    public void Asking_for_the_window_that_is_shown_opens_it_again()
    {
        tabs.OpenSub(Bag);
        tabs.OpenSubAsync(Bag);

        Assert.Contains("Bag.OnReOpen", Journal.Take());
        AssertShows(Bag);
    }

    [Fact]
    public void The_last_request_wins_and_those_before_it_end_in_silence()
    {
        tabs.OpenSub(Hud);
        tabs.OpenSubAsync(Bag);
        tabs.OpenSubAsync(Shop);
        // Loads[0] belongs to Bag, since the synchronous opening of Hud adds no entry. Its late
        // delivery must neither replace Hud nor leave Bag registered.
        loader.Loads[0].Deliver();
        Step();
        AssertShows(Hud);

        loader.Loads[1].Deliver();
        Step();

        Assert.True(loader.Loads[0].IsCancelled);
        AssertShows(Shop);
    }

    [Fact]
    public void A_stale_window_that_was_created_stays_registered_but_hidden()
    {
        // The hook asks for Shop while the request for Bag is still under way, so Bag is out of
        // date by the time it has been created.
        When("Bag.PostCreate", _ => tabs.OpenSub(Shop));

        tabs.OpenSub(Bag);

        Assert.Equal(Shop, tabs.Shown!.GetPath());
        Assert.False(Windows.GetWindow(Bag)!.IsOpen());
    }

    [Fact]
    public void A_failed_load_is_reported_and_a_cancelled_one_is_not()
    {
        tabs.OpenSubAsync(Bag);
        // The cancelled load keeps index 0, so the one for Shop is Loads[1]. Only the message of
        // the latter may turn up in Failures.
        Windows.CancelAllWindowLoads();
        tabs.OpenSubAsync(Shop);
        loader.Loads[1].Failed(new IOException("damaged"));
        Step();

        Assert.Equal(["damaged"], tabs.Failures);
        CapturedLog.ExpectError("Failed to load window");
    }

    [Theory]
    [InlineData(" ", "Subwindow path is required. (Parameter 'path')")]
    [InlineData(Notice, "Persistent/overlay windows must be top-level: " + Notice)]
    [InlineData(Map, "Subwindow is already owned/open elsewhere: " + Map)]
    [InlineData(Chat, "Subwindow creation failed.", "Session windows require")]
    [InlineData(Shop, "Subwindow OnOpen/OnReOpen failed: " + Shop, "Shop.PostOpen failed")]
    [InlineData(Bag, "Subwindow OnOpen/OnReOpen failed: " + Bag, "Bag.OnReOpen failed")]
    public void A_request_that_fails_leaves_the_window_that_is_shown(string path, string reason, string? logged = null)
    {
        // Map is opened at top level to make it unavailable as a subwindow. Bag is opened once
        // without trouble, so that asking for it again runs the failing OnReOpen.
        Open(Map);
        FailAt("Shop.PostOpen");
        FailAt("Bag.OnReOpen");
        tabs.OpenSub(Bag);

        tabs.OpenSub(path);

        Assert.Equal([reason], tabs.Failures);
        Assert.Equal(Bag, tabs.Shown!.GetPath());
        // Map must stay open where it was, and a Shop whose PostOpen failed must not stay behind
        // as a created window.
        Assert.Equal((true, false), (Windows.IsWindowOpen(Map), Windows.IsWindowCreated(Shop)));
        if (logged is not null)
            CapturedLog.ExpectError(logged);
    }

    [Fact]
    public void A_window_that_was_destroyed_as_it_arrived_is_refused()
    {
        // This callback was registered before the container's request for the same path, so it
        // destroys the window before the container gets to take it over.
        Windows.CreateWindowAsync(Shop, (window, _) => window!.Destroy());
        tabs.OpenSub(Shop);

        loader.Loads[0].Deliver();
        Step();

        Assert.Equal(["Subwindow is no longer registered."], tabs.Failures);
    }

    [Fact]
    public void A_container_that_throws_as_it_hears_of_a_window_still_closes_the_one_before()
    {
        tabs.OpenSub(Bag);
        FailAt("Shop.Shown");

        tabs.OpenSub(Shop);

        // The exception is only logged: Shop stays, Bag is gone and Failures is empty, because the
        // hand-over itself succeeded.
        AssertShows(Shop);
        CapturedLog.ExpectError("Shop.Shown failed");
    }

    [Theory]
    [InlineData("Twice", "Duplicate direct Container mount: Twice")]
    [InlineData("Flat", "A unique direct RectTransform named Container is required: Flat")]
    public void A_container_without_one_proper_mount_loads_nothing(string name, string reason)
    {
        var container = OpenContainer(name);

        container.OpenSubAsync(Bag);

        // The mount is checked before loading, hence a reason in Failures but no entry in Loads.
        Assert.Equal([reason], container.Failures);
        Assert.Empty(loader.Loads);
    }

    [Fact]
    public void Containers_nest_but_not_in_a_circle_and_take_all_they_hold_with_them()
    {
        // Builds Tabs > Inner > Bag. Inner may then not take Tabs, its own ancestor, and Tabs may
        // not take Bag, which Inner holds. The load of Shop is left pending to see that closing
        // Tabs cancels it.
        tabs.OpenSub(PathOf("Inner"));
        var inner = (ProbeContainer)tabs.Shown!;
        inner.OpenSub(Bag);
        inner.OpenSub(PathOf("Tabs"));
        tabs.OpenSub(Bag);
        inner.OpenSubAsync(Shop);

        tabs.Close();
        // A request to a closed container is dropped without a report, so the list of Failures
        // below has no entry for Hud.
        tabs.OpenSub(Hud);
        Step();

        Assert.Equal(["A window cannot contain itself or its ancestor."], inner.Failures);
        Assert.Equal(["Subwindow is already owned/open elsewhere: " + Bag], tabs.Failures);
        Assert.Contains("Bag.PreDestroy", Journal.Take());
        Assert.Equal((true, 0), (loader.Loads[0].IsCancelled, WindowObjectCount));
    }

    [Fact]
    public void A_window_that_asks_for_another_as_it_opens_gives_way_to_it()
    {
        tabs.OpenSub(Hud);
        // Shop is created beforehand, so the request made inside Bag's hook needs no load and can
        // be met while Bag is still opening.
        Create(Shop);
        When("Bag.PostOpen", _ => tabs.OpenSub(Shop));

        tabs.OpenSubAsync(Bag);
        loader.Loads[0].Deliver();
        Step();

        Assert.DoesNotContain("Bag.Shown", Journal.Take());
        AssertShows(Shop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_that_ends_its_own_hand_over_as_it_opens_is_destroyed(bool closesContainer)
    {
        tabs.OpenSub(Hud);
        When("Bag.PostOpen", closesContainer ? _ => tabs.Close() : _ => tabs.CloseShown());

        tabs.OpenSub(Bag);

        // Hud is gone in both cases as well: ending the hand-over removes the old window and the
        // arriving one, and closing the container removes Tabs too.
        Assert.Equal(closesContainer ? [] : ["Tabs"], Registered);
        Assert.Empty(tabs.Failures);
    }

    [Fact]
    public void Closing_the_shown_window_tells_whether_there_was_one_and_drops_the_request_for_the_next()
    {
        tabs.OpenSub(Bag);
        tabs.OpenSubAsync(Shop);
        // Tuple items are evaluated from left to right, so the first call closes Bag and the
        // second finds nothing to close.
        Assert.Equal((true, false), (tabs.CloseShown(), tabs.CloseShown()));
        Assert.True(loader.Loads[0].IsCancelled);

        tabs.OpenSub(Bag);
        // Here the window closes itself instead of being closed by its container, which must
        // notice and forget it.
        tabs.Shown!.Close();
        Assert.Equal((null, false), (tabs.Shown, tabs.CloseShown()));

        tabs.OpenSub(Bag);
        AssertShows(Bag);
    }

    private static string Container(string children) => $$"""
        { "rect": { "stretch": true }, "components": { "ProbeContainer": {} }, "children": [{{children}}] }
        """;

    private static ProbeContainer OpenContainer(string name) => (ProbeContainer)TryOpen(PathOf(name))!;

    /// <summary>
    /// Requires that nothing but the subwindow and Tabs is registered, so a leftover predecessor
    /// fails the check too. The names are expected in alphabetical order, in which Bag, Hud and
    /// Shop all precede Tabs.
    /// </summary>
    private void AssertShows(string path)
    {
        Assert.Empty(tabs.Failures);
        Assert.Same(Windows.GetWindow(path), tabs.Shown);
        Assert.Equal([Path.GetFileNameWithoutExtension(path), "Tabs"], Registered);
    }

    private sealed class ProbeContainer : WinContainer
    {
        public List<string> Failures { get; } = [];

        public ViewWindow? Shown => CurrentSubWindow;

        public bool CloseShown() => CloseCurrentSubWindow();

        public void OnTab(SceneObject button) => OpenSub(PathOf(button.Name));

        /// <summary>
        /// Writes an entry such as "Shop.Shown", which is also the name under which a test can make
        /// this callback fail.
        /// </summary>
        protected override void OnSubWindowOpened(ViewWindow window) => Journal.Record(window, "Shown");

        protected override void OnSubWindowFailed(Exception error) => Failures.Add(error.Message);
    }
}
