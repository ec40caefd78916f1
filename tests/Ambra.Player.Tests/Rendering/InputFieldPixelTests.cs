/*
 * Loads an input field from a prefab in a bundle, types into it through simulated input, and reads
 * single pixel rows to see where text, caret and selection end. The screen has the field's exact
 * size, 320 by 48, so columns on the screen are columns of the field. The event system and
 * raycaster must exist before the click that gives the field its focus.
 */
using Ambra.Assets;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using Ambra.UI.Events;
using Ambra.UI.Widgets;

namespace Ambra.Player.Tests.Rendering;

public sealed class InputFieldPixelTests : PixelTest
{
    /// <summary>
    /// The view leaves 8 units free at the left and right, so it spans columns 8 to 312. The text
    /// is 8 narrower and centred in it, from 12 to 308.
    /// </summary>
    private const string Template = """
        {
          "rect": { "size": [320, 48] },
          "components": {
            "Image": { "color": "#2A3244" },
            "InputField": {
              "textViewport": "#View", "textLabel": "#View/Text", "placeholder": "#View/Hint", "characterLimit": 64,
            },
          },
          "children": [{
            "name": "View", "rect": { "stretch": true, "offsetMin": [8, 4], "offsetMax": [-8, -4] },
            "components": { "RectMask": {} },
            "children": [
              {
                "name": "Hint", "rect": { "stretch": true, "size": [-8, 0] },
                "components": { "Label": { "text": "Name", "color": "#FFFFFF60", "verticalAlignment": "Middle" } },
              },
              {
                "name": "Text", "rect": { "stretch": true, "size": [-8, 0] },
                "components": { "Label": { "verticalAlignment": "Middle" } },
              },
            ],
          }],
        }
        """;

    [Fact]
    public void A_long_text_is_cut_at_the_view_with_a_sharp_caret_at_its_end_and_a_selection_behind_it()
    {
        Screen.Resize(320, 48);
        Canvas.SceneObject.AddComponent<GraphicRaycaster>();
        new SceneObject("Events").AddComponent<EventSystem>();
        var bundle = Bundle.Open(Folder.WriteBundle("ui.ab", [TestContent.TextFile("Field.prefab", Template)]))!;
        var input = bundle.Load<SceneObject>("Field.prefab")!.Clone(Canvas.Transform).GetComponent<InputField>()!;
        (input.Transition, input.CaretColor, input.SelectionColor) = (Transition.None, Red, Green);
        var background = new ByteColor(0x2A, 0x32, 0x44);

        Click(100, 24);
        // Forty letters stay below the limit of 64 characters but are far wider than the view, so
        // the text has to scroll.
        Type(new string('H', 40));
        // The caret is two columns wide and ends where the text area does, at 308. A blurred one
        // would not match the exact colour.
        Assert.Equal([306, 307], ColumnsOf(Red));
        // The scrolled text runs out to the left, and the view's mask must keep it off the 8
        // columns of margin.
        Assert.Equal(Enumerable.Range(0, 8), ColumnsOf(background).Take(8));

        Press(Key.LeftControl, Key.A);
        Assert.Empty(ColumnsOf(Red));
        // The selection starts at the view's edge, since the text's beginning is scrolled out, and
        // stops at 305, where the caret stood. Row 10 is clear of the letters, which would break
        // up the green.
        Assert.Equal(Enumerable.Range(8, 298), ColumnsOf(Green, y: 10));
        Assert.NotEmpty(ColumnsOf(White));
    }

    private IEnumerable<int> ColumnsOf(ByteColor color, int y = 24) =>
        Enumerable.Range(0, Screen.Width).Where(x => Renderer.PixelAt(x, y) == color);
}
