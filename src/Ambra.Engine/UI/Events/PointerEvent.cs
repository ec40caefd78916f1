using System.Numerics;
using Ambra.Input;

namespace Ambra.UI.Events;

/// <summary>
/// What a pointer is doing, in screen pixels. One instance follows a press from down to up, so a handler may keep it
/// to recognise the press, or to take its click away later.
/// </summary>
public sealed class PointerEvent
{
    /// <summary><see cref="PointerSignal.Mouse"/>, or the number of a finger.</summary>
    public int Pointer { get; init; } = PointerSignal.Mouse;

    public PointerButton Button { get; init; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the previous drag event; for the first, since the press.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; init; }

    /// <summary>Notches of the wheel, positive to the right and away from the user.</summary>
    public Vector2 Scroll { get; init; }

    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public Graphic? Hit { get; set; }

    /// <summary>1 for a single click, 2 for the second of a double click, and so on. Known from the press on.</summary>
    public int ClickCount { get; init; }

    /// <summary>Whether the release may still be a click. A handler clears it to prevent one.</summary>
    public bool CanClick { get; set; }

    /// <summary>Whether a drag begins with the first movement, instead of at the threshold.</summary>
    public bool DragsAtOnce { get; set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether the press ends because the pointer or the focus was taken away, not by a release.</summary>
    public bool IsCancelled { get; internal set; }
}
