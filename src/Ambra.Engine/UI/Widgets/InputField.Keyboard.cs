using System.Numerics;
using Ambra.Input;
using Ambra.Logging;
using Ambra.Routines;
using Ambra.Text.Editing;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

// Having the keyboard. Editing begins with the selection; after Enter or Escape the field stays selected, so that the
// arrow keys can lead on from it, and Enter resumes it.
public partial class InputField : IKeyboardHandler
{
    private Routine? caretUpkeep;

    /// <summary>Whether the user is editing it.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Selects the field and gives it the keyboard, unless it is out of use.</summary>
    public void BeginEditing()
    {
        Select();
        if (IsFocused || !IsSelected || !IsUsable)
            return;

        IsFocused = true;
        if (!MultiLine)
            Editor.SelectAll();
        Publish();
        caret = FindCaret();
        caretUpkeep = StartRoutine(KeepCaretCurrent());
    }

    /// <summary>Gives the keyboard up, keeps the text and raises <see cref="EditEnded"/>.</summary>
    public void EndEditing()
    {
        if (!IsFocused)
            return;

        IsFocused = false;
        caretUpkeep?.Stop();
        TextEntry.End(this);
        Editor.Select(Editor.Focus, Editor.Focus);
        UpdateLabel();
        Guarded.Raise(EditEnded, text);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        BeginEditing();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        EndEditing();
    }

    public bool OnKeyboard(KeyboardEvent happening)
    {
        if (happening is { Action: KeyboardAction.Pressed, Key: Key.Tab } && !Editor.IsComposing)
            OnMove(happening.Modifiers.HasFlag(KeyModifiers.Shift) ? Vector2.UnitY : -Vector2.UnitY);
        else if (IsFocused)
            Edit(happening);
        else if (happening is { Action: KeyboardAction.Pressed, Key: Key.Enter or Key.KeypadEnter })
            Resume();
        else
            return false;

        return true;
    }

    private void Resume()
    {
        if (!Picking.IsOutOfReach(SceneObject))
            BeginEditing();
    }

    private void Edit(KeyboardEvent happening)
    {
        switch (Editor.Handle(happening))
        {
            case EditOutcome.Edited:
                Publish();
                break;
            case EditOutcome.Submit:
                Submit(text);
                break;
            case EditOutcome.Leave:
                EndEditing();
                break;
        }
    }

    // In this order, so that whoever takes the text may empty the field and begin again.
    private void Submit(string entered)
    {
        EndEditing();
        Guarded.Raise(Submitted, entered);
    }

    // The input method would go on with it, unless text entry ends for a moment.
    private void AbandonComposition()
    {
        if (!Editor.IsComposing)
            return;

        Editor.Compose("");
        TextEntry.End(this);
        AskForText();
    }

    private void AskForText()
    {
        if (IsFocused && !ReadOnly)
            TextEntry.Begin(this, CaretOnScreen(), IsPassword);
        else
            TextEntry.End(this);
    }
}
