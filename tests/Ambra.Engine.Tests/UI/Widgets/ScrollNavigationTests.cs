/*
 * Checks how arrow keys, Enter and the pointer work together with scrolling lists. The header lies
 * above the view and the footer below it, so a walk can enter and leave a list at both ends.
 * NewList and NewRecyclingList build the same twelve rows and return a function from a cell to its
 * row, which lets one test serve both kinds.
 */
using Ambra.Input;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

/// <summary>A view between a button above it and a button below it.</summary>
public sealed class ScrollNavigationTests : ScrollTest
{
    private readonly Button header;
    private readonly Button footer;

    public ScrollNavigationTests()
    {
        header = Solid<Button>(400, 560, 200, 40);
        footer = Solid<Button>(400, 160, 200, 40);
    }

    /// <summary>
    /// Rows of 70 leave one cut at the edge, rows of 50 fit exactly, and rows of 300 show one at a
    /// time.
    /// </summary>
    [Theory]
    [InlineData(false, 70)]
    [InlineData(true, 70)]
    [InlineData(true, 50)]
    [InlineData(true, 300)]
    public void Arrows_walk_through_every_row_before_they_leave_a_list(bool recycles, float height)
    {
        var rowOf = recycles ? NewRecyclingList(height) : NewList(height);
        header.Select();

        Walk(Key.Down, Enumerable.Range(0, 12), footer);
        Walk(Key.Up, Enumerable.Range(0, 12).Reverse(), header);

        void Walk(Key key, IEnumerable<int> rows, Button exit)
        {
            foreach (var row in rows)
            {
                Press(key);
                var selected = (RectTransform)Events.Selected!.Transform;
                Assert.Equal(row, rowOf(selected));
                // The view spans 200 to 500, so this range means that the whole row is in view,
                // not just a part of it.
                Assert.InRange(Canvas.LocalToScreen(selected, selected.Rect.Min).Y, 200, 500 - height);
            }

            Press(key);
            Assert.True(exit.IsSelected);
        }
    }

    [Fact]
    public void A_row_that_is_scrolled_away_still_answers_enter_but_not_from_behind_a_dialog()
    {
        var rowOf = NewList(70);
        Click(500, 480);
        // Added after the click that selects the row, so that only Enter is heard.
        Events.Selected!.GetComponent<Button>()!.Clicked += () => Hear("click");
        Wheel(5);
        Press(Key.Enter);
        AssertHeard("click");

        // Covers the whole screen and so stands in front of the list like a dialog.
        Solid<Image>(0, 0, 1280, 720);
        Press(Key.Enter, Key.Down);
        AssertHeard();
        Assert.Equal(0, rowOf(Events.Selected!.Transform));
    }

    [Fact]
    public void Arrows_move_neither_a_list_nor_a_slider_behind_a_dialog()
    {
        NewRecyclingList(50);
        var slider = Solid<Slider>(0, 0);
        // Selects the lowest row in view, from which Down would have to scroll the list.
        Click(500, 220);
        Solid<Image>(0, 0, 1280, 720);

        Press(Key.Down);
        slider.Select();
        Press(Key.Right);

        Assert.Equal((1, 0), (World.Find<Scroller>()!.VerticalPosition, slider.Value));
    }

    [Fact]
    public void Arrows_enter_a_list_at_what_is_in_view_unless_it_shows_no_widget()
    {
        var rowOf = NewList(50);
        // Five notches are 300 pixels, which brings rows 6 to 11 into view.
        Wheel(5);
        header.Select();
        Press(Key.Down);
        Assert.Equal(6, rowOf(Events.Selected!.Transform));

        // Only row 0 stays usable, and it is scrolled out of sight.
        foreach (var row in Events.Selected.Transform.Parent!.Children[1..])
            row.GetComponent<Button>()!.Interactable = false;
        header.Select();
        // Scrolled up by 300, row 0 lies at 750, above the header at 560. Up therefore finds it,
        // and selecting it brings the list back to its top.
        Press(Key.Up);
        Assert.Equal(1, World.Find<ScrollView>()!.VerticalPosition);
    }

    [Fact]
    public void A_recycled_cell_loses_the_selection_and_is_hovered_anew()
    {
        NewRecyclingList(50);
        Click(500, 480);
        var button = Events.Selected!.GetComponent<Button>()!;

        World.Find<RecyclingScrollView>()!.Refill(6);
        Step();

        // The cell now shows another item, so the selection must not carry over, while the resting
        // pointer still lies on it.
        Assert.Equal((null, SelectableState.Hovered), (Events.Selected, button.State));
    }

    private Func<Transform, int> NewList(float height)
    {
        var view = NewView<ScrollView>();
        // Content taller than the view starts below its lower edge, so that the tops meet and row
        // 0 is in view.
        view.Content = Box(0, 300 - 12 * height, 200, 12 * height, view.Transform);
        for (var row = 0; row < 12; row++)
            Solid<Button>(0, (11 - row) * height, 200, height, view.Content);
        Step();
        return row => row.SiblingIndex;
    }

    private Func<Transform, int> NewRecyclingList(float height)
    {
        var view = NewView<RecyclingScrollView>();
        var shelf = new Shelf(Canvas.Transform) { LengthOf = _ => height };
        // Set before the view gets its sources, so that no cell is made without a button.
        shelf.OnMake = cell => cell.AddComponent<Button>();
        (view.ItemSource, view.DataSource, view.TotalCount) = (shelf, shelf, 12);
        Step();
        return cell => shelf.Shown[cell];
    }
}
