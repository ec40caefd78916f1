/*
 * Fixes the edge rules of the two shapes: FixedPointRect, built from a position and a size, and
 * Bounds, built from two corners or a set of points. The rectangle leaves out its maximum edges,
 * while Bounds includes its whole surface. Both may be reversed, and then contain nothing.
 */
using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

public class ShapeTests
{
    private static readonly FixedPointRect Rect = new(1, 2, 10, 20);

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(10.99, 21.99, true)]
    [InlineData(0.99, 5, false)]
    [InlineData(5, 1.99, false)]
    [InlineData(11, 5, false)]
    [InlineData(5, 22, false)]
    public void A_rectangle_owns_only_its_minimum_edges(double x, double y, bool contained) =>
        Assert.Equal(contained, Rect.Contains(new(x, y)));

    /// <summary>
    /// The 5 by 5 rectangle at x = -4 ends at 1, just where Rect begins, and doesn't count; at -3
    /// it reaches 2 and does.
    /// </summary>
    [Theory]
    [InlineData(10, 21, true)]
    [InlineData(-3, -2, true)]
    [InlineData(11, 5, false)]
    [InlineData(-4, 5, false)]
    [InlineData(5, 22, false)]
    [InlineData(5, -3, false)]
    public void Rectangles_that_only_touch_do_not_overlap(int x, int y, bool overlaps) =>
        Assert.Equal(overlaps, Rect.Overlaps(new(x, y, 5, 5)));

    [Fact]
    public void Setting_an_edge_resizes_and_setting_a_position_moves()
    {
        // Moving min leaves max at (11, 22), so the size shrinks to 7 by 17; setting position
        // would keep the size.
        Assert.Equal(new(4, 5, 7, 17), Rect with { min = new(4, 5) });
        Assert.Equal(new(1, 2, 3, 4), Rect with { max = new(4, 6) });
        Assert.Equal(new(1, 2, 4, 5), Rect with { size = new(4, 5) });
        Assert.Equal(new(4, 5, 10, 20), Rect with { position = new(4, 5) });
        Assert.Equal(new(-5, -10, 10, 20), Rect with { center = FixedPointVector2.zero });
    }

    [Fact]
    public void A_rectangle_turned_inside_out_contains_nothing()
    {
        // The right edge stays at 11, which makes the width 11 - 15 = -4.
        FixedPointRect reversed = Rect with { xMin = 15 };

        Assert.Equal(-4, reversed.width);
        Assert.False(reversed.Contains(reversed.center));
    }

    [Fact]
    public void Bounds_around_points_include_the_origin()
    {
        var bounds = Bounds.GetInstance([new(1, -1, 4), new(2, -3, -1)]);
        var empty = Bounds.GetInstance([]);

        // Without the origin the minimum x would be 1 and the maximum y -1; both become 0.
        Assert.Equal((new(0, -3, -1), new(2, 0, 4)), (bounds.min, bounds.max));
        Assert.Equal((FixedPointVector3.zero, FixedPointVector3.zero), (empty.min, empty.max));
    }

    [Fact]
    public void Bounds_contain_their_surface_and_pull_outside_points_onto_it()
    {
        var bounds = Bounds.GetInstance(new(1, 2, 3), new(4, 5, 6));

        Assert.True(bounds.Countain(bounds.min) && bounds.Countain(bounds.max));
        Assert.False(bounds.Countain(new(2, 3, 7)));
        Assert.Equal(new(2, 3, 4), bounds.GetClosest(new(2, 3, 4)));
        Assert.Equal(new(1, 3, 6), bounds.GetClosest(new(-9, 3, 9)));
    }

    [Fact]
    public void Reversed_bounds_contain_nothing_and_clamp_to_their_minimum()
    {
        var bounds = Bounds.GetInstance(new(4, 0, 0), new(1, 5, 5));

        Assert.False(bounds.Countain(new(2, 2, 2)));
        // On x the minimum 4 lies above the maximum 1, and the minimum wins; y and z are in range
        // and stay.
        Assert.Equal(new(4, 2, 2), bounds.GetClosest(new(2, 2, 2)));
    }
}
