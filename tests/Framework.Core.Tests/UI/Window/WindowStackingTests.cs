/*
 * Checks how open windows share the screen: their stacking, who gets clicks and Escape, and how
 * they follow the screen's size. Tests open windows through the real manager, run frames with
 * Step, and then compare the order of siblings or the entries in the journal. Sorting and
 * refitting happen in the manager's frame, so a change shows after a step. The game's two extra
 * prefabs add a dropdown, once directly in a window and once under a nested canvas.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Input;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Foundation;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

public sealed class WindowStackingTests() : WindowTest(Game)
{
    /// <summary>
    /// A dropdown that stays clear of the probe's central button: its box spans 130 to 190 from the
    /// centre and its list 70 to 130, while the button ends at 60. The list is an inactive
    /// template, so searches for a DropdownItem find none until a copy is open.
    /// </summary>
    private const string Choice = """
        {
          "name": "Choice", "rect": { "position": [0, 160], "size": [300, 60] },
          "components": { "Image": {}, "Dropdown": { "template": "#Choice/List", "options": [{ "text": "North" }] } },
          "children": [{
            "name": "List", "active": false,
            "rect": { "anchor": [0.5, 0], "pivot": [0.5, 1], "size": [300, 60] },
            "components": { "ScrollView": { "content": "#Choice/List/Rows" } },
            "children": [{
              "name": "Rows", "rect": { "size": [300, 60] },
              "children": [{
                "name": "Row", "rect": { "size": [300, 60] },
                "components": { "Image": {}, "Toggle": {}, "DropdownItem": {} },
              }],
            }],
          }],
        }
        """;

    /// <summary>
    /// References after "#" start at the prefab's root, so the copy of Choice under Island needs
    /// them lengthened, as in "#Island/Choice/List".
    /// </summary>
    private static readonly TestGame Game = GameWith(
        (PathOf("Options"), Probe(""" "escape": true """, Choice)),
        (PathOf("Islands"), $$"""
            {
              "rect": { "stretch": true }, "components": { "Canvas": {}, "ProbeWindow": { "escape": true } },
              "children": [{
                "name": "Island", "rect": {}, "components": { "Canvas": {}, "GraphicRaycaster": {} },
                "children": [{{Choice.Replace("#", "#Island/")}}],
              }],
            }
            """));

    private static Vector2 Middle => Screen.Size / 2;

    [Fact]
    public void Sorts_by_openness_category_layer_and_open_order()
    {
        Array.ForEach([Notice, Map, Shop, Bag], path => Open(path));
        // Openness outranks the layer: Hud is created but not open, and so goes to the bottom in
        // spite of its 9.
        Create(Hud)!.SetLayer(9);
        Step();
        Assert.Equal(["Hud", "Shop", "Bag", "Map", "Notice"], Stacking);

        // Opening an open window again renews its open order, which lifts Shop over Bag within
        // layer 0.
        var shop = Open(Shop);
        Step();
        Assert.Equal(["Hud", "Bag", "Shop", "Map", "Notice"], Stacking);

        shop.SetLayer(3);
        Step();
        Assert.Equal(["Hud", "Bag", "Map", "Shop", "Notice"], Stacking);
    }

    [Fact]
    public void Gives_a_click_to_the_top_window()
    {
        var map = Open(Map);
        Open(Bag);
        // Map was opened first, but its layer 2 puts it over Bag's 0.
        Assert.Equal(["Map.Click Ok"], ClickInTheMiddle());

        map.Close();
        Assert.Equal(["Bag.Click Ok"], ClickInTheMiddle());
    }

    [Fact]
    public void Keeps_the_survivors_of_destroying_all_on_top()
    {
        Open(Shop);
        Open(Hud);

        Windows.DestroyAllWindows([Hud]);
        var bag = Open(Bag);
        Step();

        // Open orders start again at 0 after the purge; counting on from Shop and Hud would have
        // given Bag 2 and put it over Hud.
        Assert.Equal(0, bag.GetOpenOrder());
        Assert.Equal(["Bag", "Hud"], Stacking);
    }

    [Fact]
    public void Leaves_a_window_inside_another_where_it_is()
    {
        var bag = Open(Bag);
        var shop = Open(Shop);
        shop.Transform.SetParent(bag.Transform);
        // Sorting concerns the manager's direct children, so the index inside Bag must survive the
        // frame.
        shop.Transform.SiblingIndex = 0;

        Step();

        Assert.Equal(0, shop.Transform.SiblingIndex);
    }

    [Fact]
    public void Moves_nothing_and_complains_once_when_a_canvas_has_left_the_order()
    {
        Open(Map);
        Open(Bag).Transform.Find("Ok")!.SceneObject.AddComponent<Canvas>().OverrideSorting = true;

        Step(3);

        CapturedLog.ExpectError("[SysWindow] Invalid Canvas hierarchy for 'Bag': Canvas 'Ok' overrides hierarchy");
        // A sort would have put Bag, on layer 0, below Map, on layer 2. Order of creation remains
        // because one invalid canvas stops the whole sort, and three frames log one error.
        Assert.Equal(["Map", "Bag"], Stacking);
    }

    [Fact]
    public void Closes_one_window_for_each_escape_from_the_top_past_those_that_ignore_it()
    {
        Array.ForEach([Notice, Map, Bag], path => Open(path));
        Open(Hud).SetLayer(9);
        Create(Shop);

        // Notice goes first as an overlay, then Map on layer 2, then Bag. The fourth press changes
        // nothing, since Hud ignores Escape and Shop is not open.
        foreach (var left in (string[])["Bag Hud Map Shop", "Bag Hud Shop", "Hud Shop", "Hud Shop"])
        {
            Press(Key.Escape);
            Assert.Equal(left, string.Join(' ', Registered));
        }
    }

    [Theory]
    [InlineData("Options")]
    [InlineData("Islands")]
    public void Keeps_a_dropdown_s_list_inside_its_window_and_lets_it_take_the_first_escape(string name)
    {
        var window = Open(PathOf(name));
        var dropdown = window.GetComponentInChildren<Dropdown>()!;
        Step();
        var place = Canvas.LocalToScreen((RectTransform)dropdown.Transform, Vector2.Zero);

        Click(place.X, place.Y);
        Assert.NotNull(window.GetComponentInChildren<DropdownItem>());
        // The open list must not break the canvas hierarchy, or sorting would fail from here on.
        Assert.True(Windows.SortWindows());

        Press(Key.Escape);
        Assert.Null(Windows.GetComponentInChildren<DropdownItem>());
        Assert.True(window.IsOpen());

        Press(Key.Escape);
        Assert.False(window.IsOpen());
    }

    [Fact]
    public void Keeps_the_list_of_a_dropdown_that_was_added_later_below_the_windows_above_its_own()
    {
        var bag = Open(Bag);
        Open(Map);
        // The dropdown comes from a loose copy of the prefab and joins Bag after Bag was opened,
        // so it was not there when the window was set up.
        var added = Windows.ResourceLoader!.InstantiateAsset(PathOf("Options"))!.GetComponentInChildren<Dropdown>()!;
        added.Transform.SetParent(bag.Transform);

        added.Open();

        Assert.NotNull(bag.GetComponentInChildren<DropdownItem>());
        Assert.Equal(["Map.Click Ok"], ClickInTheMiddle());
    }

    [Theory]
    [InlineData(PointerSignal.Mouse)]
    [InlineData(3)]
    public void Tells_whether_a_pointer_is_down_on_a_window(int pointer)
    {
        Open(Bag);

        Assert.True(IsOverAfter(PointerAction.Pressed, Middle));
        Assert.False(IsOverAfter(PointerAction.Released, Middle));
        // Bag stretches over this corner too, but has no graphic there, so covering the point is
        // not enough.
        Assert.False(IsOverAfter(PointerAction.Pressed, new(5, 5)));

        bool IsOverAfter(PointerAction action, Vector2 position)
        {
            Pointers.Report(new(action, position, pointer));
            Step();
            return Windows.IsPointerOverGameObject();
        }
    }

    [Fact]
    public void Refits_once_for_each_screen_size_and_tells_every_subscriber()
    {
        List<(int, int)> sizes = [];
        // This handler is subscribed first, so the second one receives the size only if the
        // manager contains the exception.
        SysWindow.ViewportSizeChanged += (_, _) => throw new InvalidOperationException("subscriber failed");
        SysWindow.ViewportSizeChanged += (width, height) => sizes.Add((width, height));
        var root = (RectTransform)Open(Bag).Transform;
        Step();
        var landscape = root.Size;

        Screen.Resize(360, 640);
        Step(3);

        CapturedLog.ExpectError("subscriber failed");
        Assert.Equal([(360, 640)], sizes);
        // The new screen is upright, so the window's width and height must have changed places.
        Assert.Equal(0, Vector2.Distance(new(landscape.Y, landscape.X), root.Size), tolerance: 0.01);
        Assert.Equal(["Bag.Click Ok"], ClickInTheMiddle());
    }

    [Fact]
    public void Tries_a_failing_refit_again_in_each_frame_and_goes_on_with_its_other_work()
    {
        const string Failure = "portrait UI reference resolution must be positive.";
        var settings = BuiltInResources.Load<BootstrapRuntimeSetting>(BootstrapRuntimeSetting.ResourceName)!;
        List<(int, int)> sizes = [];
        SysWindow.ViewportSizeChanged += (width, height) => sizes.Add((width, height));
        // The settings object is changed in place, where the manager reads it. The zero size does
        // no harm until the screen turns upright.
        JsonMapper.ReadInto("""{ "uiPortraitReferenceResolution": [0, 0] }""", settings);
        Open(Bag);

        Screen.Resize(360, 640);
        Press(Key.Escape);

        // Once for the frame of the press, and once for that of the release.
        CapturedLog.ExpectError(Failure);
        CapturedLog.ExpectError(Failure);
        // Escape closed Bag although the refit failed in the same frames, and no size is announced
        // until a refit succeeds.
        Assert.Empty(Registered);
        Assert.Empty(sizes);

        JsonMapper.ReadInto("""{ "uiPortraitReferenceResolution": [720, 1280] }""", settings);
        Step();

        Assert.Equal([(360, 640)], sizes);
        // 360 by 640 has the proportions of 720 by 1280, so the root takes the reference size
        // exactly.
        Assert.Equal(new(720, 1280), ((RectTransform)Windows.Transform).Size);
    }

    [Fact]
    public void Draws_windows_through_its_camera_without_hiding_the_game_s()
    {
        new SceneObject("World").AddComponent<Camera>().Background = Color.White;
        var button = Open(Bag).Transform.Find("Ok")!;
        Step();

        var projected = Windows.uicamera!.WorldToScreen(button.Position);
        var picture = Compositor.Compose();

        Assert.Equal(0, Vector2.Distance(Middle, projected.AsVector2()), tolerance: 0.01);
        Assert.Equal(Color.White, picture.Background);
        // Four vertices make one quad, the button's Image, which is the one graphic in Bag.
        Assert.Equal(4, picture.Vertices.Length);
    }

    [Fact]
    public void Allocates_nothing_in_an_idle_frame()
    {
        Array.ForEach([Notice, Map, Bag], path => Open(path).Listen(1));
        // These frames take the sorting of the new windows out of the measurement.
        Step(3);

        Assert.Equal(0, AllocatedBy(() => Step(10)));
    }

    private string[] ClickInTheMiddle()
    {
        // The step brings stacking and layout up to date before the click, and the first Take
        // discards older entries, so the result holds just what the click caused.
        Step();
        Journal.Take();
        Click(Middle.X, Middle.Y);
        return Journal.Take();
    }
}
