/*
 * Turns keyboard events into changes to the text, selection and composition, and reports through
 * an EditOutcome what is left to the field. Handle passes typed and composed text straight on and
 * gives key presses to Press, which picks the command. Caret keys go to the owner first and fall
 * back on text order. Edits end in Insert or DeleteSelection, which leave a read-only text as it
 * is.
 */
using Ambra.Hosting;
using Ambra.Input;

namespace Ambra.Text.Editing;

// Reading the keyboard as edits.
internal sealed partial class TextEditor
{
    /// <summary>Carries out what an event asks for, except for what only the field can do.</summary>
    public EditOutcome Handle(KeyboardEvent happening)
    {
        if (happening.Action == KeyboardAction.Typed)
            Insert(happening.Text);
        else if (happening.Action == KeyboardAction.Composed)
            Compose(happening.Text);
        else if (happening.Action == KeyboardAction.Released || IsComposing)
            return EditOutcome.Ignored; // The keys of a composition are the input method's, Enter and Escape too.
        else
            return Press(happening);

        return EditOutcome.Edited;
    }

    private EditOutcome Press(KeyboardEvent press)
    {
        var shift = press.Modifiers.HasFlag(KeyModifiers.Shift);

        // Control with Alt is how some systems report the key that types a layout's third characters.
        var control = (press.Modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == KeyModifiers.Control;
        // Order matters: Shift+Delete cuts only with a selection, and otherwise reaches the plain
        // Delete case below. In a multi-line field Enter inserts a break, so submitting there
        // takes Control+Enter.
        switch (press.Key)
        {
            case Key.Enter or Key.KeypadEnter when owner.MultiLine && !control:
                Insert("\n");
                break;
            case Key.Enter or Key.KeypadEnter:
                return press.Action == KeyboardAction.Pressed ? EditOutcome.Submit : EditOutcome.Ignored;
            case Key.Escape:
                return EditOutcome.Leave;
            case Key.Left or Key.Right or Key.Up or Key.Down or Key.Home or Key.End or Key.PageUp or Key.PageDown:
                Move(press.Key, shift, control);
                break;
            case Key.A when control:
                SelectAll();
                break;
            case Key.C or Key.Insert when control:
                TryCopy();
                break;
            case Key.X when control:
            case Key.Delete when shift && HasSelection:
                Cut();
                break;
            case Key.V when control:
            case Key.Insert when shift:
                Insert(Desktop.Current.Clipboard);
                break;
            case Key.Backspace or Key.Delete:
                Delete(forward: press.Key == Key.Delete, byWord: control);
                break;
            default:
                return EditOutcome.Ignored;
        }

        return EditOutcome.Edited;
    }

    private void Move(Key key, bool shift, bool control)
    {
        if (!owner.TryMoveCaret(key, shift, control, out var position))
            position = InTextOrder(key, collapses: HasSelection && !shift && !control, byWord: control);

        // Focus still holds the old position here, so snapping goes the way the caret moves.
        // Without Shift the anchor follows, which ends the selection.
        Focus = Snap(position, forward: position >= Focus);
        if (!shift)
            Anchor = Focus;
    }

    /// <summary>
    /// With 2 to 5 selected, a plain Left goes to 2 and a plain Right to 5, instead of one step
    /// from the focus.
    /// </summary>
    private int InTextOrder(Key key, bool collapses, bool byWord) => key switch
    {
        Key.Left => collapses ? SelectionStart : Neighbour(forward: false, byWord),
        Key.Right => collapses ? SelectionEnd : Neighbour(forward: true, byWord),
        Key.Home or Key.Up or Key.PageUp => 0,
        _ => Text.Length,
    };

    private int Neighbour(bool forward, bool byWord)
    {
        // One unit may land inside a character, and snapping onward completes the step: from 1,
        // past a surrogate pair, 2 becomes 3. Snapping back would leave the caret stuck.
        if (!byWord)
            return Snap(Focus + (forward ? 1 : -1), forward);

        // Stopping between the words of a password would give away its shape.
        if (owner.IsPassword)
            return forward ? Text.Length : 0;

        return forward ? TextBoundaries.NextWord(Text, Focus) : TextBoundaries.PreviousWord(Text, Focus);
    }

    private void Delete(bool forward, bool byWord)
    {
        // Selects what is to go by moving only the focus. A read-only text must not get this far,
        // as DeleteSelection would return early and leave that selection behind.
        if (!HasSelection && !owner.ReadOnly)
            Focus = Neighbour(forward, byWord);
        DeleteSelection();
    }

    private void Cut()
    {
        // A password selection is not copied, so it stays in the text too.
        if (TryCopy())
            DeleteSelection();
    }

    private bool TryCopy()
    {
        if (!HasSelection || owner.IsPassword)
            return false;

        Desktop.Current.Clipboard = Text[SelectionStart..SelectionEnd];
        return true;
    }
}
