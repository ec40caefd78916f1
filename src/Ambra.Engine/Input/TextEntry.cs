using Ambra.Hosting;
using Ambra.Mathematics;

namespace Ambra.Input;

/// <summary>Lends the desktop's text entry to one field at a time.</summary>
public static class TextEntry
{
    /// <summary>
    /// Whether the keys are a field's, so that the game must not read them as commands. It holds through the frame in
    /// which editing ends, and so covers the Enter or Escape that ended it.
    /// </summary>
    public static bool IsActive => Current.Owner is not null || Current.EndedInFrame == Time.Frame;

    private static State Current => Host.Current.Service<State>();

    /// <summary>Asks for typed text at a caret, in screen pixels. The desktop only hears of changes.</summary>
    internal static void Begin(object owner, Rect caret, bool isPassword = false)
    {
        var state = Current;
        var goesOn = state.Owner == owner && state.IsPassword == isPassword;
        if (goesOn && state.Caret == caret)
            return;

        // One field's composition must not go on in the next, and an entry keeps the kind that it began with.
        if (!goesOn && state.Owner is { } previous)
            End(previous);

        (state.Owner, state.Caret, state.IsPassword) = (owner, caret, isPassword);
        Desktop.Current.BeginTextEntry(caret, isPassword);
    }

    internal static void End(object owner)
    {
        if (Current.Owner != owner)
            return;

        (Current.Owner, Current.EndedInFrame) = (null, Time.Frame);
        Desktop.Current.EndTextEntry();
    }

    private sealed class State
    {
        public object? Owner;
        public Rect Caret;
        public bool IsPassword;
        public int EndedInFrame;
    }
}
