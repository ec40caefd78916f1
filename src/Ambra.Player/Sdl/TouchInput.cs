/*
 * Turns SDL's finger events into numbered reports to Pointers. The fingers dictionary keeps each
 * finger's number and last position from its press until its release or cancellation, under the
 * device and finger IDs together, since two devices may use the same finger ID. Losing focus
 * cancels the fingers still down.
 */
using System.Numerics;
using Ambra.Input;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Feeds the engine's fingers from SDL's events. A new finger gets the lowest number that is free.</summary>
internal sealed class TouchInput
{
    private readonly Dictionary<(SDL_TouchID, SDL_FingerID), (int Number, Vector2 Position)> fingers = [];

    public void Handle(in SDL_Event happening, WindowShape shape)
    {
        if (happening.Type == SDL_EVENT_WINDOW_FOCUS_LOST)
            LetGo();
        else if (ActionOf(happening.Type) is { } action && IsReal(happening.tfinger.touchID))
            Report(action, happening.tfinger, shape);
    }

    // SDL makes up touches for the mouse and for a pen, and both of those arrive as the mouse already.
    private static bool IsReal(SDL_TouchID device) => device != SDL_MOUSE_TOUCHID && device != SDL_PEN_TOUCHID;

    private static PointerAction? ActionOf(SDL_EventType type) => type switch
    {
        SDL_EVENT_FINGER_DOWN => PointerAction.Pressed,
        SDL_EVENT_FINGER_MOTION => PointerAction.Moved,
        SDL_EVENT_FINGER_UP => PointerAction.Released,
        SDL_EVENT_FINGER_CANCELED => PointerAction.Cancelled,
        _ => null,
    };

    private void Report(PointerAction action, SDL_TouchFingerEvent touch, WindowShape shape)
    {
        var id = (touch.touchID, touch.fingerID);
        // The entry is taken out first and put back only for a press or a move, so a release or
        // cancellation frees the number.
        var isKnown = fingers.Remove(id, out var finger);
        // A finger cancelled by losing focus may still move or lift; it is ignored until it is
        // pressed again.
        if (!isKnown && action != PointerAction.Pressed)
            return;

        finger = (isKnown ? finger.Number : LowestFreeNumber(), shape.PixelAtFraction(touch.x, touch.y));
        if (action is PointerAction.Pressed or PointerAction.Moved)
            fingers.Add(id, finger);
        Pointers.Report(new(action, finger.Position, finger.Number));
    }

    /// <summary>
    /// One more candidate than there are fingers leaves at least one free. With 0 and 2 down, the
    /// candidates 0, 1 and 2 give 1.
    /// </summary>
    private int LowestFreeNumber() =>
        Enumerable.Range(0, fingers.Count + 1).Except(fingers.Values.Select(finger => finger.Number)).First();

    private void LetGo()
    {
        foreach (var (number, position) in fingers.Values)
            Pointers.Report(new(PointerAction.Cancelled, position, number));
        fingers.Clear();
    }
}
