/*
 * Checks that changes in nested layout groups reach their final places in one update, and that a
 * settled layout is left alone. The tests build a tree with Add or FittedColumn, change something,
 * run a whole Step or just CanvasUpdate.RunNow, and compare sizes worked out from paddings and
 * contents. Paragraph's counter shows how much measuring that took. ColumnChooser and BrokenGroup
 * bring in a script that alters a group during layout and a group that fails.
 */
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Layout;

namespace Ambra.Tests.UI.Layout;

public sealed class RebuildTests : LayoutTest
{
    [Fact]
    public void A_group_follows_whatever_happens_to_its_children()
    {
        var column = Add<VerticalGroup>();
        var first = Add<RectTransform>(column, height: 10);
        var second = Add<LayoutElement>(column, height: 20);
        var last = Add<RectTransform>(column);
        Step();

        (Action Change, float Top)[] story =
        [
            (() => first.SceneObject.SetActive(false), 20),
            (() => first.SceneObject.SetActive(true), 30),
            (() => first.Size = new(100, 15), 35),
            (() => second.IgnoreLayout = true, 15),
            (() => second.Enabled = false, 35),
            (() => first.MoveToLast(), 20),
            (() => Add<RectTransform>(column, height: 7).SiblingIndex = 0, 27),
            (() => second.Transform.SetParent(Canvas.Transform), 7),
            (() => column.Transform.Children[0].SceneObject.Destroy(), 0),
        ];
        // The changes build on one another, so their order matters. With heights of 10 and 20
        // above it, the last child moves to 20 when the first is hidden, to 30 when it is back,
        // and to 35 when it grows to 15. Disabling the LayoutElement also ends its IgnoreLayout,
        // which is why 15 is followed by 35 again.
        foreach (var (change, top) in story)
        {
            change();
            Step();
            Assert.Equal(top, PlaceOf(last).Y);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deep_nesting_settles_in_one_update_that_measures_once_and_then_rests(bool fitsEachLevel)
    {
        const int Depth = 40;
        var outer = FittedColumn(parent: null);
        var inner = outer;
        for (var level = 1; level < Depth; level++)
        {
            // Either the levels fit their own heights, or the groups above hand heights down and
            // just the outermost fitter works. The innermost column keeps ControlHeights in both
            // cases, so it still sizes the paragraph.
            inner.ControlHeights = !fitsEachLevel;
            inner = FittedColumn(inner);
            inner.GetComponent<SizeFitter>()!.Enabled = fitsEachLevel;
        }

        var paragraph = Add<Paragraph>(inner);
        Step();
        (paragraph.Measurements, paragraph.Length) = (0, 1000);

        CanvasUpdate.RunNow();

        // Forty levels with a padding of 1 on both sides leave 200 - 80 = 120 for the paragraph. A
        // length of 1000 then needs 9 lines of 10, and the outer column becomes 90 + 80 = 170
        // high.
        Assert.Equal(new(200 - 2 * Depth, 90), paragraph.RectTransform.Size);
        Assert.Equal(90 + 2 * Depth, outer.RectTransform.Size.Y, 2);
        Assert.Equal(0, AllocatedBy(() => Step()));
        // One measurement per axis. Since this is checked after the idle step, it also shows that
        // the step measured nothing.
        Assert.Equal(2, paragraph.Measurements);
    }

    [Fact]
    public void Groups_that_only_anchors_connect_settle_in_one_update_too()
    {
        var outer = Add<VerticalGroup>(width: 200);
        var group = outer;
        for (var level = 0; level < 20; level++)
        {
            (group.ControlWidths, group.ExpandWidths, group.Padding) = (true, true, new(1, 1, 0, 0));
            // A plain rect separates the two groups: the upper group sizes the rect, and the lower
            // one follows it through stretched anchors without being a direct child of a group.
            group = Add<VerticalGroup>(Add<RectTransform>(group));
            group.RectTransform.Stretch();
        }

        Step();
        outer.RectTransform.Size = new(500);
        CanvasUpdate.RunNow();

        // Twenty levels take 2 each from the new width of 500.
        Assert.Equal(460, group.RectTransform.Size.X);
    }

    [Fact]
    public void A_width_that_follows_a_height_makes_room_for_itself_and_then_rests()
    {
        var row = Add<HorizontalGroup>(width: 300, height: 40);
        (row.ControlWidths, row.ControlHeights, row.ExpandHeights) = (true, true, true);
        Add<AspectFitter>(row, setUp: it => (it.Fit, it.Ratio) = (AspectFit.WidthFromHeight, 2));
        var paragraph = Add<Paragraph>(row);

        CanvasUpdate.RunNow();
        // The fitter turns the height of 40 into a width of 80, and the paragraph, which wants
        // 600, gets the 220 that remain of 300.
        Assert.Equal([new(0, 0, 80, 40), new Rect(80, 0, 220, 40)], PlacesIn(row));

        paragraph.Measurements = 0;
        Step(3);
        Assert.Equal(0, paragraph.Measurements);
    }

    [Fact]
    public void A_script_that_changes_a_group_in_answer_to_layout_is_served_by_the_same_update()
    {
        var column = FittedColumn(parent: null);
        var grid = Add<GridGroup>(column, setUp: it => it.CellSize = new(60, 10));
        grid.SceneObject.AddComponent<ColumnChooser>();
        for (var cell = 0; cell < 6; cell++)
            Add<RectTransform>(grid);

        CanvasUpdate.RunNow();

        // Inside its padding the column is 198 wide, and 198 / 60 is cut to 3 columns. Six cells
        // then fill two rows of 10, which with the padding makes 22.
        Assert.Equal(3, grid.ConstraintCount);
        Assert.Equal(22, column.RectTransform.Size.Y);
    }

    [Fact]
    public void A_change_is_not_lost_when_the_group_above_it_is_switched_off()
    {
        var outer = Add<VerticalGroup>();
        var inner = FittedColumn(outer);
        var paragraph = Add<Paragraph>(inner);
        Step();

        paragraph.Length = 100;
        outer.Enabled = false;
        Step();

        // At a width of 198 a length of 100 takes one line where 600 took four, so a column that
        // missed the change would still be 42 high.
        Assert.Equal(12, inner.RectTransform.Size.Y);
    }

    [Fact]
    public void A_group_that_throws_does_not_keep_the_others_from_their_layout()
    {
        var column = Add<VerticalGroup>();
        Add<BrokenGroup>(column);
        var row = Add<HorizontalGroup>(column, setUp: it => it.Padding = new(7, 0, 0, 0));
        Add<RectTransform>(row);

        Step(2);

        // The exception ends up in the log, and the row is laid out although it comes after the
        // broken group.
        CapturedLog.ExpectError("No rows today.");
        Assert.Equal([new Rect(7, 0, 100, 100)], PlacesIn(row));
    }

    /// <summary>
    /// Makes a column that gives its children its own width less 2, sets their heights, and takes
    /// its own height from them plus 2.
    /// </summary>
    private VerticalGroup FittedColumn(Component? parent)
    {
        var column = Add<VerticalGroup>(parent, width: 200);
        (column.ControlWidths, column.ExpandWidths, column.ControlHeights) = (true, true, true);
        column.Padding = new(1, 1, 1, 1);
        column.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;
        return column;
    }

    private sealed class ColumnChooser : UiScript
    {
        /// <summary>
        /// Runs when layout gives the grid its width, and changes the very group that is being laid
        /// out, so the heights above it have to be worked out afterwards.
        /// </summary>
        protected override void OnSizeChanged()
        {
            var grid = GetComponent<GridGroup>()!;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = (int)(RectTransform.Size.X / grid.CellSize.X);
        }
    }

    private sealed class BrokenGroup : LayoutGroup
    {
        protected override SizeWish Measure(IReadOnlyList<RectTransform> children, Axis axis) => new(0, 0);

        protected override void Arrange(IReadOnlyList<RectTransform> children, Axis axis)
        {
            // Failing on the vertical axis alone lets the horizontal arrangement pass first.
            if (axis == Axis.Vertical)
                throw new InvalidOperationException("No rows today.");
        }
    }
}
