/*
 * Checks sliders and scrollbars by pressing and dragging at known points and comparing value,
 * events and the place of the fill or handle. The slider is 200 by 200 with values from 0 to 100,
 * so two units of travel are one of value, and y grows upwards.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Tests.UI.Events;
using Ambra.UI.Widgets;
using static Ambra.Input.PointerAction;

namespace Ambra.Tests.UI.Widgets;

public sealed class TrackTests : InteractionTest
{
    [Theory]
    [InlineData(TrackDirection.LeftToRight, 25, 0, 0, 50, 200, Key.Right)]
    [InlineData(TrackDirection.RightToLeft, 75, 50, 0, 150, 200, Key.Left)]
    [InlineData(TrackDirection.BottomToTop, 50, 0, 0, 200, 100, Key.Up)]
    [InlineData(TrackDirection.TopToBottom, 50, 0, 100, 200, 100, Key.Down)]
    public void A_slider_fills_up_to_the_pointer_and_grows_with_the_key_of_its_direction(
        TrackDirection direction, float value, float x, float y, float width, float height, Key more)
    {
        var slider = NewSlider();
        slider.Direction = direction;

        // A quarter along x and half along y: 25 from the left, 75 from the right, 50 either way
        // vertically.
        Click(50, 100);
        Assert.Equal(value, slider.Value);
        Assert.Equal(new(x, y, width, height), OnScreen(slider.Fill!));

        Press(more);
        Assert.Equal(value + 10, slider.Value, 3);
    }

    [Fact]
    public void A_slider_follows_one_finger_within_its_limits_and_only_while_interactable()
    {
        var slider = NewSlider();
        slider.WholeNumbers = true;

        Finger(0, Pressed, 50, 100);
        // 52.5 gives 26.25 and 52.7 gives 26.35. Both round to 26, so only the first move is
        // heard.
        Finger(0, Moved, 52.5f, 100);
        Finger(0, Moved, 52.7f, 100);
        Finger(1, Pressed, 150, 100);
        Finger(1, Released, 180, 100);
        Finger(0, Moved, 900, 600);
        // With whole numbers a key moves by 1, not by the 10 of the test above.
        Press(Key.Left);
        slider.Interactable = false;
        Finger(0, Moved, 10, 100);

        AssertHeard("25", "26", "100", "99");
    }

    [Fact]
    public void Code_cannot_put_a_slider_out_of_its_range()
    {
        var slider = NewSlider();

        // Neither this nor NaN raises an event. Max then pulls the value to 40, and Min, set above
        // Max, lifts it to 60 and leaves a range without length, hence the empty fill.
        slider.SetValueSilently(500);
        slider.Value = float.NaN;
        slider.Max = 40;
        slider.Min = 60;

        AssertHeard("40", "60");
        Assert.Equal(0, slider.Fill!.Size.X);
    }

    [Fact]
    public void A_scrollbars_handle_stays_under_the_grip_and_jumps_to_a_press_beside_it()
    {
        var bar = Solid<Scrollbar>(0, 0, 400, 20);
        (bar.Handle, bar.Size) = (Box(0, 0, 0, 0, bar.Transform), 0.5f);

        // The handle is half of 400 long and has 200 to travel. Gripped at 190 it stays, and 50
        // further is 0.25.
        Mouse(Pressed, 190, 10);
        Assert.Equal(0, bar.Value);
        Mouse(Released, 240, 10);
        Assert.Equal(0.25f, bar.Value, 4);

        // The handle covers 50 to 250 now, so this press is beside it and centres it on 300.
        Click(300, 10);
        Assert.Equal(new(200, 0, 200, 20), OnScreen(bar.Handle));

        bar.Size = 1;
        // A handle as long as the track has no way to go, so the drag must leave the value alone.
        Mouse(Pressed, 300, 10);
        Mouse(Released, 0, 10);
        Assert.Equal(1, bar.Value);
    }

    /// <summary>
    /// Position is the pivot's place and Rect.Min is relative to the pivot, so their sum is the
    /// lower left corner as long as nothing is scaled or rotated.
    /// </summary>
    private static Rect OnScreen(RectTransform rect) => new(rect.Position.AsVector2() + rect.Rect.Min, rect.Size);

    private Slider NewSlider()
    {
        var slider = Solid<Slider>(0, 0, 200, 200);
        (slider.Fill, slider.Max) = (Box(0, 0, 0, 0, slider.Transform), 100);
        slider.ValueChanged += value => Hear($"{value}");
        return slider;
    }
}
