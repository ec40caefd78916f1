using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Events;
using Ambra.UI.Widgets;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

/// <summary>An input field whose label shows right-to-left text, and a way to play keys on it.</summary>
public abstract class RtlFieldTest : RtlTest
{
    protected RtlFieldTest()
    {
        Canvas.SceneObject.AddComponent<GraphicRaycaster>();
        new SceneObject("Events").AddComponent<EventSystem>();

        var box = Box(100, 100, 620, 220);
        box.SceneObject.AddComponent<Image>();
        Field = box.SceneObject.AddComponent<InputField>();
        Field.MultiLine = true;
        Field.TextViewport = Box(10, 10, 600, 200, box);
        Field.TextViewport.SceneObject.AddComponent<RectMask>();
        var label = Box(0, 0, 600, 200, Field.TextViewport).SceneObject.AddComponent<Label>();
        (label.Font, label.FontSize) = (Font, 24);
        Text = label.SceneObject.AddComponent<RtlText>();
        Field.TextLabel = label;
        Hook = box.SceneObject.AddComponent<RtlInputField>();
    }

    protected InputField Field { get; }

    protected RtlText Text { get; }

    protected RtlInputField Hook { get; }

    /// <summary>The text with "|" at the caret and, if something is selected, "^" at the anchor.</summary>
    protected string State => StateOf(Field);

    /// <summary>The caret that the hook gives for the focus: its x and its line.</summary>
    protected (float X, int Line) Caret
    {
        get
        {
            Assert.True(Hook.TryGetCaret(Field.FocusPosition, out var bottom, out _, out var index));
            return (bottom.X, Text.TextComponent!.Layout.Characters[index].Line);
        }
    }

    /// <summary>Focuses the field in a <see cref="State"/>.</summary>
    protected void Begin(string state) => Begin(Field, state);
}
