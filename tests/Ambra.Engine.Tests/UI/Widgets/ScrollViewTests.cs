/*
 * Drives a scroll view with simulated pointer, finger and wheel input and compares how far its
 * content has moved. The constructor puts content 400 wide and 1300 high into the view and runs
 * one frame, and the tests then change settings, make a gesture, step frames and read Offset. The
 * expected numbers rest on a view 200 wide and 300 high, which leaves 200 to scroll sideways and
 * 1000 downwards. A vertical position of 1 is the top and 0 the bottom.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.Tests.UI.Layout;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

public sealed class ScrollViewTests : ScrollTest
{
    private readonly ScrollView view;
    private readonly RectTransform content;

    public ScrollViewTests()
    {
        view = NewView<ScrollView>();
        view.Content = content = Box(0, 0, 400, 1300, view.Transform);
        // Anchors and pivot share the top left corner, so content that is resized later keeps its
        // top edge and Offset still counts from there.
        content.AnchorMin = content.AnchorMax = content.Pivot = Vector2.UnitY;
        Step();
    }

    /// <summary>
    /// The content's corner moves to negative coordinates as it scrolls, so the sign is turned to
    /// make scrolling forward positive.
    /// </summary>
    private Vector2 Offset => -LayoutTest.PlaceOf(content).Min;

    [Theory]
    [InlineData(false, true, 1, 0, 100)]
    [InlineData(true, false, 1, 50, 0)]
    [InlineData(true, true, 1.25f, 40, 80)]
    public void Content_stays_under_the_pointer_along_its_axes(
        bool horizontal, bool vertical, float scale, float x, float y)
    {
        (view.Horizontal, view.Vertical, view.Inertia) = (horizontal, vertical, false);
        // The pointer moves in screen units and the content in its own: at scale 1.25 a drag of
        // (-50, 100) moves it by 40 and 80.
        view.Transform.LocalScale = new(scale);

        Flick(-50, 100);
        StepSeconds(1);

        Assert.Equal(new(x, y), Offset);
    }

    [Fact]
    public void A_view_may_grow_with_its_content_up_to_a_limit()
    {
        // The preferred height follows the content, 1300 cut to 500 here, and 120 uncut once the
        // content shrinks.
        view.GrowsUpTo = 500;
        view.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;
        Step();
        Assert.Equal(500, view.RectTransform.Size.Y);

        content.Size = new(400, 120);
        Step();
        Assert.Equal(120, view.RectTransform.Size.Y);
    }

    [Theory]
    [InlineData(ScrollLimit.Clamped, 0, 0)]
    [InlineData(ScrollLimit.Elastic, -75, 0)]
    [InlineData(ScrollLimit.Unrestricted, -200, -200)]
    public void The_limit_decides_what_happens_beyond_an_end(ScrollLimit limit, float held, float released)
    {
        view.Limit = limit;

        // Pulls past the top. While held, Clamped stays at 0, Elastic yields only 75 of the 200,
        // and Unrestricted follows fully; after release only the last stays out.
        var pointer = Pull(0, -200);
        StepSeconds(1);
        Assert.Equal(held, Offset.Y, 1);

        LetGo(pointer);
        StepSeconds(1);
        Assert.Equal(released, Offset.Y);
    }

    [Theory]
    [InlineData(ScrollLimit.Elastic, 100, 0.6, 380, 420)]
    [InlineData(ScrollLimit.Elastic, 300, 0.6, 1001, 1030)]
    [InlineData(ScrollLimit.Elastic, 300, 3, 1000, 1000)]
    [InlineData(ScrollLimit.Clamped, 300, 0.6, 1000, 1000)]
    public void A_flick_glides_alike_at_any_frame_rate_while_the_game_is_paused(
        ScrollLimit limit, float flick, double seconds, float least, float most)
    {
        (view.Limit, Time.Scale) = (limit, 0);

        // Plays the same flick in frames of 2, 20 and 100 ms, so 0.6 s takes 300, 30 or 6 steps.
        // ToArray keeps the results, as Max and Min would otherwise play the flicks again.
        var offsets = ((int[])[2, 20, 100]).Select(milliseconds =>
        {
            // Back to the top, which also ends what is left of the previous glide.
            view.VerticalPosition = 1;
            Flick(0, flick);
            for (var passed = 0; passed < seconds * 1000; passed += milliseconds)
            {
                Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
                Host.Step();
            }

            return Offset.Y;
        }).ToArray();

        Assert.InRange(offsets[0], least, most);
        // The frame rates may differ by a tenth of a unit at most.
        Assert.InRange(offsets.Max() - offsets.Min(), 0, 0.1f);
    }

    [Fact]
    public void Only_a_calm_press_clicks_a_button_in_the_content()
    {
        Solid<Button>(0, 0, 400, 1300, content).Clicked += () => Hear("click");

        // Both gestures land on the button. The flick is a drag and the first click only catches
        // the gliding content, so neither may be heard.
        Flick(0, 100);
        Step(3);
        Click(Middle.X, Middle.Y);
        var caughtAt = Offset;
        Step(10);
        Assert.Equal(caughtAt, Offset);
        AssertHeard();

        Click(Middle.X, Middle.Y);
        AssertHeard("click");
    }

    [Fact]
    public void A_second_finger_does_not_disturb_a_drag_and_a_cancelled_one_does_not_glide()
    {
        Finger(0, PointerAction.Pressed, 500, 300);
        Finger(0, PointerAction.Moved, 500, 350);
        // The second finger travels 100 while the first one holds the drag; only the first one's
        // way from 300 to 380 counts, which gives 80.
        Finger(1, PointerAction.Pressed, 450, 300);
        Finger(1, PointerAction.Moved, 450, 400);
        Finger(1, PointerAction.Released, 450, 400);
        Finger(0, PointerAction.Moved, 500, 380);
        Finger(0, PointerAction.Cancelled, 500, 380);
        Step(10);

        Assert.Equal(80, Offset.Y);
    }

    [Fact]
    public void The_wheel_stops_at_the_ends_and_serves_a_sideways_view_too()
    {
        view.ValueChanged += position => Hear(FormattableString.Invariant($"{position.X:0.##} {position.Y:0.##}"));

        // Already at the top, so nothing moves and no event is raised. A notch is worth 60: two
        // give 120 of 1000, hence 0.88, and a hundred stop at the end.
        Wheel(-1);
        Wheel(2);
        Wheel(100);
        Assert.Equal(new(0, 1000), Offset);

        (view.Horizontal, view.Vertical) = (true, false);
        // With only the horizontal axis on, the same wheel moves 60 of 200 sideways, hence 0.3.
        Wheel(1);
        AssertHeard("0 0.88", "0 0", "0.3 0");
    }

    [Fact]
    public void A_position_set_right_after_a_change_counts_with_the_new_layout_and_stops_the_motion()
    {
        Flick(0, 100);
        content.Pivot = new(0, 0.5f);
        content.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;
        content.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 700;

        // No frame has run since the height became 700, so the setter has to use the new layout:
        // 700 - 300 leaves 400, and three quarters of that is 300.
        view.VerticalPosition = 0.25f;
        Step(10);

        Assert.Equal(300, Offset.Y);
    }

    [Fact]
    public void A_scrollbar_shows_and_sets_the_position_and_hides_when_all_is_in_view()
    {
        var bar = NewScrollbar();
        (view.VerticalScrollbar, view.HideIdleScrollbars) = (bar, true);
        content.Size = new(200, 1200);
        // 7.5 notches are 450 of the 900 that can scroll, and 300 of 1200 are in view, hence 0.5
        // and 0.25.
        Wheel(7.5f);
        Assert.Equal((0.5f, 0.25f), (bar.Value, bar.Size));

        Mouse(PointerAction.Pressed, 610, 350);
        Mouse(PointerAction.Moved, 610, 100);
        Mouse(PointerAction.Released, 610, 100);
        Assert.Equal(900, Offset.Y);

        content.Size = new(200);
        StepSeconds(1);
        Assert.False(bar.SceneObject.IsActive);
        Assert.Equal((0, 1), (Offset.Y, view.VerticalPosition));

        // One unit more than the view's height of 300 is enough to bring the bar back.
        content.Size = new(200, 301);
        Step();
        Assert.True(bar.SceneObject.IsActive);
    }

    [Fact]
    public void A_window_that_grows_from_nothing_keeps_its_position_and_a_still_view_allocates_nothing()
    {
        (view.Limit, view.VerticalScrollbar) = (ScrollLimit.Clamped, NewScrollbar());
        Wheel(2);

        // At scale zero the view covers nothing on the screen, yet the 120 from the wheel must
        // survive the frame. The attached scrollbar makes its update part of the measured step.
        view.Transform.LocalScale = Vector3.Zero;

        Assert.Equal(0, AllocatedBy(() => Step()));
        Assert.Equal(120, Offset.Y);
    }
}
