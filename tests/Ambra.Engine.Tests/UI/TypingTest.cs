using Ambra.Hosting;
using Ambra.Input;
using Ambra.Testing;
using Ambra.Tests.UI.Events;

namespace Ambra.Tests.UI;

/// <summary>An interaction test with an input method, and a desktop that shows what it was asked.</summary>
public abstract class TypingTest() : InteractionTest(options => options with { Desktop = new TestDesktop() })
{
    protected static TestDesktop Watched => (TestDesktop)Desktop.Current;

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

    private static Key KeyNamed(string name) =>
        Enum.Parse<Key>(name is "Shift" or "Control" or "Alt" ? "Left" + name : name);
}
