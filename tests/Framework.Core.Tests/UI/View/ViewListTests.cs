/*
 * Checks ViewList from adding, drawing and removing items to pooling, selection, clicks and
 * scrolling. Open shows a list whose window is 200 high and whose rows are 50 high, adds the given
 * items and empties the journal; a test then acts on the list and compares events, rows or the
 * scroll position. The handlers named in the page write the events, and AssertEvents leaves the
 * journal empty, so each call sees only what is new. The last tests cover what a single item
 * offers: finding widgets and keeping bindings.
 */
using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.UI.View;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.View;

public sealed class ViewListTests : ListTest
{
    /// <summary>
    /// Set by Open, or by the test that builds its list in code; null until then.
    /// </summary>
    private ViewList list = null!;

    /// <summary>
    /// The object that holds the rows. Its anchored Y is how far the list has scrolled, 0 being the
    /// top.
    /// </summary>
    private RectTransform Mount => At<RectTransform>("List/Rows");

    [Fact]
    public void Items_are_created_drawn_and_shown_in_order_in_place_of_the_template()
    {
        Open();

        // A string is taken as a sequence, so each char becomes the data of one item.
        list.AddItems("ac");
        list.InsertItem(1, "b");
        // An index equal to the count is allowed and appends; with four items 5 is refused, and so
        // is -1.
        list.InsertItem(3, "d");
        Step();

        AssertEvents(
            "create a at 0", "draw a", "create c at 1", "draw c", "create b at 1", "draw b", "create d at 3", "draw d");
        Assert.Equal(["a", "b", "c", "d"], Rows);
        Assert.Equal("abcd", string.Concat(list.items.Select(item => item.data)));
        foreach (var index in (int[])[-1, 5])
            Assert.Throws<ArgumentOutOfRangeException>("index", () => list.InsertItem(index, "x"));
        // Four rows and the template: the refused inserts have left no clone behind.
        Assert.Equal(5, RowObjects);
    }

    [Fact]
    public void Items_are_updated_and_removed_by_index_and_by_match()
    {
        Open(items: "abcd");

        list.UpdateItem(0, "A");
        list.UpdateItem(item => item.data is 'c', "C");
        // A match that finds nothing changes nothing and logs no error, and the same holds for
        // RemoveItem below.
        list.UpdateItem(_ => false, "never");
        list.RemoveItem(1);
        list.RemoveItem(item => item.data is 'd');
        list.RemoveItem(_ => false);
        AssertEvents("draw A", "draw C");

        list.UpdateAllItems();
        Step();
        AssertEvents("draw A", "draw C");
        Assert.Equal(["A", "C"], Rows);
        // Two rows and the template are left, so without pooling the removed clones are gone.
        Assert.Equal(3, RowObjects);
    }

    [Fact]
    public void A_list_that_draws_over_frames_skips_what_was_removed_and_counts_it()
    {
        // Creation is immediate and only drawing is spread over frames. The first frame spends its
        // two turns on a and the removed b, which leaves c for the second.
        Open(""" "async": true, "drawCountPerFrame": 2, "pooled": true """);
        list.AddItems("abc");
        list.RemoveItem(1);
        AssertEvents("create a at 0", "create b at 1", "create c at 2");

        Step();
        AssertEvents("draw a");
        Step();
        AssertEvents("draw c");
    }

    [Theory]
    [InlineData("#List/Rows")]
    [InlineData("#List")]
    public void A_pooled_clone_serves_the_next_item_at_the_end_under_a_new_name(string mount)
    {
        Open(""" "pooled": true, "autoRenameItem": true """, items: "ab", mount);
        var first = list.GetListItem(0);

        list.RemoveItem(first);
        // Already removed, so this logs an error. It must not put the clone into the pool a second
        // time, which the last line checks.
        list.RemoveItem(first);
        CapturedLog.ExpectError("Item do not exist on list");
        Assert.False(first.gameObject.IsActive);
        var third = list.AddItem("c")!;

        Assert.Same(first.gameObject, third.gameObject);
        // The number counts items ever added, not those present: a was Row0 and b Row1, so c is
        // Row2 although it reuses a's clone.
        Assert.Equal("Row2", third.gameObject.Name);
        // The clone was first among the rows and has to move to the end to match its item's place.
        Assert.Same(third.transform, list.MountRoot!.Transform.Children[^1]);
        Assert.NotSame(third.gameObject, list.AddItem("d")!.gameObject);
    }

    [Fact]
    public void The_selection_moves_with_its_look_and_its_handlers()
    {
        Open(items: "ab");

        list.Select(0);
        // Selecting the same item again or an index out of range raises nothing and keeps the
        // selection, so one draw and one select remain from three calls.
        list.Select(0);
        list.Select(7);
        AssertEvents("draw a selected", "select a");

        list.Select(1);
        // The old item is drawn without its selection before the new one is drawn and reported.
        AssertEvents("draw a", "draw b selected", "select b");
        Assert.Equal([UIButtonVisualState.Normal, UIButtonVisualState.Selected], list.items.Select(LookOf));

        // Null clears the selection: the item is redrawn, but no select event follows.
        list.Select(null);
        AssertEvents("draw b");
        Assert.Null(list.selectItem);
        Assert.Equal(UIButtonVisualState.Normal, LookOf(list.items[1]));
    }

    [Fact]
    public void The_selected_look_returns_with_a_list_that_was_hidden()
    {
        Open(items: "ab");
        list.Select(1);
        Page.Events.Clear();

        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);

        // The look has to survive hiding and showing without the handlers being raised again.
        Assert.Equal([UIButtonVisualState.Normal, UIButtonVisualState.Selected], list.items.Select(LookOf));
        AssertEvents();
    }

    [Theory]
    [InlineData(1, "b")]
    [InlineData(2, "c")]
    public void A_handler_that_selects_while_the_selection_moves_has_the_last_word(int wanted, string data)
    {
        Open(items: "abc");
        list.Select(0);
        Page.Events.Clear();
        // Drawing a, which loses the selection, calls back into Select before the outer Select(1)
        // is done. With 2 wanted, c is drawn and selected, and the outer call must then give up,
        // so b is never drawn.
        Page.WhileDrawing = () =>
        {
            // Ends a recursion before it overflows the stack, which would take down the whole test
            // run.
            Assert.True(Page.Events.Count < 10, "The handler is raised without end.");
            list.Select(wanted);
        };

        list.Select(1);

        AssertEvents("draw a", $"draw {data} selected", $"select {data}");
        Assert.Same(list.items[wanted], list.selectItem);
        Assert.Same(list.selectItem, list.items.Single(item => LookOf(item) == UIButtonVisualState.Selected));
    }

    [Fact]
    public void Removing_the_selected_item_raises_nothing_and_its_clone_sheds_the_look_even_when_hidden()
    {
        Open(""" "pooled": true """, items: "a");
        // Hidden on purpose: the clone goes back to the pool while inactive and must still come
        // out with the normal look for b.
        list.SceneObject.SetActive(false);
        list.Select(0);
        var removed = list.selectItem!;
        Page.Events.Clear();

        list.RemoveItem(removed);
        AssertEvents();
        Assert.Null(list.selectItem);
        Assert.False(removed.selected);

        list.SceneObject.SetActive(true);
        Assert.Equal(UIButtonVisualState.Normal, LookOf(list.AddItem("b")!));
    }

    [Fact]
    public void A_click_deep_inside_an_item_arrives_with_that_item()
    {
        Open(items: "abc");

        // Buy lies two levels below the row, so the click has to find the item it belongs to. The
        // sound is noted first, and it stays when the item handler's name is emptied.
        Click(list.items[1].Get<Transform>("Bar/Buy")!);
        AssertEvents("sound Buy", "clicked Buy of b in List");

        list.OnClickItemFunction = "";
        Click(list.items[1].Get<Transform>("Bar/Buy")!);
        AssertEvents("sound Buy");
    }

    [Fact]
    public void Cleaning_forgets_the_items_their_numbers_and_how_far_the_list_has_scrolled()
    {
        Open(""" "autoRenameItem": true """, items: "abcdefgh");
        list.Select(0);
        // Eight rows are 400 high in a window of 200, so the list can scroll by 200 and the 120 is
        // not cut off.
        TurnWheel(list.Transform, 2);
        Assert.Equal(120, Mount.AnchoredPosition.Y);
        Page.Events.Clear();

        list.Clean();

        AssertEvents();
        // Only the height is reset; the 7 across comes from the page and must be kept.
        Assert.Equal((0, null, new Vector2(7, 0)), (list.GetListItemCount(), list.selectItem, Mount.AnchoredPosition));
        Assert.Equal("Row0", list.AddItem("z")!.gameObject.Name);
        Step();
        Assert.Equal(["z"], Rows);
    }

    [Fact]
    public void A_list_can_be_cleaned_before_its_creation_and_after_its_destruction()
    {
        // The list is inactive from the start, so Clean has to work before the component has been
        // created.
        Open(""" "pooled": true """, isActive: false);
        list.Clean();
        Assert.Equal(new(7, 0), Mount.AnchoredPosition);

        list.AddItems("ab");
        list.SceneObject.DestroyNow();
        list.Clean();
        Assert.Empty(list.items);
    }

    /// <summary>
    /// Ten rows of 50 in a window of 200 can scroll by 300 at most. From 0, item 2 goes to the top
    /// at 100, and item 9 would need 450 but stops at 300. From 300, item 5 lies above the window
    /// and goes to its bottom, 300 - 200 = 100, while item 1 would give -100 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 100)]
    [InlineData(0, 9, 300)]
    [InlineData(300, 5, 100)]
    [InlineData(300, 1, 0)]
    public void Scrolls_an_item_below_the_top_to_the_top_and_another_to_the_bottom(float from, int index, float to)
    {
        Open(items: "012345678");
        // No frame passes after this item, so scrolling to it must work with a layout that is not
        // yet up to date.
        list.AddItem("just added");
        Mount.AnchoredPosition = new(0, from);

        list.ScrollToItem(list.items[index]);

        Assert.Equal(to, Mount.AnchoredPosition.Y, tolerance: 0.01);
    }

    [Fact]
    public void Neither_the_template_nor_removed_rows_take_room_in_the_frame_that_fills_and_scrolls_a_list()
    {
        Open(isActive: false);
        list.SceneObject.SetActive(true);

        // Both rounds run without a Step. The second starts with rows removed in the same frame;
        // if they or the template still took room, item 2 would not lie at 100.
        foreach (var items in (string[])["abcdefgh", "stuvwxyz"])
        {
            list.Clean();
            list.AddItems(items);
            list.ScrollToItem(list.items[2]);

            Assert.Equal(items, string.Concat(Rows));
            Assert.Equal(100, Mount.AnchoredPosition.Y, tolerance: 0.01);
        }
    }

    [Fact]
    public void A_list_that_is_put_together_in_code_hides_its_template_and_is_cleaned_back_to_zero()
    {
        Show("");
        list = SceneObject.CreateRect("List", Page.Transform).AddComponent<ViewList>();
        list.mountRoot = SceneObject.CreateRect("Rows", list.Transform);
        list.template = SceneObject.CreateRect("Row", Mount);
        // Set before the list's first frame, yet Clean must not take this position for the one to
        // return to.
        Mount.AnchoredPosition = new(0, 120);
        Step();

        list.Clean();

        Assert.Equal((false, Vector2.Zero), (list.template.IsActiveSelf, Mount.AnchoredPosition));
    }

    [Fact]
    public void Without_a_template_nothing_is_added()
    {
        Open();
        list.template = null;

        Assert.Null(list.AddItem("a"));

        var error = CapturedLog.ExpectError("[ViewList] Template or mountRoot is not assigned.");
        // The error's context is the list's object, which leads from the log to the list
        // concerned.
        Assert.Same(list.SceneObject, error.Context);
        Assert.Empty(list.items);
    }

    [Fact]
    public void An_item_finds_its_widgets_and_reports_each_miss_once()
    {
        Open(items: "a");
        var item = list.items[0];

        Assert.Same(item.transform, item.Get<RectTransform>());
        Assert.Same(item.Get<ViewRectTransform>("Bar"), item["Bar"]);
        // The first lookup finds no node and the second a node without a Button. Both run twice,
        // yet only one error of each kind is expected below.
        for (var time = 0; time < 2; time++)
            Assert.Null(item.Get<Button>("Bar/Sell") ?? item.Get<Button>("Bar"));
        Assert.Null(item["Sell"]);

        CapturedLog.ExpectError("Bar/Sell not found ");
        CapturedLog.ExpectError("Bar missing component Button");
        // Compares the whole message, since the one for Bar/Sell contains Sell as well.
        Assert.Equal("Sell not found", CapturedLog.ExpectError("Sell").Message);
    }

    [Fact]
    public void An_item_keeps_its_bindings_until_they_are_cleared()
    {
        Open(items: "a");
        var item = list.items[0];
        var binding = item.GetBinding<ViewBinding>()!;
        Assert.Same(item.gameObject, binding.gameObject);
        // The same instance comes back because the item keeps it; after ClearCache a new one is
        // made.
        Assert.Same(binding, item.GetBinding<ViewBinding>());

        item.SetBinding("own");
        Assert.Equal("own", item.GetBinding<string>());

        item.ClearCache();
        Assert.NotSame(binding, item.GetBinding<ViewBinding>());
        // The string given by SetBinding is gone too. The item now tries to construct one from its
        // object, which a string does not allow, so it logs an error and returns null.
        Assert.Null(item.GetBinding<string>());
        CapturedLog.ExpectError("String must have constructor String(GameObject gameObject)");
    }

    private static UIButtonVisualState LookOf(ViewListItem item) =>
        item.Get<UIButtonStateView>("Bar/Buy")!.CurrentState;

    private void Open(string options = "", string items = "", string mount = "#List/Rows", bool isActive = true)
    {
        // Rows grows with its children through the SizeFitter, so the scroll range follows the
        // number of active rows. It hangs from the top edge, which makes a larger Y mean scrolled
        // further down.
        ShowList(
            $$"""
            "ScrollView": { "content": "#List/Rows" },
            "ViewList": { "mountRoot": "{{mount}}", "template": "#List/Rows/Row", {{Handlers}}, {{options}} }
            """,
            """
            {
              "name": "Rows", "rect": { "anchor": [0.5, 1], "pivot": [0.5, 1], "position": [7, 0], "size": [300, 0] },
              "components": { "VerticalGroup": {}, "SizeFitter": { "height": "Preferred" } },
              "children": [{ "name": "Row", "template": "Assets/Row.prefab" }],
            }
            """,
            isActive);
        list = At<ViewList>("List");
        list.AddItems(items);
        // Lets the layout settle before the journal is emptied, so neither creating nor drawing
        // the first items shows up in a test's events.
        Step();
        Page.Events.Clear();
    }
}
