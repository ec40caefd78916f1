using Ambra.Input;
using Ambra.UI.Widgets;

namespace Ambra.Testing;

public abstract partial class HostedTest
{
    /// <summary>Lets the mouse do something, and runs a frame.</summary>
    protected void Mouse(PointerAction action, float x, float y)
    {
        Pointers.Report(new(action, new(x, y)));
        Step();
    }

    protected void Click(float x, float y)
    {
        Mouse(PointerAction.Pressed, x, y);
        Mouse(PointerAction.Released, x, y);
    }

    /// <summary>Presses the keys in order, then lets them go, with a frame for each half.</summary>
    protected void Press(params Key[] keys)
    {
        foreach (var action in (KeyboardAction[])[KeyboardAction.Pressed, KeyboardAction.Released])
        {
            foreach (var key in keys)
                Keyboard.Report(new(action, key));
            Step();
        }
    }

    protected void Type(string text)
    {
        Keyboard.Report(new(KeyboardAction.Typed, Text: text));
        Step();
    }

    /// <summary>Lets the input method show text that is not typed yet.</summary>
    protected void Compose(string unfinished)
    {
        Keyboard.Report(new(KeyboardAction.Composed, Text: unfinished));
        Step();
    }

    /// <summary>Plays strokes such as "Control+Left Shift+End 'typed".</summary>
    protected void Play(string strokes)
    {
        foreach (var stroke in strokes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (stroke.StartsWith('\''))
                Type(stroke[1..]);
            else
                Press([.. stroke.Split('+').Select(KeyNamed)]);
        }
    }

    /// <summary>The field's text with "|" at the caret and, if something is selected, "^" at the anchor.</summary>
    protected static string StateOf(InputField field) => (field.AnchorPosition, field.FocusPosition) switch
    {
        var (anchor, focus) when anchor < focus => field.Text.Insert(focus, "|").Insert(anchor, "^"),
        var (anchor, focus) when anchor > focus => field.Text.Insert(anchor, "^").Insert(focus, "|"),
        var (_, focus) => field.Text.Insert(focus, "|"),
    };

    /// <summary>Focuses the field in a state written as <see cref="StateOf"/> shows it.</summary>
    protected void Begin(InputField field, string state)
    {
        var focus = state.Replace("^", "").IndexOf('|');
        var anchor = state.Replace("|", "").IndexOf('^');
        field.Text = state.Replace("^", "").Replace("|", "");
        field.BeginEditing();
        field.SelectRange(anchor < 0 ? focus : anchor, focus);
        Step();
    }

    private static Key KeyNamed(string name) =>
        Enum.Parse<Key>(name is "Shift" or "Control" or "Alt" ? "Left" + name : name);
}
