using System.Numerics;

namespace Ambra.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

public enum PointerAction
{
    Moved,
    Pressed,
    Released,
    Scrolled,

    /// <summary>The system took the pointer away: what it held is let go, without a click.</summary>
    Cancelled,
}

/// <summary>One thing that the mouse or a finger did.</summary>
/// <param name="Action">What it did.</param>
/// <param name="Position">Where, in screen pixels.</param>
/// <param name="Pointer"><see cref="Mouse"/>, or the number of a finger from 0 on.</param>
/// <param name="Button">The mouse's button; a finger is the left one.</param>
/// <param name="Scroll">Notches of the wheel, positive to the right and away from the user.</param>
public readonly record struct PointerSignal(
    PointerAction Action,
    Vector2 Position,
    int Pointer = PointerSignal.Mouse,
    PointerButton Button = PointerButton.Left,
    Vector2 Scroll = default)
{
    public const int Mouse = -1;
}
