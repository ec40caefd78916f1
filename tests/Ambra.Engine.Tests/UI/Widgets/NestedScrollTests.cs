/*
 * Checks which of two nested scroll views answers a drag, a press or the wheel. The inner view
 * starts out scrolling sideways only and the outer one up and down, so Offsets shows at once which
 * of them moved and how far.
 */
using Ambra.Input;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

/// <summary>A view that fills a vertical one. Each can scroll by 1000.</summary>
public sealed class NestedScrollTests : ScrollTest
{
    private readonly ScrollView outer;
    private readonly ScrollView inner;

    public NestedScrollTests()
    {
        outer = NewView<ScrollView>();
        outer.Content = Box(0, -1000, 200, 1300, outer.Transform);
        // The outer content starts at -1000, so 1000 puts the inner view exactly over the outer
        // one's viewport.
        inner = Solid<ScrollView>(0, 1000, 200, 300, outer.Content);
        inner.Content = Box(0, -1000, 1200, 1300, inner.Transform);
        (inner.Horizontal, inner.Vertical) = (true, false);
        Step();
    }

    /// <summary>How far the inner view has gone right and down, and the outer one down.</summary>
    private (float, float, float) Offsets =>
        (-inner.Content!.AnchoredPosition.X, inner.Content.AnchoredPosition.Y + 1000, OuterOffset);

    private float OuterOffset => outer.Content!.AnchoredPosition.Y + 1000;

    [Theory]
    [InlineData(-100, 50, 100, 0)]
    [InlineData(-50, 100, 0, 100)]
    public void A_drag_goes_to_the_view_that_scrolls_the_way_it_began(float x, float y, float right, float down)
    {
        Pull(x, y);

        Assert.Equal((right, 0, down), Offsets);
    }

    [Fact]
    public void A_drag_that_was_passed_on_outlives_the_inner_view_and_a_press_there_catches_the_glide()
    {
        var pointer = Pull(0, 50);
        inner.SceneObject.SetActive(false);
        // The inner view took the press but is now inactive, so the outer one must follow the
        // pointer without it.
        Mouse(PointerAction.Moved, pointer.X, pointer.Y += 20);
        LetGo(pointer);
        Assert.False(outer.IsDragging);

        inner.SceneObject.SetActive(true);
        Click(500, 480);
        var caughtAt = OuterOffset;
        Step(10);

        Assert.Equal(caughtAt, OuterOffset);
        // The drag covers 50 + 20 pixels, and the glide adds a little before the press stops it.
        Assert.InRange(caughtAt, 70, 100);
    }

    [Fact]
    public void The_wheel_turns_the_innermost_view_that_can_go_that_way()
    {
        Wheel(1);
        Assert.Equal((0, 0, 60), Offsets);

        inner.Vertical = true;
        Wheel(1);
        Assert.Equal((0, 60, 60), Offsets);

        // Two notches ask for 120, but the inner view has only 60 left and the rest is dropped.
        // Half a notch later it is at its end, so the outer view goes from 60 back to 30.
        Wheel(-2);
        Wheel(-0.5f);
        Assert.Equal((0, 0, 30), Offsets);
    }
}
