/*
 * Checks the sizes and places that layout groups and fitters give to their children or themselves.
 * A test builds a small tree, sets the rules, steps once so that the layout runs, and compares
 * rectangles. Those are measured from the parent's upper left corner with y growing downwards.
 * Wishes for a size are read directly and need no step.
 */
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.Tests.UI.Layout;

public sealed class GroupTests : LayoutTest
{
    /// <summary>
    /// The padding is 10 left, 20 right, 5 top and 15 bottom, which leaves 170 by 80. The children
    /// take 40 + 5 + 60 = 105, so centred they start at 10 + 65 / 2 = 42.5. Reversed, the second
    /// child comes first, at 200 - 20 - 105 = 75.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, false, 10, 5, 55, 5)]
    [InlineData(ChildAlignment.MiddleCenter, false, 42.5f, 35, 87.5f, 25)]
    [InlineData(ChildAlignment.LowerRight, false, 75, 65, 120, 45)]
    [InlineData(ChildAlignment.UpperRight, true, 140, 5, 75, 5)]
    public void A_row_aligns_children_that_keep_their_sizes(
        ChildAlignment alignment, bool reverse, float firstX, float firstY, float secondX, float secondY)
    {
        var row = Add<HorizontalGroup>(width: 200);
        (row.Padding, row.Spacing, row.ChildAlignment, row.Reverse) = (new(10, 20, 5, 15), 5, alignment, reverse);
        Add<RectTransform>(row, 40, 20);
        Add<RectTransform>(row, 60, 40);

        Step();

        Assert.Equal([new(firstX, firstY, 40, 20), new Rect(secondX, secondY, 60, 40)], PlacesIn(row));
    }

    /// <summary>
    /// The minimums are 10 and 30, the preferences 50 and 110. A room of 20 still grants the
    /// minimums and overflows. At 100, the 60 left over cover half of the 120 still wished for: 10
    /// + 20 and 30 + 40. At 240, the 80 beyond the preferences go to the flexible second child, or
    /// 1 to 3 when expanding, since the first then counts as 1.
    /// </summary>
    [Theory]
    [InlineData(20, false, 10, 30)]
    [InlineData(100, false, 30, 70)]
    [InlineData(160, false, 50, 110)]
    [InlineData(240, false, 50, 190)]
    [InlineData(240, true, 70, 170)]
    public void A_column_grants_minimums_then_preferences_then_shares(float room, bool expand, float upper, float lower)
    {
        var column = Add<VerticalGroup>(height: room);
        (column.ControlWidths, column.ControlHeights) = (true, true);
        (column.ExpandWidths, column.ExpandHeights) = (expand, expand);
        Add<LayoutElement>(column, setUp: it => (it.MinHeight, it.PreferredHeight, it.PreferredWidth) = (10, 50, 30));
        // The preferred width of 500 is cut to the column's 100, while the first child gets its 30
        // unless it is expanded.
        var second = Add<LayoutElement>(column);
        (second.MinHeight, second.PreferredHeight, second.FlexibleHeight, second.PreferredWidth) = (30, 110, 3, 500);

        Step();

        Assert.Equal([new(0, 0, expand ? 100 : 30, upper), new Rect(0, upper, 100, lower)], PlacesIn(column));
    }

    // Each digit is a child's column or row.
    [Theory]
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, GridConstraint.Flexible, "01201", "00011")]
    [InlineData(GridCorner.UpperRight, Axis.Horizontal, GridConstraint.Flexible, "21021", "00011")]
    [InlineData(GridCorner.LowerLeft, Axis.Horizontal, GridConstraint.FixedColumnCount, "01010", "22110")]
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, GridConstraint.Flexible, "00001", "01230")]
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, GridConstraint.FixedColumnCount, "00011", "01201")]
    [InlineData(GridCorner.LowerRight, Axis.Vertical, GridConstraint.FixedRowCount, "22110", "10101")]
    public void A_grid_fills_from_its_corner_along_its_axis(
        GridCorner corner, Axis axis, GridConstraint constraint, string columns, string rows)
    {
        // The grid is 100 by 100, so three columns of 30 or four rows of 20 fit with gaps of 5.
        // The fixed constraints make two. Starting at another corner changes the order within the
        // block of cells, not the block's place.
        var grid = NewGrid(cells: 5);
        (grid.StartCorner, grid.StartAxis, grid.Constraint) = (corner, axis, constraint);

        Step();

        // A cell and its gap take 35 by 25, so the digit 2 as a column means x = 70.
        var expected = columns.Zip(rows, (column, row) => new Rect((column - '0') * 35, (row - '0') * 25, 30, 20));
        Assert.Equal(expected, PlacesIn(grid));
    }

    /// <summary>
    /// A row of three needs exactly 3 * 30 + 2 * 5 = 100, so a width of 99 drops to two columns and
    /// four rows: 4 * 20 + 3 * 5 = 95. Even a width of 10 keeps one column, and no cells want 0
    /// rather than a negative gap.
    /// </summary>
    [Theory]
    [InlineData(7, 100, 70)]
    [InlineData(7, 99, 95)]
    [InlineData(2, 10, 45)]
    [InlineData(0, 100, 0)]
    public void A_grid_wants_the_height_of_the_rows_that_its_width_makes(int cells, float width, float height)
    {
        var grid = NewGrid(cells);
        // The height of 1 differs from each expected result, so the fitter has to change it.
        grid.RectTransform.Size = new(width, 1);
        grid.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;

        Step();

        Assert.Equal(new(width, height), grid.RectTransform.Size);
    }

    [Fact]
    public void Each_wish_goes_to_the_highest_priority_that_has_it_and_is_switched_on()
    {
        var paragraph = Add<Paragraph>();
        var element = paragraph.SceneObject.AddComponent<LayoutElement>();
        SizeWish Wish() => Wishes.Of(paragraph.RectTransform, Axis.Horizontal);

        element.FlexibleWidth = 2;
        // The three numbers are minimum, preferred and flexible. The paragraph supplies the 600 as
        // long as the element leaves that wish open.
        Assert.Equal(new(0, 600, 2), Wish());
        element.PreferredWidth = 50;
        Assert.Equal(new(0, 50, 2), Wish());
        element.MinWidth = 80;
        // The preferred size is raised from 50 to the minimum of 80, since it may not lie below
        // it.
        Assert.Equal(new(80, 80, 2), Wish());
        element.Enabled = false;
        Assert.Equal(new(0, 600, 0), Wish());
    }

    [Theory]
    [InlineData(AspectFit.InsideParent, 0, 75, 300, 150)]
    [InlineData(AspectFit.CoverParent, -150, 0, 600, 300)]
    public void An_aspect_fitter_follows_its_parent(AspectFit fit, float x, float y, float width, float height)
    {
        var parent = Add<RectTransform>();
        var picture = Add<AspectFitter>(parent, setUp: it => (it.Fit, it.Ratio) = (fit, 2));
        picture.RectTransform.Pivot = new(0.5f);
        // Fitting once before the parent changes shows that the fitter follows the later size too.
        Step();

        parent.Size = new(300);
        Step();
        // A ratio that is not a number must leave the last good shape: 300 by 150 inside the
        // square parent, or 600 by 300 around it, centred in both cases.
        picture.Ratio = float.NaN;
        Step();

        Assert.Equal(new(x, y, width, height), PlaceOf(picture.Transform));
    }

    private GridGroup NewGrid(int cells)
    {
        var grid = Add<GridGroup>(setUp: it => (it.CellSize, it.Spacing) = (new(30, 20), new(5)));
        for (var cell = 0; cell < cells; cell++)
            Add<RectTransform>(grid);
        return grid;
    }
}
