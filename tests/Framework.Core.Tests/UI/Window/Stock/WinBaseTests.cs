/*
 * Checks what the stock WinBase window adds to its widgets: sound cues for buttons and toggles,
 * and entrance animations for list items. The templates are built from text, with one window for
 * the sounds and one for each list animation. A test opens a window by its name, clicks or adds
 * items, then steps time and compares cues, scales or positions. For the cues, the test class
 * itself is the audio provider.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.UI.View;
using Framework.UI.Window.Stock;

namespace Framework.Tests.UI.Window.Stock;

public sealed class WinBaseTests() : WindowTest(Game), IWindowAudioFeedback
{
    /// <summary>
    /// Must stay above Game, which reads it: static fields are initialized in the order they are
    /// written.
    /// </summary>
    private static readonly (string, string)[] Templates =
    [
        (PathOf("Sounds"), Window(
            Widget(1, """ "ViewButton": {} """)
            + Widget(2, """ "ViewButton": { "FunOnPlayButtonSound": "OnPlayButtonSureSound" } """)
            + Widget(3, """ "ViewButton": { "FunOnPlayButtonSound": "OnPlayButtonCancelSound" } """)
            + Widget(4, """ "ViewButton": { "FunOnPlayButtonSound": "OnPlayButtonCloseSound" } """)
            + Widget(5, """ "ViewToggle": {} """))),
        ListWindow("Scale"),
        ListWindow("VerticalStretch"),
        ListWindow("VerticalSlip"),
    ];

    private static readonly TestGame Game = GameWith(Templates);

    private readonly List<WindowAudioCue> cues = [];

    void IWindowAudioFeedback.Play(WindowAudioCue cue) => cues.Add(cue);

    [Fact]
    public void Widgets_play_their_cues_once_there_is_a_provider_and_a_toggle_only_as_it_goes_on()
    {
        TryOpen(PathOf("Sounds"));
        Step();
        ClickWidgets(1);
        Assert.Throws<ArgumentNullException>("value", () => WindowAudioFeedback.Install(null!));
        WindowAudioFeedback.Install(this);

        // Six clicks give five cues, because the second click on widget 5 turns the toggle off
        // silently. The earlier click, made without a provider, leaves no cue either.
        ClickWidgets(1, 2, 3, 4, 5, 5);

        Assert.Equal("Button Confirm Cancel Close Button", string.Join(' ', cues));
    }

    [Fact]
    public void Items_spring_up_one_after_the_other_but_only_those_that_the_window_opens_with()
    {
        // With the game's time stopped, the items still have to spring up, so this animation does
        // not depend on the time scale.
        Time.Scale = 0;
        var list = OpenList("Scale", count: 5);
        Assert.All(list.items, item => Assert.Equal(Vector3.Zero, item.transform.LocalScale));

        // The first item overshoots its full size while the fifth has not begun, which shows the
        // stagger.
        StepUntil(() => list.items[0].transform.LocalScale.X > 1, maxFrames: 10);
        Assert.Equal(Vector3.Zero, list.items[4].transform.LocalScale);
        StepSeconds(0.4);
        // No step follows, so the late item must have its full size at once.
        list.AddItem("late");

        Assert.All(list.items, item => Assert.Equal(Vector3.One, item.transform.LocalScale));
    }

    [Fact]
    public void Items_unfold_on_the_games_time()
    {
        Time.Scale = 0;
        var item = OpenList("VerticalStretch", count: 1).items[0].transform;
        StepSeconds(1);
        // Only the height is folded, and it stays at zero for as long as the game's time stands
        // still.
        Assert.Equal(new(1, 0, 1), item.LocalScale);

        Time.Scale = 1;
        StepSeconds(0.3);

        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void Only_the_items_in_view_slide_up()
    {
        var buttons = OpenList("VerticalSlip", count: 7).items.Select(item => item.Get<RectTransform>("Button")!);
        // A row takes 190 plus 10 of spacing, so five rows (990) fit the list's height of 1000 and
        // the sixth starts at its lower edge. Those five start 20 further down each; the others
        // are not moved.
        Assert.Equal([-380, -400, -420, -440, -460, 0, 0], buttons.Select(button => button.AnchoredPosition.Y));

        StepSeconds(0.6);

        Assert.All(buttons, button => Assert.Equal(0, button.AnchoredPosition.Y));
    }

    private static string Window(string children) =>
        $$"""{ "rect": { "stretch": true }, "components": { "WinBase": {} }, "children": [{{children}}] }""";

    /// <summary>
    /// The digit is both name and position: 3 gives the anchor 0.3, where ClickWidgets clicks at 3
    /// / 10 of the width. This holds for 1 to 9 only, as 10 would read 0.10.
    /// </summary>
    private static string Widget(int tenth, string view) => $$"""
        { "name": "W{{tenth}}", "rect": { "anchor": [0.{{tenth}}, 0.5] }, "components": { "Image": {}, {{view}} } },
        """;

    /// <summary>
    /// The animation's name also picks the handler: "Scale" gives OnListItemCreateScale.
    /// </summary>
    private static (string, string) ListWindow(string animation) => (PathOf(animation), Window($$"""
        {
          "name": "List", "rect": { "size": [400, 1000] },
          "components": {
            "ScrollView": { "content": "#List/Rows" },
            "ViewList": {
              "mountRoot": "#List/Rows", "template": "#Row", "OnCreateItemFunction": "OnListItemCreate{{animation}}",
            },
          },
          "children": [{ "name": "Rows", "rect": {}, "components": { "VerticalGroup": { "spacing": 10 } } }],
        },
        {
          "name": "Row", "active": false, "rect": {}, "components": { "LayoutElement": { "preferredHeight": 190 } },
          "children": [{ "name": "Button", "rect": {} }],
        },
        """));

    private static ViewList OpenList(string animation, int count)
    {
        var list = TryOpen(PathOf(animation))!.GetComponentInChildren<ViewList>()!;
        // Added before any frame has run, so they count as items that the window opens with.
        list.AddItems(Enumerable.Range(0, count));
        return list;
    }

    private void ClickWidgets(params int[] tenths)
    {
        foreach (var tenth in tenths)
            Click(Screen.Width * tenth / 10f, Screen.Height / 2f);
    }

    public sealed class WithTheGamesOwnCurve() : WindowTest(OwnGame)
    {
        private static readonly TestGame OwnGame = GameWith(
            ListWindow("Scale"),
            ("Assets/Game/Content/Curve/Spring.prefab", """
                { "components": { "Curve2D": { "curve": { "keys": [{ "time": 1, "value": 3 }] } } } }
                """));

        [Fact]
        public void Items_follow_that()
        {
            var item = OpenList("Scale", count: 1).items[0].transform;
            // The curve's only key is at time 1, yet its value 3 already applies after 0.1
            // seconds.
            StepSeconds(0.1);

            Assert.Equal(new(3), item.LocalScale);
        }
    }
}
