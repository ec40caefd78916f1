/*
 * Checks a list that makes cells only for the items in view and reuses them as it scrolls. The
 * shelf is both item source and data source: it hands out cells, records which item each one shows
 * and counts the cells made and the bindings. Tests change its callbacks to vary lengths or to
 * interfere in the middle of an update. Unless a test says otherwise items are 50 long, so six
 * fill the 300 pixels of the view and a seventh appears when one is cut.
 */
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Tests.UI.Layout;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

public sealed class RecyclingScrollViewTests : ScrollTest
{
    private readonly RecyclingScrollView view;
    private readonly Shelf shelf;

    public RecyclingScrollViewTests()
    {
        view = NewView<RecyclingScrollView>();
        shelf = new(Canvas.Transform);
        (view.ItemSource, view.DataSource, view.TotalCount) = (shelf, shelf, 100);
    }

    /// <summary>The items of the viewport's children, in the order of the hierarchy.</summary>
    private int[] Items => [.. view.Transform.Children.ToArray().Select(cell => shelf.Shown[cell])];

    /// <summary>
    /// An offset of 20 into item 10 cuts it, so seven cells show and the first lies at -20. Item 98
    /// cannot be first, because the last six, from 94, already fill the view. The final case would
    /// lose its quarter pixel if places were reckoned as floats from the start of the list.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 0, 6, 0)]
    [InlineData(100, 10, 20, 10, 7, -20)]
    [InlineData(100, 98, 0, 94, 6, 0)]
    [InlineData(100, 500, 10, 94, 6, 0)]
    [InlineData(100, -3, -10, 0, 6, 0)]
    [InlineData(3, 2, 0, 0, 3, 0)]
    [InlineData(int.MaxValue, 2_000_000_000, 0.25f, 2_000_000_000, 7, -0.25f)]
    public void A_refill_shows_what_is_in_view_from_as_near_its_item_as_the_ends_allow(
        int count, int index, float offset, int first, int shown, float top)
    {
        view.TotalCount = count;

        view.Refill(index, offset);

        Assert.Equal(Enumerable.Range(first, shown), Items);
        Assert.Equal(new(0, top, 200, 50), PlaceOf(first));
        Assert.Equal((first, -top), view.FirstVisible);
    }

    /// <summary>
    /// Across the vertical grid, 200 less 30 of padding and 20 of spacing leaves 50 for each of
    /// three lanes. Item 99 is alone on the last line and ends at 300 - 20, so it starts at 230.
    /// Item 97 is in the second lane one line earlier, at 230 - 60.
    /// </summary>
    [Theory]
    [InlineData(Axis.Vertical, 10, 230, 50, 50, 70, 170)]
    [InlineData(Axis.Horizontal, 130, 10, 50, 250 / 3f, 70, 103.33f)]
    public void A_grid_filled_from_its_end_rests_against_the_padding(
        Axis axis, float x, float y, float width, float height, float innerX, float innerY)
    {
        (view.Axis, view.Lanes, view.Spacing, view.Padding) = (axis, 3, new(10), new(10, 20, 10, 20));

        view.RefillFromEnd();
        Step();

        Assert.Equal(new(x, y, width, MathF.Round(height, 2)), PlaceOf(99));
        Assert.Equal(new(innerX, innerY), PlaceOf(97).Min);

        // The two new items join item 99 on its line, so they appear without any scrolling.
        view.TotalCount = 102;
        Step();
        Assert.Equal(101, Items[^1]);
    }

    [Fact]
    public void A_flick_carries_on_through_recycled_cells_and_through_new_items()
    {
        var pointer = Pull(0, 300);
        Assert.Equal((6, 0), view.FirstVisible);

        LetGo(pointer);
        view.TotalCount = 200;
        // Refilling at the current place must not stop the glide that has just begun.
        view.Refill(view.FirstVisible.Index, view.FirstVisible.Offset);
        StepSeconds(4);

        Assert.InRange(Items[0], 26, 30);
        // Six whole cells and a cut one are enough, however far the list has glided.
        Assert.Equal(7, shelf.CellsMade);
    }

    [Theory]
    [InlineData(ScrollLimit.Elastic, 1, 1)]
    [InlineData(ScrollLimit.Elastic, 3, 2)]
    [InlineData(ScrollLimit.Clamped, 1, 3)]
    [InlineData(ScrollLimit.Clamped, 2, 4)]
    public void Whatever_is_done_to_uneven_items_they_come_to_rest_covering_the_view(
        ScrollLimit limit, int lanes, int seed)
    {
        // A fixed seed repeats the same moves on each run. The lengths run from 5 to 94, with an
        // occasional 400 that is taller than the view.
        var random = new Random(seed);
        (view.Limit, view.Lanes, shelf.LengthOf) = (limit, lanes, index => index % 17 == 3 ? 400 : index * 37 % 90 + 5);
        Action[] moves =
        [
            () => Flick(0, random.Next(-600, 600)),
            () => Wheel(random.Next(-40, 40)),
            () => view.VerticalPosition = random.NextSingle(),
            () => view.ScrollTo(random.Next(300), random.Next(3) / 4f),
            () => view.TotalCount = random.Next(40, 300),
            () => view.Refill(random.Next(300), random.Next(50)),
            () => view.RefillFromEnd(),
        ];

        for (var round = 0; round < 40; round++)
        {
            moves[random.Next(moves.Length)]();
            // Up to nine frames pass, so the second move often interrupts the first one halfway.
            Step(random.Next(10));
            moves[random.Next(moves.Length)]();
            StepSeconds(4);
            AssertCoversView(lanes);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(70_000)]
    [InlineData(99_999)]
    public void Scrolling_to_an_item_takes_its_time_and_arrives_exactly(int index)
    {
        (view.TotalCount, shelf.LengthOf) = (100_000, item => item * 37 % 90 + 20);
        view.Refill(50);

        view.ScrollTo(index, seconds: 0.5f);
        StepSeconds(0.24);
        // About halfway through, the list must have left item 50 and not yet be at its goal, so a
        // jump at either end would fail.
        Assert.InRange(Items[0], Math.Min(50, index) + 5, Math.Max(50, index) - 5);
        StepSeconds(0.28);

        // The last item cannot reach the top, so it comes to rest with its end on the view's lower
        // edge.
        Assert.Equal(index == 99_999 ? 300 - shelf.LengthOf(index) : 0, PlaceOf(index).Y);
        // A journey of 70,000 items must skip most of them instead of binding each one on the way.
        Assert.InRange(shelf.Bindings, 1, 400);
    }

    [Fact]
    public void A_press_ends_a_journey()
    {
        view.ScrollTo(90, seconds: 1);
        Step(10);

        Click(Middle.X, Middle.Y);
        var caughtAt = view.FirstVisible;
        StepSeconds(1);

        Assert.Equal(caughtAt, view.FirstVisible);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(100_000)]
    public void The_scrollbar_crosses_any_list_with_a_few_cells(int count)
    {
        (view.TotalCount, view.VerticalScrollbar) = (count, NewScrollbar());
        Step();
        // In proportion, 6 of 100 items would give a handle of 18 pixels on this bar of 300, so 24
        // is a lower limit.
        Assert.Equal(24, view.VerticalScrollbar.Handle!.Size.Y, 0.01f);

        Click(610, 350);
        // The middle of the bar centres the view on the list: with 100 items it shows 47 to 52.
        Assert.Equal(count / 2 - 3, Items[0]);
        Click(610, 200);

        Assert.Equal((count - 1, 0), (Items[^1], view.VerticalPosition));
        // Three places were shown with six or seven cells each, and nothing was bound in between.
        Assert.InRange(shelf.Bindings, 18, 20);
        Assert.InRange(shelf.CellsMade, 6, 7);
    }

    [Fact]
    public void Steady_scrolling_allocates_nothing_and_standing_still_binds_nothing()
    {
        (view.TotalCount, view.VerticalScrollbar) = (100_000, NewScrollbar());
        view.ScrollTo(3_000, seconds: 60);
        // The run-up makes the cells that are needed, so the measured frames only reuse them.
        StepSeconds(20);
        shelf.Bindings = 0;

        Assert.Equal(0, AllocatedBy(() => Step(20)));
        // The lower bound proves that the list was really moving while allocations were counted.
        Assert.InRange(shelf.Bindings, 50, 100);

        view.Stop();
        shelf.Bindings = 0;
        Step(10);
        Assert.Equal(0, shelf.Bindings);
    }

    [Fact]
    public void Cells_of_wrapped_text_follow_their_data_and_the_width_within_the_frame()
    {
        var length = 2000f;
        shelf.OnShow = (cell, _) =>
        {
            (cell.GetComponent<Paragraph>() ?? cell.SceneObject.AddComponent<Paragraph>()).Length = length;
            if (cell.GetComponent<SizeFitter>() is null)
                cell.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;
            ((RectTransform)cell).Size = view.Viewport.Size;
        };
        view.Refill(10);
        // Refill and Refresh must measure the new cells at once, since no frame runs before either
        // assert.
        Assert.Equal([10, 11, 12], Items);

        length = 3000;
        view.Refresh();
        Assert.Equal([10, 11], Items);

        view.RectTransform.Size = new(500, 300);
        Step();
        // At a width of 500 each cell is 60 high, so five fill the view and item 14 starts at 4 *
        // 60.
        Assert.Equal(new(0, 240, 500, 60), PlaceOf(14));
    }

    [Fact]
    public void A_view_that_is_filled_while_hidden_opens_at_the_right_place()
    {
        view.SceneObject.SetActive(false);
        view.RefillFromEnd();
        // The size changes after the refill, so the end has to be worked out when the view opens,
        // not when it was asked for.
        view.RectTransform.Size = new(200, 100);
        Assert.Equal(0, shelf.Bindings);

        view.SceneObject.SetActive(true);
        Step();

        Assert.Equal([98, 99], Items);
    }

    [Fact]
    public void Clearing_returns_every_cell_even_when_a_source_asks_for_it()
    {
        view.Refill();
        view.Clear();
        // The Clear on the line above runs between frames; the one below comes from within the
        // binding of item 3, when the view is still filling itself.
        Assert.Equal((0, 0), (view.TotalCount, shelf.Shown.Count));

        (view.TotalCount, shelf.OnShow) = (100, (_, index) => (index == 3 ? view : null)?.Clear());
        Step();

        Assert.Equal((0, 0), (view.TotalCount, shelf.Shown.Count));
    }

    [Fact]
    public void A_cell_may_refill_the_view_while_it_is_being_placed()
    {
        shelf.OnMake = cell => cell.AddComponent<Newcomer>();
        (view.Lanes, shelf.LengthOf) = (2, _ => 300);
        view.Refill(20);
        var cell = World.Find<Newcomer>()!;
        cell.Arrived = () =>
        {
            // Clears itself first, because the refill may place this cell again and would
            // otherwise start over.
            cell.Arrived = null;
            view.Refill(50);
        };

        // Scrolling back by 30 notches brings in other items, which sets off the callback in the
        // middle of the update.
        Wheel(-30);

        Assert.Equal([50, 51], Items);
    }

    [Fact]
    public void A_view_that_is_hidden_in_the_middle_of_a_line_comes_back_without_a_gap()
    {
        view.Lanes = 3;
        view.Refill(30);
        // The first cell bound for the line of 27 to 29 hides the view before the other two are
        // there.
        shelf.OnShow = (_, _) => view.SceneObject.SetActive(false);
        Wheel(-0.5f);

        shelf.OnShow = null;
        view.SceneObject.SetActive(true);
        Step();

        AssertCoversView(lanes: 3);
    }

    [Fact]
    public void A_failing_source_is_asked_once_until_the_next_refresh()
    {
        shelf.IsBroken = true;
        Step(5);
        // Five frames must leave a single error, and the refresh below is what allows another
        // attempt.
        CapturedLog.ExpectError("No cells today.");

        shelf.IsBroken = false;
        view.Refresh();

        Assert.Equal(Enumerable.Range(0, 6), Items);
    }

    [Fact]
    public void Items_without_a_length_do_not_all_get_cells()
    {
        (view.TotalCount, shelf.LengthOf) = (100_000, _ => 0);

        Mouse(PointerAction.Moved, Middle.X, Middle.Y);

        // Cells of length 0 never fill the view, so only a limit keeps all 100,000 from being
        // made.
        Assert.Equal(300, shelf.CellsMade);
    }

    /// <summary>
    /// Single throws unless exactly one cell shows the item, so this also catches duplicates.
    /// </summary>
    private Rect PlaceOf(int item) => LayoutTest.PlaceOf(shelf.Shown.Single(shown => shown.Value == item).Key);

    /// <summary>
    /// Holds for any state at rest: the items follow one another, the first one begins a line, and
    /// the lines meet without gaps and reach both edges of the view. A line is as long as its
    /// longest item.
    /// </summary>
    private void AssertCoversView(int lanes)
    {
        Assert.Equal(Enumerable.Range(Items[0], Items.Length), Items);
        Assert.Equal(0, Items[0] % lanes);
        Assert.InRange(Items[^1], 0, view.TotalCount - 1);

        var lines = Items.Chunk(lanes)
            .Select(line => (Top: PlaceOf(line[0]).Y, Bottom: line.Max(item => PlaceOf(item).Max.Y)))
            .ToArray();
        Assert.All(lines.Zip(lines.Skip(1)), pair => Assert.Equal(pair.First.Bottom, pair.Second.Top, 0.05f));
        Assert.True(lines[0] is { Top: <= 0.02f, Bottom: >= 0 }, $"The first line is at {lines[0]}.");
        Assert.True(lines[^1] is { Top: <= 300, Bottom: >= 299.98f }, $"The last line is at {lines[^1]}.");
    }

    private sealed class Newcomer : Script
    {
        public Action? Arrived { get; set; }

        protected override void OnParentChanged()
        {
            if (IsActiveAndEnabled)
                Arrived?.Invoke();
        }
    }
}
