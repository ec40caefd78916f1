using Ambra.Testing;
using Ambra.Text;
using Framework.UI;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

/// <summary>A canvas with the shipped fonts, in a language that the test chooses.</summary>
public abstract class RtlTest : UiTest
{
    protected const string Hello = "\u0645\u0631\u062D\u0628\u0627";
    protected const string Shalom = "\u05E9\u05DC\u05D5\u05DD";

    protected RtlTest() => SetLanguage("en");

    protected static Font Font { get; } = ShippedContent.LoadFont();

    protected static void SetLanguage(string code) => Localization.SetLang("Assets/Lang/" + code, null, code);

    /// <summary>A label of one line 600 units wide, at (100, 100), with the right-to-left component on it.</summary>
    protected RtlText AddLabel(string text, float width = 600, float height = 40)
    {
        var label = Box(100, 100, width, height).SceneObject.AddComponent<Label>();
        (label.Font, label.FontSize, label.Text) = (Font, 24, text);
        var rtl = label.SceneObject.AddComponent<RtlText>();
        label.EnsureLayout();
        return rtl;
    }

    /// <summary>The label's characters that take room, from left to right, by their index in the text.</summary>
    protected static int[] VisualOrder(Label label) =>
    [
        .. label.EnsureLayout().Characters.ToArray()
            .Where(character => character.Cell.Width > 0)
            .OrderBy(character => character.Line)
            .ThenBy(character => Math.Min(character.Origin, character.Advance))
            .Select(character => character.Index),
    ];
}
