using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Text.Editing;

namespace Ambra.UI.Immediate;

/// <summary>The state of the one text field that has the keyboard.</summary>
internal sealed class GuiEdit : IEditedField
{
    private readonly TextEditor editor;
    private readonly Queue<KeyboardEvent> waiting = [];
    private CaretBlink blink = CaretBlink.FromNow();
    private Vector2 shift;
    private bool goesOn;

    public GuiEdit(string name)
    {
        (Name, editor) = (name, new(this));
        ShownText = editor.ShownText();
    }

    public string Name { get; }

    public string ShownText { get; private set; }

    /// <summary>Applies this frame's keys to the caller's text, and tells whether one submitted it.</summary>
    public bool Type(ref string text)
    {
        var isEdited = text != editor.Text;
        if (isEdited)
            editor.Reset(text);

        foreach (var happening in Keyboard.Events)
            waiting.Enqueue(happening);

        // What follows Enter waits for the next frame, or it would become a part of what was submitted.
        var outcome = EditOutcome.Ignored;
        while (outcome is not (EditOutcome.Submit or EditOutcome.Leave) && waiting.TryDequeue(out var next))
        {
            outcome = editor.Handle(next);
            isEdited |= outcome == EditOutcome.Edited;
        }

        if (isEdited)
            (text, ShownText, blink) = (editor.Text, editor.ShownText(), CaretBlink.FromNow());
        goesOn = outcome != EditOutcome.Leave;
        return outcome == EditOutcome.Submit;
    }

    /// <summary>Moves the caret, or the selection's end, to a point that counts from the unscrolled top left.</summary>
    public void Point(GuiText text, Vector2 point, bool extends)
    {
        if (editor.IsComposing)
            return;

        var position = new CaretMap(text.Layout).Nearest(point - shift).Position;
        editor.Select(extends ? editor.Anchor : position, position);
        blink = CaretBlink.FromNow();
    }

    public void Draw(GuiPicture picture, GuiText text, Vector2 topLeft, GuiArea view)
    {
        var map = new CaretMap(text.Layout);
        var (anchorX, caretX) = (map.At(editor.Anchor).X, map.At(editor.ShownFocus).X);
        var room = Span(0, view.Width);
        shift = TextScroll.Reveal(shift, Span(caretX, caretX + 1), room);
        shift = TextScroll.Limit(shift, Span(0, text.Size.X + 1), room) * Vector2.UnitX;

        var caret = Span(caretX, caretX + 1, shift.X);
        if (editor.HasSelection)
            picture.Fill(Span(anchorX, caretX, shift.X), GuiSkin.Selection, view);
        else if (editor.IsComposing)
            picture.Fill(Span(anchorX, caretX, shift.X) with { Height = 1 }, GuiSkin.Text, view);
        picture.Write(text, topLeft + shift, GuiSkin.Text, view);
        if (blink.IsOn && !editor.HasSelection)
            picture.Fill(caret, GuiSkin.Text, view);
        TextEntry.Begin(this, caret);

        Rect Span(float from, float to, float offset = 0) =>
            new(topLeft.X + offset + Math.Min(from, to), topLeft.Y - text.Size.Y, Math.Abs(to - from), text.Size.Y);
    }

    /// <summary>Tells whether editing goes on: the field was drawn in this pass, and not left.</summary>
    public bool FinishPass()
    {
        var result = goesOn;
        goesOn = false;
        return result;
    }

    public void End() => TextEntry.End(this);
}
