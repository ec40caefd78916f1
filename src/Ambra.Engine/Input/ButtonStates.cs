namespace Ambra.Input;

/// <summary>Which buttons are held, and which went down or came up in this frame. One may have done both.</summary>
internal sealed class ButtonStates<T>
    where T : struct, Enum
{
    public HashSet<T> Held { get; } = [];

    public HashSet<T> Pressed { get; } = [];

    public HashSet<T> Released { get; } = [];

    public void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
    }

    public void Press(T button)
    {
        if (Held.Add(button))
            Pressed.Add(button);
    }

    public void Release(T button)
    {
        if (Held.Remove(button))
            Released.Add(button);
    }
}
