/*
 * Checks how pointer input becomes enter, exit, down, up, click, drag and scroll calls on the
 * objects under it. Each test attaches probes to `Parent` and `Child`, sends input and compares
 * the recorded lines in order. A check also clears the record, so each one covers only what came
 * after the previous check. Where two events must share a frame, the first goes straight to
 * `Pointers.Report` with no step after it.
 */
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Events;
using static Ambra.Input.PointerAction;

namespace Ambra.Tests.UI.Events;

public sealed class PointerTests : ProbeTest
{
    [Fact]
    public void Enters_and_exits_along_the_hierarchy_also_when_things_move_under_a_still_mouse()
    {
        Listen<HoverProbe>(Parent);
        Listen<HoverProbe>(Child);

        Mouse(Moved, 150, 150);
        AssertHeard("child enter", "parent enter");
        Mouse(Moved, 350, 350);
        AssertHeard("child exit");

        ((RectTransform)Child.Transform).AnchoredPosition = new(300);
        Step();
        AssertHeard("child enter");
        // The child stays under the mouse, but the parent is no longer among its ancestors, so
        // only the parent is left.
        Child.Transform.SetParent(Canvas.Transform);
        Step();
        AssertHeard("parent exit");
        Assert.True(Events.IsOverUi());

        Mouse(Moved, 900, 150);
        AssertHeard("child exit");
        Assert.False(Events.IsOverUi());
    }

    [Fact]
    public void A_still_mouse_allocates_nothing()
    {
        Listen<HoverProbe>(Child);
        Listen<PressProbe>(Child);
        Mouse(Pressed, 150, 150);
        Events.Select(Child);
        // These steps let the press and the selection settle first, so that only the idle frames
        // are measured.
        Step(3);

        Assert.Equal(0, AllocatedBy(() => Step(20)));
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_click_the_nearest_handler()
    {
        Listen<PressProbe>(Parent);
        Listen<ClickProbe>(Parent);
        // The disabled probe is nearer to the pointer but must be passed over, so the click goes
        // to the parent.
        Listen<ClickProbe>(Child).Enabled = false;

        Pointers.Report(new(Pressed, new(150)));
        Mouse(Released, 150, 150);

        AssertHeard("parent down", "parent up", "parent click");
    }

    [Fact]
    public void A_release_elsewhere_or_a_click_taken_away_is_only_an_up()
    {
        var press = Listen<PressProbe>(Child);
        Listen<ClickProbe>(Child);
        // The release at (50, 50) lies on the parent, which has a click handler too. It must stay
        // silent, because the press belonged to the child.
        Listen<ClickProbe>(Parent);

        Mouse(Pressed, 150, 150);
        Mouse(Released, 50, 50);
        AssertHeard("child down", "child up");

        // The up call comes before the click is decided, so its handler can still veto the click
        // through the event it was given.
        press.When("up", () => press.Last.CanClick = false);
        Click(150, 150);
        AssertHeard("child down", "child up");
    }

    /// <summary>
    /// The second click lands on the child even at a distance of 30 (x = 180), so a count of 1
    /// there means that counting restarted, not that the click missed.
    /// </summary>
    [Theory]
    [InlineData(0.1, 3, 2)]
    [InlineData(0.6, 0, 1)]
    [InlineData(0.1, 30, 1)]
    public void Counts_clicks_that_are_close_in_time_and_place(double pause, float distance, int count)
    {
        var probe = Listen<ClickProbe>(Child);

        Click(150, 150);
        StepSeconds(pause);
        Click(150 + distance, 150);

        Assert.Equal(count, probe.Last.ClickCount);
    }

    /// <summary>
    /// At density 1 a move of 9 pixels does nothing and one of 10 starts the drag; at density 3 it
    /// takes 30. The first drag reports the whole way since the press, so nothing is lost to the
    /// threshold.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 30)]
    public void Drags_from_a_threshold_that_follows_the_density_and_ends_after_the_click(float density, int threshold)
    {
        Screen.Resize(1280, 720, density: density);
        Listen<PressProbe>(Child);
        Listen<ClickProbe>(Child);
        Listen<DragProbe>(Child);

        Mouse(Pressed, 110, 150);
        Mouse(Moved, 109 + threshold, 150);
        AssertHeard("child down");
        Mouse(Moved, 110 + threshold, 150);
        AssertHeard("child begin", $"child drag {threshold}");
        Mouse(Released, 115 + threshold, 150);
        AssertHeard("child drag 5", "child up", "child click", "child end");
    }

    /// <summary>
    /// The release itself is 20 pixels away, so the drag begins and ends in one frame. A pressed
    /// child gets its up before the parent begins; a parent that holds both press and drag gets its
    /// up only at the release.
    /// </summary>
    [Theory]
    [InlineData(true, "child down", "child up", "parent begin", "parent drag 20", "parent end")]
    [InlineData(false, "parent down", "parent begin", "parent drag 20", "parent up", "parent end")]
    public void A_drag_that_a_parent_takes_cancels_the_childs_click(bool childIsPressed, params string[] expected)
    {
        Listen<PressProbe>(childIsPressed ? Child : Parent);
        Listen<ClickProbe>(Child);
        Listen<DragProbe>(Parent);

        Mouse(Pressed, 150, 150);
        Mouse(Released, 170, 150);

        AssertHeard(expected);
    }

    [Fact]
    public void The_wheel_reaches_the_nearest_handler()
    {
        Listen<DragProbe>(Parent);

        // Both scrolls fall into one frame, and each goes by its own position: the first climbs
        // from the child to the parent, the second lies outside both.
        Pointers.Report(new(Scrolled, new(150), Scroll: new(0, 2)));
        Mouse(Scrolled, 900, 150);

        AssertHeard("parent scroll 2");
    }

    [Fact]
    public void Fingers_press_and_hover_independently()
    {
        Listen<ClickProbe>(Child);
        Listen<HoverProbe>(Child);
        Listen<ClickProbe>(Parent);

        Finger(0, Pressed, 150, 150);
        Finger(1, Pressed, 50, 50);
        Finger(2, Pressed, 900, 50);
        // Finger 2 is down beside the boxes and finger 3 was never reported; neither counts as
        // over the UI.
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(Events.IsOverUi));

        Finger(1, Released, 50, 50);
        Finger(0, Released, 150, 150);
        AssertHeard("child enter", "parent click", "child click", "child exit");
        Assert.False(Events.IsOverUi(0));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("system")]
    public void Losing_the_pointer_ends_a_drag_without_a_click(string lost)
    {
        var press = Listen<PressProbe>(Child);
        Listen<ClickProbe>(Child);
        Listen<DragProbe>(Child);
        Listen<HoverProbe>(Child);
        Mouse(Pressed, 110, 150);
        Mouse(Moved, 130, 150);
        AssertHeard("child enter", "child down", "child begin", "child drag 20");

        // Only the named loss happens; the other two switches keep their normal values. The
        // pointer ends at x = 900, yet no further drag is expected.
        Host.SetFocus(lost != "focus");
        Host.SetPaused(lost == "pause");
        Events.Enabled = lost != "system";
        Mouse(lost == "pointer" ? Cancelled : Released, 900, 150);

        AssertHeard("child up", "child end", "child exit");
        Assert.True(press.Last.IsCancelled);
    }

    [Theory]
    [InlineData("destroy", "child down")]
    [InlineData("deactivate", "child down")]
    [InlineData("stop events", "child down", "child up")]
    [InlineData("re-parent", "child down", "child up", "child click")]
    [InlineData("throw", "child down", "child up", "child click")]
    public void A_handler_may_do_anything(string deed, params string[] expected)
    {
        // The reaction is attached after the recorder from `Listen`, so "child down" is noted
        // before the deed is done. Destroyed or deactivated objects hear nothing more, whereas
        // removing the event system still brings the up but no click.
        Listen<PressProbe>(Child).When("down", deed switch
        {
            "destroy" => Parent.DestroyNow,
            "deactivate" => () => Parent.SetActive(false),
            "stop events" => Events.SceneObject.DestroyNow,
            "re-parent" => () => Child.Transform.SetParent(Canvas.Transform),
            _ => () => throw new InvalidOperationException("Broken handler"),
        });
        Listen<ClickProbe>(Child);

        Pointers.Report(new(Pressed, new(150)));
        Mouse(Released, 150, 150);
        // One more frame would reveal a call that arrives late.
        Step();

        AssertHeard(expected);
        if (deed == "throw")
            CapturedLog.ExpectError("Broken handler");
    }

    [Fact]
    public void Only_the_oldest_enabled_event_system_delivers()
    {
        // This box keeps its name "Box", which is what the recorded lines begin with.
        Listen<ClickProbe>(Solid<Image>(500, 0).SceneObject);
        var second = new SceneObject("Second").AddComponent<EventSystem>();
        Assert.Same(Events, EventSystem.Current);
        Click(550, 50);
        // A single line shows that the second system did not deliver the same click again.
        AssertHeard("Box click");

        Events.SceneObject.SetActive(false);
        Assert.Same(second, EventSystem.Current);
        Click(550, 50);
        AssertHeard("Box click");

        second.DestroyNow();
        Assert.Null(EventSystem.Current);
        Click(550, 50);
        AssertHeard();
    }
}
