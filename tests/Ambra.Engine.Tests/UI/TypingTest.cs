using Ambra.Hosting;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Tests.UI.Events;

namespace Ambra.Tests.UI;

/// <summary>An interaction test with an input method, and a desktop that shows what it was asked.</summary>
public abstract class TypingTest() : InteractionTest(options => options with { Desktop = new WatchedDesktop() })
{
    protected static WatchedDesktop Watched => (WatchedDesktop)Desktop.Current;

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

    protected sealed class WatchedDesktop : IDesktop
    {
        public string Clipboard { get; set; } = "";

        public bool IsDarkTheme => false;

        /// <summary>Where text is asked for; null while it is not.</summary>
        public Rect? Caret { get; private set; }

        public int EntriesEnded { get; private set; }

        /// <summary>What the present entry was begun with.</summary>
        public bool IsPassword { get; private set; }

        public void BeginTextEntry(Rect caret, bool isPassword) =>
            (Caret, IsPassword) = (caret, Caret is null ? isPassword : IsPassword);

        public void EndTextEntry() => (Caret, EntriesEnded) = (null, EntriesEnded + 1);

        public bool Open(Uri address) => false;
    }
}
