/*
 * Opens, works and closes a dropdown by pointer, keyboard and code, and checks where its list
 * appears and what is left afterwards. The constructor loads the dropdown from a bundled prefab
 * into a mask inside a window, and notes each value change along with the caption. Rows and List
 * look the open list up in the world, so they have to be read after opening. Click positions
 * follow from the geometry: the list's top is at 396, and rows are 40 high.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Tests.UI.Events;
using Ambra.UI;
using Ambra.UI.Widgets;
using static Ambra.Input.PointerAction;

namespace Ambra.Tests.UI.Widgets;

/// <summary>A dropdown from (100, 400) to (300, 440), in a mask of its own size, inside a window.</summary>
public sealed class DropdownTests : InteractionTest
{
    /// <summary>
    /// The inactive Template child is the pattern for the list: it hangs 4 below the dropdown, as
    /// wide as it, and its height of 160 is the most the list will take. Row is repeated for the
    /// options, and the height of Rows is that of a single row.
    /// </summary>
    private const string Template = """
        {
          "rect": { "size": [200, 40] },
          "components": {
            "Image": { "color": "#3A4660" },
            "Dropdown": {
              "template": "#Template", "caption": "#Caption", "value": 1,
              "options": [{ "text": "North" }, { "text": "South" }, { "text": "West" }],
            },
          },
          "children": [
            {
              "name": "Caption", "rect": { "stretch": true, "offsetMin": [12, 0] },
              "components": { "Label": { "verticalAlignment": "Middle" } },
            },
            {
              "name": "Template", "active": false,
              "rect": {
                "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 1],
                "position": [0, -4], "size": [0, 160],
              },
              "components": { "RectMask": {}, "ScrollView": { "content": "#Template/Rows", "limit": "Clamped" } },
              "children": [{
                "name": "Rows",
                "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 40] },
                "children": [{
                  "name": "Row", "rect": { "stretch": true },
                  "components": {
                    "Image": { "color": "#4A5878" },
                    "Toggle": { "checkmark": "#Template/Rows/Row/Mark" },
                    "DropdownItem": { "label": "#Template/Rows/Row/Text" },
                  },
                  "children": [
                    { "name": "Mark", "rect": { "anchor": [0.9, 0.5], "size": [8, 8] }, "components": { "Image": {} } },
                    {
                      "name": "Text", "rect": { "stretch": true, "offsetMin": [12, 0] },
                      "components": { "Label": { "verticalAlignment": "Middle" } },
                    },
                  ],
                }],
              }],
            },
          ],
        }
        """;

    private readonly RectTransform window;
    private readonly RectTransform mask;
    private readonly Dropdown dropdown;

    public DropdownTests()
    {
        window = Box(0, 0, 400, 720);
        // The mask is exactly as large as the dropdown, so a list that stayed inside it would be
        // clipped away.
        mask = Box(100, 400, 200, 40, window);
        mask.SceneObject.AddComponent<RectMask>();
        var bundle = Bundle.Open(Folder.WriteBundle("ui.ab", [TestContent.TextFile("Dropdown.prefab", Template)]))!;
        dropdown = bundle.Load<SceneObject>("Dropdown.prefab")!.Clone(mask).GetComponent<Dropdown>()!;
        // Reading the caption in the handler checks that it is already up to date when the change
        // is announced.
        dropdown.ValueChanged += index => Hear($"{index} {dropdown.Caption!.Text}");
    }

    /// <summary>
    /// The inactive row in the template is not found, so the count is 0 while the list is closed.
    /// </summary>
    private List<DropdownItem> Rows => World.FindAll<DropdownItem>();

    /// <summary>
    /// Valid only while the list is open, since there is no active scroll view otherwise.
    /// </summary>
    private RectTransform List => World.Find<ScrollView>()!.RectTransform;

    [Theory]
    [InlineData(false, CanvasMode.Overlay)]
    [InlineData(true, CanvasMode.Camera)]
    public void The_list_opens_outside_the_mask_and_over_later_content(bool hasPopupRoot, CanvasMode mode)
    {
        (Canvas.Camera, Canvas.Mode) = (new SceneObject("Camera").AddComponent<Camera>(), mode);
        dropdown.PopupRoot = hasPopupRoot ? window : null;
        // This button is added after the dropdown and reaches up to 390, so it lies under most of
        // the list and would take the click if the list were not in front.
        Solid<Button>(0, 0, 400, 390, window).Clicked += () => Hear("button");
        Assert.Equal("South", dropdown.Caption!.Text);

        Click(200, 420);
        Assert.Equal(["North", "South", "West"], Rows.Select(row => row.Label!.Text));
        Assert.Equal([false, true, false], Rows.Select(row => row.GetComponent<Toggle>()!.IsOn));
        Assert.Equal(hasPopupRoot, List.IsWithin(window));
        // The list manages to come out on top without a canvas of its own.
        Assert.Single(World.FindAll<Canvas>());

        // The rows reach down from 396 to 356, 316 and 276, so 290 hits the third.
        Click(200, 290);
        AssertHeard("2 West");
        // Choosing closes the list and hands the selection back to the dropdown.
        Assert.True(dropdown is { IsOpen: false, IsSelected: true });
    }

    /// <summary>
    /// Three rows are 120 high and end at 396 - 120 = 276; thirty are held to 160. At y = 100 there
    /// is room for just 96 below, so the list opens upwards at 140 + 4 = 144. On a screen 200 high
    /// neither side is enough, and the larger one, below, cuts the list to 100. At x = 1200 it is
    /// pushed left to 1280 - 200 = 1080. A scale of 2 doubles the gap as well: 280 + 8 = 288.
    /// </summary>
    [Theory]
    [InlineData(720, 1, 100, 400, 3, 100, 276, 120)]
    [InlineData(720, 1, 100, 400, 30, 100, 236, 160)]
    [InlineData(720, 1, 100, 100, 3, 100, 144, 120)]
    [InlineData(200, 1, 100, 104, 30, 100, 0, 100)]
    [InlineData(720, 1, 1200, 400, 3, 1080, 276, 120)]
    [InlineData(720, 2, 100, 100, 3, 200, 288, 240)]
    public void The_list_fits_its_rows_and_stays_on_the_screen(
        int screenHeight, float scale, float x, float y, int options, float left, float bottom, float height)
    {
        Screen.Resize(1280, screenHeight);
        (window.LocalScale, mask.AnchoredPosition) = (new(scale), new(x, y));
        Fill(options);

        dropdown.Open();
        Step();

        // Comparing in screen coordinates takes the window's scale into account.
        Assert.Equal(new(left, bottom), Canvas.LocalToScreen(List, List.Rect.Min));
        Assert.Equal(new Vector2(left + 200 * scale, bottom + height), Canvas.LocalToScreen(List, List.Rect.Max));
    }

    [Fact]
    public void A_long_list_opens_at_the_choice_and_scrolls_without_choosing()
    {
        Fill(30);
        // The value is set silently so that the empty AssertHeard below speaks for the scrolling
        // alone.
        dropdown.SetValueSilently(20);
        Click(200, 420);

        // Rows 17 to 20 are in view; the drag brings on two more, and the wheel three.
        Mouse(Pressed, 200, 250);
        // Dragging by 80 is two rows' worth, and the release over a row must not count as a click
        // on it.
        Mouse(Moved, 200, 330);
        StepSeconds(1);
        Mouse(Released, 200, 330);
        Pointers.Report(new(Scrolled, new(200, 330), Scroll: new(0, -2)));
        Step();
        AssertHeard();

        // Rows 22 to 25 are now in view, and 250 lies in the lowest, which spans 236 to 276.
        Click(200, 250);
        AssertHeard("25 Option 25");
    }

    [Fact]
    public void The_keyboard_walks_to_rows_that_are_out_of_view()
    {
        Fill(6);
        dropdown.Select();

        Press(Key.Enter);
        // Eight presses are more than the six rows, so the walk stops at row 5 without wrapping
        // round, and Up then leads to 4. Four rows fit into the view, so the list has to scroll
        // along.
        for (var count = 0; count < 8; count++)
            Press(Key.Down);
        Press(Key.Up, Key.Enter);

        AssertHeard("4 Option 4");
        Assert.False(dropdown.IsOpen);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("same row")]
    [InlineData("escape")]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    [InlineData("not interactable")]
    [InlineData("new options")]
    [InlineData("other selection")]
    public void The_list_closes_without_a_change_and_leaves_nothing_behind(string reason)
    {
        Solid<Button>(600, 0).Clicked += () => Hear("button");
        // Counted before the list opens, so that anything the opening adds to the canvas must be
        // gone again at the end.
        var objects = Canvas.Transform.Children.Length;
        Click(200, 420);
        Assert.True(dropdown.IsOpen);

        // The click outside lands on the other button, which must not hear it: that click just
        // closes the list. The same row, at 340, is South, which is already chosen, so no change
        // is announced. Destroying the mask takes the dropdown along while its list is open.
        Action close = reason switch
        {
            "outside" => () => Click(650, 50),
            "same row" => () => Click(200, 340),
            "escape" => () => Press(Key.Escape),
            "hidden" => () => window.SceneObject.SetActive(false),
            "destroyed" => mask.SceneObject.DestroyNow,
            "not interactable" => () => dropdown.Interactable = false,
            "other selection" => () => Events.Select(window.SceneObject),
            _ => () => Fill(1),
        };
        close();
        Step();

        Assert.False(dropdown.IsOpen);
        Assert.Equal(objects, Canvas.Transform.Children.Length);
        AssertHeard();
    }

    [Fact]
    public void The_keys_that_work_the_list_are_used_up_and_the_next_escape_is_not()
    {
        dropdown.Select();

        // The keys are sent in this order: Enter opens the list, Down moves in it, and Escape
        // closes it. A second Escape finds no list and is left to the game.
        Assert.All([Key.Enter, Key.Down, Key.Down, Key.Escape], key => Assert.True(UsesUp(key), $"{key}"));
        Assert.False(dropdown.IsOpen);
        Assert.False(UsesUp(Key.Escape));
    }

    [Fact]
    public void The_list_stays_in_front_of_its_window_when_the_windows_are_sorted()
    {
        // The image belongs to the window and covers the place of the third row, so it would catch
        // the click if moving the window to the end put it in front of the list.
        Solid<Image>(0, 0, 400, 390, window);
        Click(200, 420);

        window.MoveToLast();
        Step();
        Click(200, 290);

        AssertHeard("2 West");
    }

    [Fact]
    public void The_widget_that_loses_the_selection_to_the_list_can_close_it()
    {
        // Opening takes the selection from the window, whose handler closes the list in the midst
        // of that. The opening has to cope with this and leave no rows.
        window.SceneObject.AddComponent<KeyProbe>().When("deselect", dropdown.Close);
        Events.Select(window.SceneObject);

        dropdown.Open();
        Step();

        Assert.Equal((false, 0), (dropdown.IsOpen, Rows.Count));
    }

    [Fact]
    public void The_index_stays_within_the_options_and_the_caption_follows_it()
    {
        var icon = dropdown.CaptionIcon = Solid<Image>(0, 0, 10, 10);
        var flag = new Sprite(Texture.White);
        dropdown.SetOptions([new("Plain"), new("Other"), new("Flagged", flag)]);
        // The value is still 1, and that option has no sprite, so the icon is switched off.
        Assert.False(icon.Enabled);

        // An index of 9 is brought down to 2, the last option, and is announced as such.
        dropdown.Value = 9;
        AssertHeard("2 Flagged");
        Assert.True(icon.Enabled && icon.Sprite == flag);

        // Without options the value falls to 0, the caption is empty and a click opens nothing.
        Fill(0);
        Click(200, 420);
        Assert.Equal((0, "", false), (dropdown.Value, dropdown.Caption!.Text, dropdown.IsOpen));
    }

    [Fact]
    public void An_unfit_template_is_reported()
    {
        // The template is inactive, so its item is found only with includeInactive. Without an
        // item there is nothing to make rows from.
        dropdown.Template!.GetComponentInChildren<DropdownItem>(includeInactive: true).DestroyNow();

        Click(200, 420);

        Assert.False(dropdown.IsOpen);
        CapturedLog.ExpectError("needs a template");
    }

    [Fact]
    public void An_open_list_at_rest_allocates_nothing()
    {
        Fill(30);
        Click(200, 420);
        Mouse(Moved, 200, 300);
        // The wait lets the effects of opening and hovering run out before allocations are
        // counted.
        StepSeconds(1);

        Assert.Equal(0, AllocatedBy(() => Step(20)));
    }

    /// <summary>
    /// The text repeats the index, so a noted \"25 Option 25\" confirms both the value and the
    /// row's label.
    /// </summary>
    private void Fill(int count) =>
        dropdown.SetOptions(Enumerable.Range(0, count).Select(index => new DropdownOption($"Option {index}")));
}
