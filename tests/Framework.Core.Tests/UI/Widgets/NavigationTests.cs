using Ambra.Input;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Tests.UI.View;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class NavigationTests : ViewTest
{
    /// <summary>
    /// Null until Open has run, so a test must open a page before it reads Focused.
    /// </summary>
    private NavigationManager manager = null!;

    private string? Focused => manager.Current?.Name;

    [Fact]
    public void A_held_key_moves_at_once_then_after_the_delay_then_at_each_interval()
    {
        Open(Row(5));
        Assert.Equal("I0", Focused);

        // Holds one entry for each change of focus, with the number of the frame in which it was
        // first seen.
        var seen = new List<(int Frame, string? Item)>();
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Right));
        // The key is pressed once and not released, so later moves come from holding it. The loop
        // ends with frame 24, before the next repeat would be due at 20 + 6 = 26.
        for (var frame = 0; frame < 25; frame++)
        {
            Step();
            if (seen.Count == 0 || seen[^1].Item != Focused)
                seen.Add((frame, Focused));
        }

        // 0.28 s and then 0.12 s are 14 and 6 frames of 0.02 s.
        Assert.Equal([(0, "I1"), (14, "I2"), (20, "I3")], seen);

        Keyboard.Report(new(KeyboardAction.Released, Key.Right));
        // A fresh direction moves in its first step, without waiting out the interval of the key
        // held before; from I3 it leads straight down to U3.
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Down));
        Step();
        Assert.Equal("U3", Focused);
    }

    [Fact]
    public void Of_two_held_directions_the_larger_wins_and_a_tie_goes_sideways()
    {
        Open(Row(3));

        // D pulls right and S down with equal strength. Right wins, so the focus goes to I1 and
        // not to U0.
        Keyboard.Report(new(KeyboardAction.Pressed, Key.D));
        Keyboard.Report(new(KeyboardAction.Pressed, Key.S));
        Step();

        Assert.Equal("I1", Focused);
    }

    /// <summary>
    /// An expected I0 means that the move was refused. An explicit item moves only where a target
    /// is named: left leads to I2 by its path, although I2 lies to the right, and right leads
    /// nowhere.
    /// </summary>
    [Theory]
    [InlineData("Vertical", Key.Right, "I0")]
    [InlineData("Vertical", Key.Down, "U0")]
    [InlineData("Horizontal", Key.Down, "I0")]
    [InlineData("Explicit", Key.Right, "I0")]
    [InlineData("Explicit", Key.Left, "I2")]
    public void The_mode_of_the_focused_item_says_which_moves_may_leave_it(string mode, Key key, string expected)
    {
        Open(Row(3, first: $""" "mode": "{mode}", "left": "#Panel/I2" """));

        Press(key);

        Assert.Equal(expected, Focused);
    }

    [Theory]
    [InlineData(true, "I0")]
    [InlineData(false, "I2")]
    public void A_wrapping_row_leads_from_its_end_to_its_start(bool wraps, string expected)
    {
        // Without the lower row there is nothing beyond I2, so only wrapping can take the focus on
        // to I0.
        Open(Row(3, last: $""" "mode": "Horizontal", "wrapAround": {(wraps ? "true" : "false")} """, below: false));
        At<NavigationItem>("Panel/I2").NavigateTo();

        Press(Key.Right);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void The_focus_skips_what_cannot_be_used_and_leaves_what_is_hidden()
    {
        Open(Row(3));
        // I1 stays visible but cannot be used, so a move to the right passes over it, and asking
        // for it by NavigateTo leaves the focus where it was.
        At<Button>("Panel/I1").Interactable = false;

        Press(Key.Right);
        Assert.Equal("I2", Focused);
        At<NavigationItem>("Panel/I1").NavigateTo();
        Assert.Equal("I2", Focused);

        // No step follows: hiding the focused item must hand the focus to I0 at once and clear
        // Navigated on the hidden one.
        At<Transform>("Panel/I2").SceneObject.SetActive(false);
        Assert.Equal("I0", Focused);
        Assert.False(At<NavigationItem>("Panel/I2").Navigated);
    }

    [Fact]
    public void One_press_of_a_submit_key_clicks_the_focused_button_once()
    {
        // With automatic selection off the page opens without a focus, which lets the test see
        // what a submit key does when nothing is focused.
        Open(Row(2), """ "autoSelectFirstOnEnable": false """);
        var clicks = new List<string>();
        At<Button>("Panel/I0").Clicked += () => clicks.Add("I0");
        At<Button>("Panel/I1").Clicked += () => clicks.Add("I1");
        Assert.Null(Focused);

        // The first submit both focuses I0 and clicks it, all in one press.
        Press(Key.Z);
        Assert.Equal(["I0"], clicks);

        Press(Key.Right);
        // Enter, Space and J are submit keys like Z, and each must add exactly one click on I1.
        Press(Key.Enter);
        Press(Key.Space);
        Press(Key.J);
        Assert.Equal(["I0", "I1", "I1", "I1"], clicks);
    }

    [Fact]
    public void Keys_typed_into_a_field_neither_move_nor_submit()
    {
        // The added text begins with a comma because Row ends without one.
        Open(Row(2) + """
            ,{
              "name": "Field", "rect": { "position": [0, -200], "size": [200, 40] },
              "components": { "Image": {}, "InputField": { "textLabel": "#Panel/Field/Text" } },
              "children": [{ "name": "Text", "rect": { "stretch": true }, "components": { "Label": {} } }],
            }
            """);
        var clicks = 0;
        At<Button>("Panel/I0").Clicked += () => clicks++;

        // The click puts the typing into the field. Outside it, D would move the focus to I1 and Z
        // would click I0.
        Click(At<Transform>("Panel/Field"));
        Press(Key.D);
        Press(Key.Z);

        Assert.Equal(("I0", 0), (Focused, clicks));
    }

    [Fact]
    public void The_pointer_moves_the_focus_unless_the_manager_or_the_item_forbids_it()
    {
        Open(Row(3, last: """ "mouse": false """));

        Mouse(PointerAction.Moved, MiddleOf(At<Transform>("Panel/I1")));
        Assert.Equal("I1", Focused);
        // I2 was built with its mouse option off, so the pointer passes over it and the focus
        // stays on I1.
        Mouse(PointerAction.Moved, MiddleOf(At<Transform>("Panel/I2")));
        Assert.Equal("I1", Focused);

        // Switching the mouse off at the manager overrules the items: I0 allows the pointer but is
        // not focused any more.
        manager.SetMouseEnabled(false);
        Mouse(PointerAction.Moved, MiddleOf(At<Transform>("Panel/I0")));
        Assert.Equal("I1", Focused);
    }

    [Fact]
    public void The_focus_shows_on_a_state_view_a_cursor_or_a_tint()
    {
        // A cursor is looked for below the item, then below its parent: the group keeps the last item's tint its own.
        Open(
            Item("Viewed", 0, 0, more: """, "UIButtonStateView": {}""") + ","
            + Item("Pointed", 120, 0, children: """
                [{ "name": "Deep", "rect": {}, "children": [{ "name": "Cursor", "rect": {} }] }]
                """)
            + $$""", { "name": "Group", "rect": {}, "children": [{{Item("Tinted", 240, 0)}}] }""");
        var changes = new List<bool>();
        At<NavigationItem>("Panel/Group/Tinted").onNavigate.AddListener(changes.Add);
        var cursor = At<Transform>("Panel/Pointed/Deep/Cursor").SceneObject;
        var tinted = At<Image>("Panel/Group/Tinted");

        // The first item has the focus as soon as the page opens, so its state view already shows
        // Selected before a key is pressed.
        Assert.Equal(UIButtonVisualState.Selected, At<UIButtonStateView>("Panel/Viewed").CurrentState);
        Assert.False(cursor.IsActiveSelf);
        Press(Key.Right);
        Assert.Equal("Pointed", Focused);
        var viewed = At<UIButtonStateView>("Panel/Viewed");
        Assert.Equal((UIButtonVisualState.Normal, true), (viewed.CurrentState, cursor.IsActiveSelf));

        Press(Key.Right);
        // Leaving Pointed hides its cursor. Tinted has neither a state view nor a cursor, so the
        // focus shows as a colour on its image, which goes back to white when the focus leaves.
        Assert.Equal((false, new Color(1, 0.86f, 0.35f, 1)), (cursor.IsActiveSelf, tinted.Color));
        Press(Key.Left);
        Assert.Equal(Color.White, tinted.Color);
        // Tinted gains the focus once and loses it once, yet both recorded calls carry true, so
        // the argument does not mark the loss.
        Assert.Equal([true, true], changes);
    }

    [Fact]
    public void A_second_manager_on_one_object_switches_itself_off()
    {
        Open(Row(1));

        // No step follows, so the second manager must find the first and disable itself while it
        // is being added.
        var second = manager.SceneObject.AddComponent<NavigationManager>();

        Assert.Equal((true, false), (manager.Enabled, second.Enabled));
        Assert.Equal(
            ["[NavigationManager] Duplicate manager disabled on GameObject: Panel"],
            CapturedLog.Messages(LogType.Warning));
    }

    /// <summary>
    /// Both arguments are pasted into the JSON as they are: items is a comma-separated list of
    /// objects, managerOptions a list of members without braces.
    /// </summary>
    private void Open(string items, string managerOptions = "")
    {
        Show(
            $$"""
            {
              "name": "Panel", "rect": { "size": [600, 300] },
              "components": { "NavigationManager": { {{managerOptions}} } },
              "children": [{{items}}],
            }
            """);
        manager = At<NavigationManager>("Panel");
    }

    /// <summary>A row of items, and a row below it, named I0, I1, ... and U0, U1, ...</summary>
    private static string Row(int count, string first = "", string last = "", bool below = true) => string.Join(
        ",",
        Enumerable.Range(0, count)
            .Select(index => Item($"I{index}", 120 * index, 0, index == 0 ? first : index == count - 1 ? last : ""))
            .Concat(Enumerable.Range(0, below ? count : 0).Select(index => Item($"U{index}", 120 * index, -100))));

    /// <summary>
    /// Subtracting 240 centres a row of five on the panel: x runs from 0 to 480 and becomes -240 to
    /// 240, which with a width of 100 just fits into 600. The text in more follows another
    /// component, so it must begin with a comma.
    /// </summary>
    private static string Item(
        string name, float x, float y, string options = "", string more = "", string children = "[]") =>
        $$"""
        {
          "name": "{{name}}", "rect": { "position": [{{x - 240}}, {{y}}], "size": [100, 60] },
          "components": { "Image": {}, "Button": {}, "NavigationItem": { {{options}} }{{more}} },
          "children": {{children}},
        }
        """;
}
