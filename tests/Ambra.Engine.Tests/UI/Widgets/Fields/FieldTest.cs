using System.Numerics;
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets.Fields;

/// <summary>Has a field whose text shows from (110, 110) to (310, 210).</summary>
public abstract class FieldTest : TypingTest
{
    protected FieldTest() => Field = AddField(100, 100);

    protected InputField Field { get; }

    protected Label Label => Field.TextLabel!;

    /// <summary>The text with "|" at the caret and, if something is selected, "^" at the anchor.</summary>
    protected string State => StateOf(Field);

    protected InputField AddField(float x, float y)
    {
        var input = Solid<InputField>(x, y, 220, 120);
        input.TextViewport = Box(10, 10, 200, 100, input.Transform);
        input.TextViewport.SceneObject.AddComponent<RectMask>();
        input.Placeholder = Box(0, 0, 200, 100, input.TextViewport).SceneObject.AddComponent<Label>();
        input.TextLabel = Box(0, 0, 200, 100, input.TextViewport).SceneObject.AddComponent<Label>();
        return input;
    }

    /// <summary>Focuses the field in a <see cref="State"/>.</summary>
    protected void Begin(string state) => Begin(Field, state);

    /// <summary>The pixel just inside the left edge of one of the label's characters.</summary>
    protected Vector2 PixelOf(int character)
    {
        var record = Label.EnsureLayout().Characters[character];
        return Canvas.LocalToScreen(Label.RectTransform, new(record.Origin + 1, record.Baseline + 4));
    }

    protected void MouseAt(PointerAction action, int character) =>
        Mouse(action, PixelOf(character).X, PixelOf(character).Y);

    protected void ClickAt(int character) => Click(PixelOf(character).X, PixelOf(character).Y);

    /// <summary>The corners of what the field draws as its "Caret" or "Highlight"; none while that is hidden.</summary>
    protected Vertex[] Drawn(string name) =>
        Field.TextViewport!.Find(name)?.GetComponent<Graphic>() is { IsActiveAndEnabled: true, Tint.A: > 0 } marks
            ? marks.Meshes[0].Vertices.ToArray()
            : [];
}
