/*
 * Drives a ViewLoopList on a page built from real templates, and checks the items it holds, the
 * rows its cells show and the events those cells report. Open shows the list, fills it with the
 * numbers from 0, steps one frame and clears the journal, so a test never sees the events of the
 * first drawing. Changes to the items are drawn by the next Step, while a scroll with duration 0
 * shows its rows without one. AssertEvents empties the journal as it compares, so a check covers
 * just what came after the check before it.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.Text;
using Framework.UI.View;

namespace Framework.Tests.UI.View;

public sealed class ViewLoopListTests : ListTest
{
    private ViewLoopList list = null!;

    [Fact]
    public void The_changes_of_a_frame_are_drawn_once_after_its_updates()
    {
        Open(0, """ "autoRenameItem": true """);

        // The string is taken as a sequence of characters: a b c loses b at index 1, then gains z
        // at the front, which leaves z a c.
        list.AddItems("abc");
        list.RemoveItem(1);
        list.InsertItem(0, "z");
        AssertEvents();

        // Two frames pass but one drawing is expected, so a list that redrew itself in every frame
        // would fail here.
        Step(2);
        AssertEvents("create z at 0", "draw z", "create a at 1", "draw a", "create c at 2", "draw c");
        Assert.Equal(["Row0", "Row1", "Row2"], list.items.Select(item => item.gameObject!.Name));

        // A change to one item redraws all three cells, and the lack of "create" events shows that
        // the cells are kept.
        list.UpdateItem(1, "A");
        Step();
        AssertEvents("draw z", "draw A", "draw c");
    }

    [Fact]
    public void A_hundred_thousand_items_have_only_the_cells_in_view()
    {
        Open(100_000);
        Assert.Equal(["0", "1", "2", "3"], Rows);

        TurnWheel(list.Transform, 2);
        Assert.Equal(["2", "3", "4", "5", "6"], Rows);

        // The scroll lasts 0.5 seconds and the test waits 0.6, so the rows are read after the
        // movement has ended.
        list.ScrollToItem(70_000, duration: 0.5f);
        StepSeconds(0.6);
        Assert.Equal(["70000", "70001", "70002", "70003"], Rows);

        Mouse(PointerAction.Pressed, MiddleOf(list.Transform));
        foreach (var distance in (float[])[20, 175])
            Mouse(PointerAction.Moved, MiddleOf(list.Transform) + new Vector2(0, distance));
        Assert.Equal(["70003", "70004", "70005", "70006", "70007"], Rows);

        // Five is the largest number of rows shown at one time above, so the cells were reused
        // through all the scrolling.
        Assert.Equal(5, RowObjects);
        Assert.Equal(Rows, list.items.Where(item => item.gameObject is not null).Select(item => $"{item.data}"));
    }

    [Fact]
    public void An_item_that_has_left_the_view_cannot_reach_into_its_former_cell()
    {
        Open(100);
        var first = list.items[0];
        Assert.NotNull(first.GetBinding<ViewBinding>());

        // With duration 0 the item loses its cell within this call; there is no Step before the
        // checks.
        list.ScrollToItem(list.items[50], duration: 0);

        Assert.All((object?[])[first.gameObject, first.transform], Assert.Null);
        // Each of these three lookups gives null instead of throwing, and the three errors
        // expected below are their reports.
        Assert.All((object?[])[first.Get<Label>("Text"), first.GetBinding<ViewBinding>(), first["Text"]], Assert.Null);
        CapturedLog.ExpectError("Text not found ");
        CapturedLog.ExpectError("ViewBinding cannot be created because ViewLoopListItem.gameObject is null");
        CapturedLog.ExpectError("Text not found");

        Page.Events.Clear();
        list.ScrollToStart(duration: 0);
        AssertEvents("draw 0", "draw 1", "draw 2", "draw 3");
        Assert.Equal(["0", "1", "2", "3"], Rows);
    }

    /// <summary>
    /// Both cases keep ten items. Removing 0 and inserting at 9 appends to the nine left, so the
    /// view starts at 1; removing 9 and inserting at 0 pushes 3 out of the four cells.
    /// </summary>
    [Theory]
    [InlineData(0, 9, "1 2 3 4")]
    [InlineData(9, 0, "new 0 1 2")]
    public void Items_that_move_to_other_cells_in_place_each_have_their_own(int removed, int inserted, string rows)
    {
        Open(10);
        var before = list.items.ToList();

        list.RemoveItem(removed);
        list.InsertItem(inserted, "new");
        Step();

        Assert.Equal(rows.Split(' '), Rows);
        Assert.Equal(Rows, list.items.Take(4).Select(item => item.Get<Label>("Text")!.Text));
        // This takes in the removed item as well as those pushed out of view: none may hold on to
        // a cell that now belongs to another item.
        Assert.All(before.Except(list.items.Take(4)), item => Assert.Null(item.gameObject));
    }

    /// <summary>
    /// After two notches the view starts at 2. It stays there by default, but filling from the end
    /// moves it to the last four of the 21 items.
    /// </summary>
    [Theory]
    [InlineData(false, "2 3 4 5 6")]
    [InlineData(true, "17 18 19 new")]
    public void A_new_item_leaves_the_view_where_it_is_unless_the_list_fills_from_the_end(bool fromEnd, string rows)
    {
        Open(20);
        TurnWheel(list.Transform, 2);
        list.fillFromEnd = fromEnd;

        list.AddItem("new");
        Step();

        Assert.Equal(rows.Split(' '), Rows);
    }

    [Fact]
    public void A_click_in_a_recycled_cell_arrives_with_the_item_that_it_shows_now()
    {
        Open(0);
        list.AddItems(Enumerable.Range(0, 100));
        list.ScrollToItem(40, duration: 0);
        TurnWheel(list.Transform, 5);
        Page.Events.Clear();

        Click(list.items[47].Get<Transform>("Bar/Buy")!);

        AssertEvents("sound Buy", "clicked Buy of 47 in List");
    }

    [Fact]
    public void The_selection_is_raised_at_once_and_drawn_by_the_refresh()
    {
        Open(2);
        list.Select(0);
        list.Select(1);
        // Selecting the same item again raises no second event, and the two selections before it
        // share one drawing.
        list.Select(1);
        Step();
        AssertEvents("select 0", "select 1", "draw 0", "draw 1 selected");

        list.Select(null);
        Step();
        AssertEvents("draw 0", "draw 1");
        Assert.Null(list.selectItem);
    }

    [Fact]
    public void Removing_the_selected_item_ends_the_selection()
    {
        Open(2);
        list.Select(0);
        var removed = list.selectItem!;

        list.RemoveItem(removed);
        // The second removal finds no such item; it logs an error and changes nothing.
        list.RemoveItem(removed);

        CapturedLog.ExpectError("Item do not exist on list");
        Assert.Null(list.selectItem);
        Assert.False(removed.selected);
    }

    [Fact]
    public void A_cleaned_list_begins_at_the_top_with_the_cells_that_it_had()
    {
        Open(100);
        // The list is scrolled away from the top first, because a position that survived Clean
        // would show rows from 150 on instead of from 100.
        list.ScrollToItem(50, duration: 0);
        list.Select(50);
        var shown = list.selectItem!;

        list.Clean();
        Assert.Equal((null, null), (list.selectItem, shown.gameObject));
        Assert.Empty(Rows);

        list.AddItems(Enumerable.Range(100, 100));
        Step();
        Assert.Equal(["100", "101", "102", "103"], Rows);
        Assert.Equal(4, RowObjects);
    }

    [Fact]
    public void A_list_can_be_used_before_its_creation_and_cleaned_after_its_destruction()
    {
        // The list is filled, cleaned, filled again and scrolled while inactive. Once it is
        // active, one frame is enough to show c on top, although the scroll was asked to last a
        // second.
        Open(3, isActive: false);
        list.Clean();
        list.AddItems("abcdefgh");
        list.ScrollToItem(2, duration: 1);

        list.SceneObject.SetActive(true);
        Step();
        Assert.Equal(["c", "d", "e", "f"], Rows);

        list.SceneObject.DestroyNow();
        list.Clean();
        Assert.Empty(list.items);
    }

    [Fact]
    public void A_missing_template_is_reported_once()
    {
        Open(0);
        list.template = null;

        list.AddItem("a");
        Step(3);

        CapturedLog.ExpectError("[ViewLoopList] Template is not assigned.");
    }

    /// <summary>
    /// Items are the integers from 0 to count - 1, so an item's text is also its first index. Empty
    /// options leave a trailing comma in the template, which its reader has to accept.
    /// </summary>
    private void Open(int count, string options = "", bool isActive = true)
    {
        ShowList(
            $$""" "ViewLoopList": { "template": "Assets/Row.prefab", {{Handlers}}, {{options}} } """,
            isActive: isActive);
        list = At<ViewLoopList>("List");
        list.AddItems(Enumerable.Range(0, count));
        Step();
        Page.Events.Clear();
    }
}
