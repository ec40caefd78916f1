/*
 * Covers three layout components: FixSafeArea, which anchors a panel to the safe part of the
 * screen, CustomGridLayoutGroup, which aligns its rows one by one, and GridLayoutAspectCenter,
 * which chooses the number of columns for a GridGroup. The tests build rectangles on the canvas,
 * set the properties, call Step so that the layout runs, and read the geometry afterwards. Grid
 * makes the custom grid and PlacesIn measures its children from the upper left corner, independent
 * of pivots.
 */
using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI.Layout;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class SafeAreaAndGridTests : UiTest
{
    /// <summary>
    /// Insets are divided by the screen of 1000 by 500: 40 at the top gives 1 - 40 / 500 = 0.92,
    /// 100 at the left 0.1 and 20 at the bottom 0.04. Negative insets count as none, and a top edge
    /// that is not fixed keeps the anchor 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 40, 0, true, 0, 0, 1, 0.92f)]
    [InlineData(0, 0, 40, 0, false, 0, 0, 1, 1)]
    [InlineData(100, 0, 0, 20, true, 0.1f, 0.04f, 1, 1)]
    [InlineData(-30, -50, 0, 0, true, 0, 0, 1, 1)]
    public void A_panel_takes_the_anchors_of_the_safe_area_on_the_edges_it_fixes(
        float left, float right, float top, float bottom, bool fixesTop,
        float minX, float minY, float maxX, float maxY)
    {
        Screen.Resize(1000, 500, new(left, right, top, bottom));
        var panel = Fill(Canvas.Transform).SceneObject.AddComponent<FixSafeArea>();
        // Sets fixTop alone; the row with insets at the left and bottom shows that those edges are
        // fixed by default.
        JsonMapper.ReadInto($$"""{ "fixTop": {{(fixesTop ? "true" : "false")}} }""", panel);

        Step();

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), Anchors(panel.RectTransform));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (panel.RectTransform.OffsetMin, panel.RectTransform.OffsetMax));
    }

    [Fact]
    public void A_turn_of_the_device_and_a_stray_write_are_both_refitted_in_the_next_frame()
    {
        Screen.Resize(1000, 500, new(Left: 50, 0, 0, 0));
        var rect = Fill(Canvas.Transform).SceneObject.AddComponent<FixSafeArea>().RectTransform;
        Step();

        // The notch moves from the left to the top: the left anchor must return to 0 while the top
        // becomes 1 - 100 / 1000 = 0.9.
        Screen.Resize(500, 1000, new(0, 0, Top: 100, 0));
        Step();
        Assert.Equal((Vector2.Zero, new Vector2(1, 0.9f)), Anchors(rect));

        // The screen does not change here, so the component has to notice the altered rectangle
        // itself and restore both anchors and offsets.
        rect.OffsetMax = new(-20, -20);
        rect.AnchorMin = new(0.5f, 0.5f);
        Step();
        Assert.Equal((Vector2.Zero, new Vector2(1, 0.9f)), Anchors(rect));
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
    }

    [Fact]
    public void A_screen_without_area_has_no_safe_area()
    {
        // One side of zero is enough to be refused, since insets cannot be turned into shares of
        // it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            FixSafeArea.NormalizeSafeArea(new(0, 0, 10, 10), new(100, 0)));

        Assert.Equal(
            ("screenSize", "Safe-area screen width and height must both be positive."),
            (error.ParamName, error.Message.Split(" (")[0]));
    }

    /// <summary>
    /// Padding leaves 500 - 10 - 30 = 460, of which the rows take 340. The spare 120 lies below
    /// them for upper, half above for middle (10 + 60 = 70) and all above for lower (10 + 120 =
    /// 130).
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperCenter, 0.5f, 10)]
    [InlineData(ChildAlignment.UpperLeft, 0f, 10)]
    [InlineData(ChildAlignment.MiddleCenter, 0f, 70)]
    [InlineData(ChildAlignment.MiddleRight, 1f, 70)]
    [InlineData(ChildAlignment.LowerCenter, 0.3f, 130)]
    public void Rows_keep_to_the_padding_whatever_the_pivot(ChildAlignment alignment, float pivot, float firstTop)
    {
        // 3 rows of 100 with spacing 20 are 340 high, in a group of 500 with padding 10 above and 30 below.
        var grid = Grid(5, alignment, pivot);

        Step();

        Assert.Equal(
            [firstTop, firstTop, firstTop + 120, firstTop + 120, firstTop + 240],
            PlacesIn(grid).Select(place => place.Y));
    }

    /// <summary>
    /// Padding leaves 360. A full row takes 210 and has 150 to spare, so it starts at 20, 95 or
    /// 170; the last row holds one cell, has 260 to spare and starts at 20, 150 or 280.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 20, 20, 20)]
    [InlineData(ChildAlignment.UpperCenter, 95, 95, 150)]
    [InlineData(ChildAlignment.UpperRight, 170, 170, 280)]
    public void Each_row_is_aligned_on_its_own(ChildAlignment alignment, float first, float second, float last)
    {
        var grid = Grid(5, alignment, pivot: 0.5f);

        Step();

        var places = PlacesIn(grid);
        Assert.Equal([first, first + 110, second, second + 110, last], places.Select(place => place.X));
        Assert.All(places, place => Assert.Equal(new Vector2(100, 100), place.Size));
    }

    [Fact]
    public void A_grid_wants_the_height_of_its_rows_and_has_at_least_one_cell_to_a_row()
    {
        var grid = Grid(5, ChildAlignment.UpperLeft, pivot: 0);
        // The setter raises 0 to 1, which puts the five children into five rows: 500 for cells, 80
        // for four gaps and 40 for padding.
        grid.ElementsPerRow = 0;
        grid.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;

        Step();

        Assert.Equal(1, grid.ElementsPerRow);
        Assert.Equal(100 * 5 + 20 * 4 + 40, grid.RectTransform.Size.Y);
    }

    /// <summary>
    /// n columns need 110 * n - 10. In 350, three take 320 and leave 15 on each side, while four
    /// would need 430. In 60 not even one fits, yet one column remains and the padding stays at 0
    /// instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(330, 3, 5)]
    [InlineData(350, 3, 15)]
    [InlineData(440, 4, 5)]
    [InlineData(60, 1, 0)]
    public void The_columns_are_as_many_as_fit_and_centred(float width, int columns, float side)
    {
        var box = Box(0, 0, width, 300);
        var grid = box.SceneObject.AddComponent<GridGroup>(grid => (grid.CellSize, grid.Spacing) = (new(100), new(10)));
        box.SceneObject.AddComponent<GridLayoutAspectCenter>();
        Step();

        Assert.Equal((GridConstraint.FixedColumnCount, columns, side, side),
            (grid.Constraint, grid.ConstraintCount, grid.Padding.Left, grid.Padding.Right));

        // The columns must also be counted again when the box is resized later, not just at the
        // start.
        box.SizeDelta = new(440, 300);
        Step();
        Assert.Equal((4, 5f), (grid.ConstraintCount, grid.Padding.Left));
    }

    private CustomGridLayoutGroup Grid(int children, ChildAlignment alignment, float pivot)
    {
        var box = Box(0, 0, 400, 500);
        box.Pivot = new(pivot, pivot);
        var grid = box.SceneObject.AddComponent<CustomGridLayoutGroup>(grid =>
        {
            (grid.CellSize, grid.Spacing, grid.ElementsPerRow) = (new(100), new(10, 20), 2);
            (grid.Padding, grid.ChildAlignment) = (new(20, 20, 10, 30), alignment);
        });
        // The children get an uneven pivot and a size of 10, so a layout that ignored the pivot or
        // kept their size would misplace them.
        for (var index = 0; index < children; index++)
            Box(0, 0, 10, 10, box).Pivot = new(0.3f, 0.6f);
        return grid;
    }

    private RectTransform Fill(Transform parent)
    {
        var rect = Box(0, 0, 0, 0, parent);
        rect.Stretch();
        return rect;
    }

    private static (Vector2, Vector2) Anchors(RectTransform rect) =>
        (Vector2.Round(rect.AnchorMin * 1000) / 1000, Vector2.Round(rect.AnchorMax * 1000) / 1000);

    /// <summary>Where each child lies, counted from its group's upper left corner downwards.</summary>
    private static Rect[] PlacesIn(Component group) => [.. group.Transform.Children.ToArray().Select(child =>
    {
        var (rect, parent) = ((RectTransform)child, (RectTransform)child.Parent!);
        // The child's upper left corner in the parent's space. For a group of 400 by 500 with a
        // centred pivot, the corner (-180, 240) becomes (-180 + 200, 250 - 240) = (20, 10).
        var corner = rect.LocalPosition.AsVector2() + rect.Rect.PointAt(Vector2.UnitY);
        var place = Vector2.Round(new Vector2(corner.X - parent.Rect.X, parent.Rect.Max.Y - corner.Y) * 100) / 100;
        return new Rect(place, rect.Size);
    })];
}
