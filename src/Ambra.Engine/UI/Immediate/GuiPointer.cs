using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;

namespace Ambra.UI.Immediate;

/// <summary>A frame's pointer signals, summed up for controls that ask. It follows one press at a time.</summary>
internal sealed class GuiPointer
{
    private (int Pointer, Vector2 Position)? held;
    private Vector2? pressedAt;
    private (Vector2 From, Vector2 To)? released;
    private Vector2? position;

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Position => position ?? default;

    /// <summary>How far the held pointer has moved in this frame.</summary>
    public Vector2 Movement { get; private set; }

    /// <summary>Whether a press began in this frame, anywhere.</summary>
    public bool WasPressed => pressedAt is not null;

    public void Read()
    {
        (pressedAt, released, Movement) = (null, null, default);
        foreach (var signal in Pointers.Signals)
        {
            if (held is null || held.Value.Pointer == signal.Pointer)
                Follow(signal);
        }

        // The release goes to whoever has the focus then.
        if (!Host.Current.HasFocus)
            held = null;
    }

    public bool IsOver(GuiArea area) => (held is null || Holds(area)) && IsIn(area, position);

    public bool Pressed(GuiArea area) => IsIn(area, pressedAt);

    /// <summary>Whether a press that began in the area is still down, wherever it is now.</summary>
    public bool Holds(GuiArea area) => IsIn(area, held?.Position);

    public bool Clicked(GuiArea area) => IsIn(area, released?.From) && IsIn(area, released?.To);

    private static bool IsIn(GuiArea area, Vector2? point) => point is { } known && area.OnScreen.Contains(known);

    private void Follow(PointerSignal signal)
    {
        if (held is not null)
            Movement += signal.Position - Position;
        position = signal.Position;

        switch (signal)
        {
            case { Action: PointerAction.Pressed, Button: PointerButton.Left }:
                (held, pressedAt) = ((signal.Pointer, signal.Position), signal.Position);
                break;
            case { Action: PointerAction.Released, Button: PointerButton.Left } when held is { } press:
                (held, released) = (null, (press.Position, signal.Position));
                break;
            case { Action: PointerAction.Cancelled }:
                (held, position) = (null, null);
                break;
        }

        // A lifted finger hovers over nothing.
        if (held is null && signal.Pointer != PointerSignal.Mouse)
            position = null;
    }
}
