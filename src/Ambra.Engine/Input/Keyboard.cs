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

    /// <summary>Whether any key went down in this frame.</summary>
    public static bool WasAnyPressed => Current.Keys.Pressed.Count > 0;

    /// <summary>
    /// Whether the user interface has acted on the key's press, so that the game should not. It holds from the frame of
    /// the press through that of the release.
    /// </summary>
    public static bool IsUsedUp(Key key) => Current.UsedUp.Contains(key);

    /// <summary>Feeds the keyboard, as the window does. The modifiers are filled in from the keys held.</summary>
    public static void Report(KeyboardEvent happening) => Current.Report(happening);

    internal static void UseUp(Key key) => Current.UsedUp.Add(key);

    private sealed class State : FrameQueue<KeyboardEvent>
    {
        public ButtonStates<Key> Keys { get; } = new();

        public HashSet<Key> UsedUp { get; } = [];

        public KeyModifiers Modifiers =>
            IfHeld(Key.LeftShift, Key.RightShift, KeyModifiers.Shift)
            | IfHeld(Key.LeftControl, Key.RightControl, KeyModifiers.Control)
            | IfHeld(Key.LeftCommand, Key.RightCommand, KeyModifiers.Control)
            | IfHeld(Key.LeftAlt, Key.RightAlt, KeyModifiers.Alt);

        protected override void BeginFrame()
        {
            foreach (var key in UsedUp)
            {
                if (!Keys.Held.Contains(key))
                    UsedUp.Remove(key);
            }

            Keys.BeginFrame();
        }

        protected override KeyboardEvent Apply(KeyboardEvent happening)
        {
            // Noted here, because a text field may read its keys only after the game has.
            if (happening.Action == KeyboardAction.Pressed && TextEntry.IsActive)
                UsedUp.Add(happening.Key);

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
