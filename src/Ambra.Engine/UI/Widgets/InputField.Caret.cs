using System.Collections;
using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.Text.Editing;

namespace Ambra.UI.Widgets;

// Drawing the caret, the selection and the composition's underline, on graphics that the field puts by its label.
public partial class InputField : IRebuildable
{
    private TextMarks? highlightMarks;
    private TextMarks? caretMarks;
    private Rect caret;
    private CaretBlink blink;

    // Set by edits only, so that the wheel can leave the caret behind.
    private bool followsCaret;

    /// <summary>In the label's units.</summary>
    [field: Authored]
    public float CaretWidth { get; set => Configure(ref field, value); } = 2;

    /// <summary>A transparent one, as by default, stands for the label's colour.</summary>
    [field: Authored]
    public Color CaretColor { get; set => Configure(ref field, value); }

    /// <summary>Drawn behind the selected text.</summary>
    [field: Authored]
    public Color SelectionColor { get; set => Configure(ref field, value); } = new(0.25f, 0.55f, 1, 0.4f);

    private Color CaretColorInUse => CaretColor.A > 0 || TextLabel is null ? CaretColor : TextLabel.Color;

    void IRebuildable.Rebuild(RebuildStage stage)
    {
        if (!IsActiveAndEnabled)
            return;

        if (IsFocused && TextLabel is { } label)
        {
            caret = FindCaret();
            ScrollTo(scroll, Change(ref followsCaret, false) || !MultiLine ? caret : null);
            DrawMarks(label);
            AskForText();
        }
        else
        {
            ScrollTo(MultiLine ? scroll : Vector2.Zero);
            RemoveMarks();
        }
    }

    private void DrawMarks(Label label)
    {
        if (!highlightMarks.IsAlive() || !caretMarks.IsAlive())
        {
            RemoveMarks();
            highlightMarks = TextMarks.Behind(label, "Highlight", FillHighlight);
            caretMarks = TextMarks.Behind(label, "Caret", mesh => mesh.AddQuad(caret, default, CaretColorInUse));
        }

        highlightMarks.Redraw();
        caretMarks.Redraw();
        Blink();
    }

    private void RemoveMarks()
    {
        TextMarks.Remove(ref highlightMarks);
        TextMarks.Remove(ref caretMarks);
    }

    private void Blink() => caretMarks?.Tint = blink.IsOn && !Editor.HasSelection ? Color.White : Color.Clear;

    // A routine, so that only the focused field costs anything per frame. Nothing tells of a window that slides.
    private IEnumerator KeepCaretCurrent()
    {
        while (true)
        {
            highlightMarks?.Follow();
            caretMarks?.Follow();
            Blink();
            AskForText();
            yield return null;
        }
    }

    private Rect CaretOnScreen()
    {
        var space = TextLabel?.RectTransform ?? RectTransform;
        var (a, b) = (Canvas.LocalToScreen(space, caret.Min), Canvas.LocalToScreen(space, caret.Max));
        return new(Vector2.Min(a, b), Vector2.Abs(b - a));
    }
}
