/*
 * Turns SDL's mouse events into reports to Pointers. Motion, button and wheel events first have
 * their window coordinates made into a pixel by the WindowShape, and position keeps it for reports
 * whose event brings no place, such as cancellations. The held set pairs presses with releases and
 * also decides whether leaving the window counts. Losing focus cancels the buttons still held.
 */
using System.Numerics;
using Ambra.Input;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Feeds the engine's mouse from SDL's events, except those that SDL makes up for a finger.</summary>
internal sealed class MouseInput
{
    private static readonly Vector2 Outside = new(-1, -1);

    private readonly HashSet<PointerButton> held = [];
    private Vector2 position = Outside;

    public void Handle(in SDL_Event happening, WindowShape shape)
    {
        switch (happening)
        {
            case { Type: SDL_EVENT_MOUSE_MOTION, motion: var motion } when IsReal(motion.which):
                position = shape.PixelAt(motion.x, motion.y);
                Pointers.Report(new(PointerAction.Moved, position));
                break;
            // ButtonOf gives null for a button other than left, right or middle. The case then
            // does not match, and position stays as it was.
            case { Type: SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP, button: var click }
                when IsReal(click.which) && ButtonOf(click) is { } button:
                position = shape.PixelAt(click.x, click.y);
                Switch(button, happening.Type == SDL_EVENT_MOUSE_BUTTON_DOWN);
                break;
            case { Type: SDL_EVENT_MOUSE_WHEEL, wheel: var wheel } when IsReal(wheel.which):
                // A flipped direction is the user's own setting, and stays flipped.
                position = shape.PixelAt(wheel.mouse_x, wheel.mouse_y);
                Pointers.Report(new(PointerAction.Scrolled, position, Scroll: new(wheel.x, wheel.y)));
                break;
            // While a button is held, the last position stands, so a drag past the edge does not
            // jump to (-1, -1).
            case { Type: SDL_EVENT_WINDOW_MOUSE_LEAVE } when held.Count == 0:
                // Otherwise what lies at the window's edge would stay highlighted.
                Pointers.Report(new(PointerAction.Moved, position = Outside));
                break;
            case { Type: SDL_EVENT_WINDOW_FOCUS_LOST }:
                LetGo();
                break;
        }
    }

    private static bool IsReal(SDL_MouseID mouse) => mouse != SDL_TOUCH_MOUSEID;

    private static PointerButton? ButtonOf(SDL_MouseButtonEvent click) => click.Button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    private void Switch(PointerButton button, bool isDown)
    {
        // Add and Remove return false when they change nothing. So a second press of a held button
        // is not reported, nor is the release of one that losing focus has already cancelled.
        if (isDown ? held.Add(button) : held.Remove(button))
            Pointers.Report(new(isDown ? PointerAction.Pressed : PointerAction.Released, position, Button: button));
    }

    private void LetGo()
    {
        foreach (var button in held)
            Pointers.Report(new(PointerAction.Cancelled, position, Button: button));
        held.Clear();
    }
}
