using Ambra.Hosting;

namespace Ambra.Input;

/// <summary>The keyboard and the input method, as of this frame.</summary>
public static class Keyboard
{
    /// <summary>What happened since the last frame, in order.</summary>
    public static ReadOnlySpan<KeyboardEvent> Events => Current.Published;

    public static KeyModifiers Modifiers => Current.Modifiers;

    private static State Current => Host.Current.Service<State>();

    public static bool IsHeld(Key key) => Current.Keys.Held.Contains(key);

    /// <summary>Whether the key went down in this frame. Repeats do not count.</summary>
    public static bool WasPressed(Key key) => Current.Keys.Pressed.Contains(key);

    public static bool WasReleased(Key key) => Current.Keys.Released.Contains(key);

    /// <summary>Feeds the keyboard, as the window does. The modifiers are filled in from the keys held.</summary>
    public static void Report(KeyboardEvent happening) => Current.Report(happening);

    private sealed class State : FrameQueue<KeyboardEvent>
    {
        public ButtonStates<Key> Keys { get; } = new();

        public KeyModifiers Modifiers =>
            IfHeld(Key.LeftShift, Key.RightShift, KeyModifiers.Shift)
            | IfHeld(Key.LeftControl, Key.RightControl, KeyModifiers.Control)
            | IfHeld(Key.LeftCommand, Key.RightCommand, KeyModifiers.Control)
            | IfHeld(Key.LeftAlt, Key.RightAlt, KeyModifiers.Alt);

        protected override void BeginFrame() => Keys.BeginFrame();

        protected override KeyboardEvent Apply(KeyboardEvent happening)
        {
            if (happening.Action == KeyboardAction.Pressed)
                Keys.Press(happening.Key);
            else if (happening.Action == KeyboardAction.Released)
                Keys.Release(happening.Key);
            return happening with { Modifiers = Modifiers };
        }

        private KeyModifiers IfHeld(Key left, Key right, KeyModifiers modifier) =>
            Keys.Held.Contains(left) || Keys.Held.Contains(right) ? modifier : KeyModifiers.None;
    }
}
