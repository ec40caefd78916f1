/*
 * Checks the sizes that a viewport layout gives to a panel and to the cells of its grid. The
 * theories call the calculations directly with plain numbers and need no scene. The facts go
 * through Open, which builds a page, a panel and a grid and steps one frame so that the layout has
 * been applied before anything is read.
 */
using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Layout;
using Framework.Tests.UI.View;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class ViewportLayoutTests : ViewTest
{
    /// <summary>
    /// The height is the smaller of the cap and the parent's height less 100 and 50, but not below
    /// zero: 800 leaves 650, and 120 would leave -30 and gives 0. The inset of 100 is taken from
    /// both sides, so a width of 1000 becomes 800.
    /// </summary>
    [Theory]
    [InlineData(800, 500, 500)]
    [InlineData(800, 700, 650)]
    [InlineData(120, 500, 0)]
    public void A_panel_is_as_high_as_its_cap_and_the_room_left_allow(float parentHeight, float cap, float height)
    {
        var size = ViewportLayout.CalculateSize(new(1000, parentHeight), 100, 50, cap, 100);

        Assert.Equal(new Vector2(800, height), size);
    }

    /// <summary>
    /// In the first case 1000 less 20 of padding and three gaps of 20 leaves 920, or 230 for each
    /// of 4 columns. No columns, a number that is not finite, or a negative remainder gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 4, 20, 230)]
    [InlineData(1000, 0, 20, 0)]
    [InlineData(float.NaN, 4, 20, 0)]
    [InlineData(1000, 4, float.PositiveInfinity, 0)]
    [InlineData(50, 4, 20, 0)]
    public void Cells_share_the_width_left_by_padding_and_spacing(float width, int columns, float spacing, float cell)
    {
        Assert.Equal(cell, ViewportLayout.CalculateCellWidth(width, columns, spacing, 10, 10));
    }

    [Fact]
    public void A_panel_is_pinned_below_the_top_and_its_grid_follows_its_width()
    {
        Open("FixedColumnCount", inset: 40);
        var (panel, grid) = (At<RectTransform>("Page/Panel"), At<GridGroup>("Page/Panel/Content"));

        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (panel.AnchorMin, panel.AnchorMax));
        Assert.Equal(new Vector2(0.5f, 1), panel.Pivot);
        // The width is 1000 less 40 on both sides. The height is 500 by the cap and by the room
        // left alike.
        Assert.Equal((new Vector2(0, -100), new Vector2(920, 500)), (panel.AnchoredPosition, panel.Size));
        Assert.Equal(new Vector2((920 - 20 - 3 * 20) / 4f, 80), grid.CellSize);

        // Now the room decides and not the cap: 300 less 150 is 150. The cells shrink with the
        // panel, from 210 to 110 wide.
        At<RectTransform>("Page").SizeDelta = new(600, 300);
        Step();
        Assert.Equal(new Vector2(520, 150), panel.Size);
        Assert.Equal(new Vector2((520 - 20 - 3 * 20) / 4f, 80), grid.CellSize);
    }

    [Fact]
    public void A_flexible_grid_and_a_wide_inset_are_left_to_themselves()
    {
        Open("Flexible", inset: 600);

        // An inset of 600 on both sides exceeds the page's 1000, and the width stops at 0 instead
        // of becoming -200.
        Assert.Equal(0, At<RectTransform>("Page/Panel").Size.X);
        // The markup sets no cell size, so this is the grid's default. A row height of 80 is
        // configured but must not be applied to a flexible grid.
        Assert.Equal(new Vector2(100, 100), At<GridGroup>("Page/Panel/Content").CellSize);
    }

    private void Open(string constraint, float inset)
    {
        Show($$"""
            {
              "name": "Page", "rect": { "size": [1000, 650] },
              "children": [{
                "name": "Panel", "rect": {},
                "components": {
                  "ScrollView": { "content": "#Page/Panel/Content" },
                  "ViewportLayout": {
                    "topInset": 100, "bottomReserved": 50, "maximumHeight": 500,
                    "horizontalInset": {{inset}}, "gridRowHeight": 80,
                  },
                },
                "children": [{
                  "name": "Content", "rect": { "stretch": true },
                  "components": {
                    "GridGroup": {
                      "constraint": "{{constraint}}", "constraintCount": 4, "spacing": [20, 8],
                      "padding": { "left": 10, "right": 10 },
                    },
                  },
                }],
              }],
            }
            """);
        Step();
    }
}
