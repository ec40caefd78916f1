namespace Ambra.Input;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>The key for shortcuts: Control, or Command where there is one.</summary>
    Control = 2,
    Alt = 4,
}

public enum KeyboardAction
{
    Pressed,

    /// <summary>The system repeats a key that is held.</summary>
    Repeated,
    Released,

    /// <summary>Finished text, from keys or from an input method.</summary>
    Typed,

    /// <summary>The input method's unfinished text has changed; it is empty when the composition is over.</summary>
    Composed,
}

/// <summary>One thing that the keyboard or the input method did.</summary>
public readonly record struct KeyboardEvent(
    KeyboardAction Action, Key Key = Key.None, KeyModifiers Modifiers = KeyModifiers.None, string Text = "");
