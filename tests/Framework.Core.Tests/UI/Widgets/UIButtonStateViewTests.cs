/*
 * Checks how a button's state view settles on one visual state from pointer, selection and
 * interactability, and how it shows that state through child objects or a style preset. Each test
 * first calls Open, which builds the Play button from JSON, stores its view in the shared field,
 * binds its references and makes the missing state children. Input is then reported and frames are
 * stepped, and AssertShows compares the active children and CurrentState with the expected state.
 * The preset test reads colours, offsets and scales instead.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Tests.UI.View;
using Framework.UI.Widgets;
using static Framework.UI.Widgets.UIButtonVisualState;

namespace Framework.Tests.UI.Widgets;

public sealed class UIButtonStateViewTests : ViewTest
{
    private const string Preset = """
        {
          "$type": "UIButtonRuneStatePreset",
          "normal": { "textColor": "#0000FF", "cursorVisible": true },
          "highlighted": {
            "textColor": "#FF0000", "fontMaterial": "Assets/Glow.asset",
            "contentOffset": [0, 4], "contentScale": [2, 2, 1],
          },
          "pressed": null,
        }
        """;

    private static readonly Vector2 Outside = new(5, 5);

    private UIButtonStateView view = null!;

    private Vector2 Inside => MiddleOf(view.Transform);

    /// <summary>
    /// Reads the cursor's own flag and not that of its parents, so hiding the whole button does not
    /// make this false by itself.
    /// </summary>
    private bool IsCursorShown => At<Transform>("Play/Content/Frame/Cursor").SceneObject.IsActiveSelf;

    [Fact]
    public void Follows_the_pointer_in_place_of_the_buttons_own_tint()
    {
        Open();
        AssertShows(Normal);
        Mouse(PointerAction.Moved, Inside);
        AssertShows(Highlighted);
        // A press of the right button at the same spot must leave the button merely highlighted.
        Pointers.Report(new(PointerAction.Pressed, Inside, Button: PointerButton.Right));
        Step();
        AssertShows(Highlighted);

        Mouse(PointerAction.Pressed, Inside);
        // A whole second passes, so that a tint applied gradually by the button would show by now.
        // White means that it applied none.
        StepSeconds(1);
        AssertShows(Pressed);
        Assert.Equal(Color.White, At<Image>("Play").Tint);

        // No release is reported, so leaving the button is enough to end the pressed look.
        Mouse(PointerAction.Moved, Outside);
        AssertShows(Normal);
    }

    [Fact]
    public void Disabled_wins_over_pressed_and_that_over_selected_and_that_over_highlighted()
    {
        Open();
        Mouse(PointerAction.Moved, Inside);
        // The pointer is still inside, so the highlight and the selection hold together and the
        // selection must win.
        view.SetNavigationSelected(true, key: false);
        AssertShows(Selected);
        Assert.True(IsCursorShown);

        Mouse(PointerAction.Pressed, Inside);
        AssertShows(Pressed);
        Assert.False(IsCursorShown);

        At<Button>("Play").Interactable = false;
        Step();
        AssertShows(Disabled);

        // The selection outlives the disabling but the press does not: the result is Selected,
        // although no release was reported.
        At<Button>("Play").Interactable = true;
        Step();
        AssertShows(Selected);
    }

    [Fact]
    public void The_pointer_states_can_be_switched_off()
    {
        Open(""" "usePointerHighlighted": false, "usePointerPressed": false """);

        // This one report both enters and presses the button, so it would set off either state if
        // its switch were ignored.
        Mouse(PointerAction.Pressed, Inside);

        AssertShows(Normal);
    }

    [Fact]
    public void A_button_that_was_hidden_comes_back_normal()
    {
        Open();
        view.SetNavigationSelected(true, key: true);

        // The cursor's own flag must go off here, since IsCursorShown ignores parents. The
        // selection is also forgotten, or the button would come back as Selected.
        view.SceneObject.SetActive(false);
        Assert.False(IsCursorShown);
        view.SceneObject.SetActive(true);

        AssertShows(Normal);
    }

    [Fact]
    public void A_preset_styles_the_content_and_never_the_button_itself()
    {
        // The content root is deliberately set to the button itself. The offset and scale must
        // still land on the Content child, and Play must keep its position of 30, 30.
        Open(""" "stylePreset": "Assets/Preset.asset", "contentRoot": "#Play" """);
        var (content, label) = (At<RectTransform>("Play/Content"), view.Label!);

        Mouse(PointerAction.Moved, Inside);
        // The outline width of 2 proves that Glow.asset was applied. The cursor is off because the
        // highlighted entry does not set cursorVisible.
        Assert.Equal((new Color(1, 0, 0, 1), 2, false), (label.Color, label.Material!.OutlineWidth, IsCursorShown));
        Assert.Equal((new Vector2(0, 4), new Vector3(2, 2, 1)), (content.AnchoredPosition, content.LocalScale));
        Assert.Equal(new(30, 30), At<RectTransform>("Play").AnchoredPosition);

        // The preset's pressed entry is null, so the normal entry serves: blue text, cursor on,
        // and the scale of 2 from the highlight taken back to one.
        Mouse(PointerAction.Pressed, Inside);
        Assert.Equal((new Color(0, 0, 1, 1), Vector3.One, true), (label.Color, content.LocalScale, IsCursorShown));

        // Without a preset the cursor goes by the state again, and a pressed button shows none.
        view.StylePreset = null;
        Assert.False(IsCursorShown);
    }

    [Fact]
    public void The_first_label_with_a_conventional_name_is_bound()
    {
        Open();

        view.SetText("Go");

        // Price comes earlier in the tree but its name does not qualify, and Label qualifies but
        // comes later. All three are inactive, so the search must include inactive objects.
        Assert.Equal("Go", At<Label>("Play/Content/Frame/TextTitle").Text);
    }

    [Fact]
    public void Missing_state_children_are_made_behind_the_content_and_cover_the_button()
    {
        Open();

        // StatePressed is in the markup already, so it keeps its place and is not made twice. The
        // four new children go between it and Content.
        Assert.Equal(
            ["StatePressed", "StateNormal", "StateHighlighted", "StateSelected", "StateDisabled", "Content"],
            view.Transform.Children.ToArray().Select(child => child.Name));
        Assert.Equal(new(200, 60), At<RectTransform>("Play/StateSelected").Size);
    }

    private void AssertShows(UIButtonVisualState state)
    {
        // Exactly one state child may be active, and it must come before Content among the
        // siblings.
        var shown = view.Transform.Children.ToArray().Where(child => child.SceneObject.IsActiveSelf);
        Assert.Equal([$"State{state}", "Content"], shown.Select(child => child.Name));
        Assert.Equal(state, view.CurrentState);
    }

    /// <summary>
    /// The options are pasted between the braces of the view's component, so they must be JSON
    /// members without outer braces. An empty string leaves every setting at its default.
    /// </summary>
    private void Open(string options = "")
    {
        Show(
            $$"""
            {
              "name": "Play", "rect": { "position": [30, 30], "size": [200, 60] },
              "components": { "Image": { "raycastTarget": false }, "Button": {}, "UIButtonStateView": { {{options}} } },
              "children": [
                { "name": "StatePressed", "rect": {} },
                {
                  "name": "Content", "rect": {},
                  "children": [
                    { "name": "Price", "active": false, "rect": {}, "components": { "Label": {} } },
                    {
                      "name": "Frame", "rect": {},
                      "children": [
                        { "name": "Cursor", "rect": {} },
                        { "name": "TextTitle", "active": false, "rect": {}, "components": { "Label": {} } },
                      ],
                    },
                    { "name": "Label", "active": false, "rect": {}, "components": { "Label": {} } },
                  ],
                },
              ],
            }
            """,
            ("Preset.asset", Preset),
            ("Glow.asset", """{ "$type": "Material", "outlineWidth": 2 }"""));
        view = At<UIButtonStateView>("Play");
        view.AutoBindReferences();
        view.CreateMissingStateObjects();
    }
}
