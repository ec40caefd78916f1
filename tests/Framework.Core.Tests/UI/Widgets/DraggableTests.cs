/*
 * Drags a panel about inside its bounds and checks where it comes to rest, and that a drag does
 * not count as a click too. Open shows the page, finds the panel's UIDraggable and counts the
 * clicks of its button; DragBy and Finger then send the pointer input. The 200 by 100 panel starts
 * in the middle of a 1280 wide area, at anchored position zero, and most expected positions follow
 * from that. Settings come from the JSON options or, for target and bounds, from Configure.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.Tests.UI.View;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class DraggableTests : ViewTest
{
    private UIDraggable drag = null!;
    private int clicks;

    private RectTransform Panel => (RectTransform)drag.Transform;

    private Vector2 Grip => MiddleOf(Panel);

    [Fact]
    public void A_press_stays_a_click_until_it_moves_as_far_as_the_threshold()
    {
        Open(""" "dragThreshold": 20 """);
        var start = Panel.AnchoredPosition;

        DragBy(new Vector2(19, 0));
        Assert.Equal((start, 1), (Panel.AnchoredPosition, clicks));

        // The move of 12 is below the threshold and the one of 25 passes it. The panel then
        // follows the whole 25, not just the part beyond 20, and the release adds no click to the
        // earlier one.
        DragBy(new Vector2(12, 0), new Vector2(25, 0));
        Assert.Equal((start + new Vector2(25, 0), 1), (Panel.AnchoredPosition, clicks));
    }

    [Fact]
    public void A_second_finger_neither_clicks_nor_takes_over()
    {
        Open();
        var (start, grip) = (Panel.AnchoredPosition, Grip);

        Finger(0, PointerAction.Pressed, grip);
        Finger(0, PointerAction.Moved, grip + new Vector2(40, 0));
        // The second finger presses, moves and lifts while the first still holds the panel. Its 90
        // upwards must not show in the position, which follows the first finger's 40 alone.
        Finger(1, PointerAction.Pressed, grip);
        Finger(1, PointerAction.Moved, grip + new Vector2(0, 90));
        Finger(1, PointerAction.Released, grip + new Vector2(0, 90));
        Finger(0, PointerAction.Released, grip + new Vector2(40, 0));

        Assert.Equal((start + new Vector2(40, 0), 0), (Panel.AnchoredPosition, clicks));
    }

    [Fact]
    public void One_axis_keeps_the_other_exactly_and_the_bounds_stop_the_panel()
    {
        Open(""" "axis": "Horizontal" """);
        var start = Panel.AnchoredPosition;

        // The 300 in y is ignored on a horizontal axis, and the 2000 to the left ends at the edge,
        // (1280 - 200) / 2 = 540 from the middle.
        DragBy(new Vector2(-2000, 300));

        // The bounds are the 1280 wide screen; the panel is 200 wide and starts in its middle.
        Assert.Equal(start with { X = -540 }, Panel.AnchoredPosition);
    }

    /// <summary>
    /// The left edge is at -540. A release 30 short of it docks, and one 60 short stays where it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(-510, -540)]
    [InlineData(-480, -480)]
    public void A_panel_released_near_an_edge_docks_to_it(float x, float expected)
    {
        Open(""" "dockToNearestEdge": true """);

        DragBy(new Vector2(x, 0));

        Assert.Equal(new Vector2(expected, 0), Panel.AnchoredPosition);
    }

    [Fact]
    public void A_remembered_panel_keeps_its_share_of_the_travel_across_resizes_and_restarts()
    {
        Open(""" "rememberPosition": true, "positionKey": "chat" """);
        DragBy(new Vector2(270, 0));
        Assert.Equal(new Vector2(270, 0), Panel.AnchoredPosition);

        // 270 of 540 to the right is three quarters of the travel.
        Screen.Resize(880, 720);
        Step(2);
        Assert.Equal(new Vector2(170, 0), Panel.AnchoredPosition);

        // The stored position outlives the restart. The screen gets its first width back before
        // the page opens, so 270 shows that a share was stored: at 880 wide, the same three
        // quarters of a travel from -340 to 340 gave 170.
        Restart();
        Screen.Resize(1280, 720);
        Open(""" "rememberPosition": true, "positionKey": "chat" """);
        Step();
        Assert.Equal(new Vector2(270, 0), Panel.AnchoredPosition);
    }

    [Fact]
    public void A_shrinking_window_brings_a_panel_back_inside()
    {
        Open();
        DragBy(new Vector2(500, 0));

        // At 800 wide the panel can go (800 - 200) / 2 = 300 from the middle, so 500 is pulled
        // back to that without a drag.
        Screen.Resize(800, 720);
        Step(2);

        Assert.Equal(new Vector2(300, 0), Panel.AnchoredPosition);
    }

    [Theory]
    [InlineData(
        """ "rememberPosition": true, "positionKey": " chat" """, "Area/Panel", "Area",
        "Position memory requires an explicit trimmed key.")]
    [InlineData(""" "dragThreshold": -1 """, "Area/Panel", "Area", "Drag threshold must be finite and non-negative.")]
    [InlineData("", "Area/Panel", null, "A bounds RectTransform is required.")]
    [InlineData("", "Area/Panel", "Area/Panel", "Target and bounds must be different RectTransforms.")]
    [InlineData("", "Area/Panel", "Other", "Bounds must be an ancestor of the target.")]
    [InlineData("", "Area/Sibling", "Area", "Target must be this object or a related child/ancestor.")]
    public void A_broken_configuration_is_told_in_words_and_moves_nothing(
        string options, string target, string? bounds, string error)
    {
        Open(options);
        // Replaces the target and bounds from the template. The first two cases pass a valid pair,
        // so that only the option is wrong; the others leave the options alone and break the pair.
        drag.Configure(At<RectTransform>(target), bounds is null ? null : At<RectTransform>(bounds), enabled: true);
        var start = Panel.AnchoredPosition;

        Assert.False(drag.TryValidateConfiguration(out var reason));
        Assert.Equal(error, reason);
        DragBy(new Vector2(100, 0));
        Assert.Equal(start, Panel.AnchoredPosition);
    }

    [Fact]
    public void A_panel_that_layout_or_a_viewport_layout_places_is_refused()
    {
        Open();

        At<Transform>("Area").SceneObject.AddComponent<Ambra.UI.Layout.VerticalGroup>();
        Assert.False(drag.TryValidateConfiguration(out var grouped));
        // A layout group on the parent places the panel, which rules out dragging until the panel
        // opts out of that layout.
        Panel.SceneObject.AddComponent<Ambra.UI.Layout.LayoutElement>().IgnoreLayout = true;
        Assert.True(drag.TryValidateConfiguration(out _));

        Panel.SceneObject.AddComponent<ViewportLayout>();
        Assert.False(drag.TryValidateConfiguration(out var driven));
        Assert.Equal(
            ["The target position is owned by a parent LayoutGroup.", "The target is driven by ViewportLayout."],
            [grouped, driven]);
    }

    [Fact]
    public void Turned_bounds_and_a_panel_too_wide_for_them_never_move_it()
    {
        Open();
        var start = Panel.AnchoredPosition;

        // At 1300 the panel is wider than the 1280 of its bounds, so there is no travel left and a
        // drag does nothing.
        Panel.SizeDelta = new(1300, 100);
        Step();
        DragBy(new Vector2(100, 0));
        Assert.Equal(start, Panel.AnchoredPosition);

        // The page is upright, and the panel's parent turned against it.
        Panel.SizeDelta = new(200, 100);
        // The page becomes the bounds because the area itself is turned next: the bounds stay
        // upright while the panel is turned with its parent.
        drag.Configure(null, (RectTransform)Page.Transform, enabled: true);
        At<Transform>("Area").LocalEulerAngles = new(0, 0, 45);
        Step();
        DragBy(new Vector2(100, 0));
        Assert.Equal(start, Panel.AnchoredPosition);
    }

    /// <summary>
    /// "Sibling" and "Other" are there for the tests of wrong targets and bounds: one is beside the
    /// panel, the other outside the area.
    /// </summary>
    private void Open(string options = "")
    {
        Show($$"""
            {
              "name": "Area", "rect": { "stretch": true },
              "children": [{
                "name": "Panel", "rect": { "size": [200, 100] },
                "components": {
                  "Image": {}, "Button": {},
                  "UIDraggable": { "bounds": "#Area", "dragEnabled": true, {{options}} },
                },
              },
              { "name": "Sibling", "rect": { "position": [0, 200], "size": [50, 50] } }],
            },
            { "name": "Other", "rect": { "position": [500, 300], "size": [50, 50] } }
            """);
        drag = At<UIDraggable>("Area/Panel");
        At<Button>("Area/Panel").Clicked += () => clicks++;
        Step();
    }

    private void DragBy(params Vector2[] moves)
    {
        // The grip is read once, because the panel moves during the drag and a fresh reading would
        // add that movement to the next offset.
        var grip = Grip;
        Mouse(PointerAction.Pressed, grip);
        foreach (var move in moves)
            Mouse(PointerAction.Moved, grip + move);
        Mouse(PointerAction.Released, grip + moves[^1]);
    }

    /// <summary>
    /// Steps after each report, so that every finger action is handled in a frame of its own.
    /// </summary>
    private void Finger(int finger, PointerAction action, Vector2 at)
    {
        Pointers.Report(new(action, at, Pointer: finger));
        Step();
    }
}
