using System.Numerics;
using Ambra.Hosting;

namespace Ambra.Input;

/// <summary>The mouse and the fingers on the screen, as of this frame. Positions are in screen pixels.</summary>
public static class Pointers
{
    /// <summary>What happened since the last frame, in order.</summary>
    public static ReadOnlySpan<PointerSignal> Signals => Current.Published;

    /// <summary>Where a pointer was last seen.</summary>
    public static Vector2 Position => Current.Position;

    /// <summary>The notches that the wheel has turned in this frame.</summary>
    public static Vector2 Scroll => Current.Scroll;

    /// <summary>The fingers that are down, by their numbers, in the order of their arrival.</summary>
    public static IReadOnlyList<KeyValuePair<int, Vector2>> Touches => Current.Touches;

    private static State Current => Host.Current.Service<State>();

    /// <summary>Whether a button of the mouse is down.</summary>
    public static bool IsHeld(PointerButton button) => Current.Buttons.Held.Contains(button);

    public static bool WasPressed(PointerButton button) => Current.Buttons.Pressed.Contains(button);

    public static bool WasReleased(PointerButton button) => Current.Buttons.Released.Contains(button);

    /// <summary>Whether a button of the mouse or a finger went down in this frame.</summary>
    public static bool WasAnyPressed
    {
        get
        {
            foreach (var signal in Current.Published)
            {
                if (signal.Action == PointerAction.Pressed)
                    return true;
            }

            return false;
        }
    }

    /// <summary>Feeds the pointers, as the window does.</summary>
    public static void Report(PointerSignal signal) => Current.Report(signal);

    private sealed class State : FrameQueue<PointerSignal>
    {
        public ButtonStates<PointerButton> Buttons { get; } = new();

        public OrderedDictionary<int, Vector2> Touches { get; } = [];

        public Vector2 Position { get; private set; }

        public Vector2 Scroll { get; private set; }

        protected override void BeginFrame()
        {
            Buttons.BeginFrame();
            Scroll = Vector2.Zero;
        }

        protected override PointerSignal Apply(PointerSignal signal)
        {
            Position = signal.Position;
            Scroll += signal.Scroll;
            var letsGo = signal.Action is PointerAction.Released or PointerAction.Cancelled;
            if (signal.Pointer != PointerSignal.Mouse)
                ApplyTouch(signal, letsGo);
            else if (letsGo)
                Buttons.Release(signal.Button);
            else if (signal.Action == PointerAction.Pressed)
                Buttons.Press(signal.Button);
            return signal;
        }

        private void ApplyTouch(PointerSignal signal, bool letsGo)
        {
            if (letsGo)
                Touches.Remove(signal.Pointer);
            else
                Touches[signal.Pointer] = signal.Position;
        }
    }
}
