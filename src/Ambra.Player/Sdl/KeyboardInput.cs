/*
 * Turns SDL's key, text and focus events into reports to the engine's Keyboard. Handle picks the
 * path by event type. The held dictionary ties a press to its later repeats and release, and
 * isComposing ties together the successive states of an unfinished text. Losing focus ends both,
 * so no key or composition stays open.
 */
using Ambra.Input;
using SDL;
using static SDL.SDL_EventType;

namespace Ambra.Player.Sdl;

/// <summary>Feeds the engine's keyboard from SDL's events.</summary>
internal sealed class KeyboardInput
{
    // By place, so that a key comes up as what it went down as, even if the layout has changed meanwhile.
    private readonly Dictionary<SDL_Scancode, Key> held = [];
    private bool isComposing;

    public void Handle(in SDL_Event happening)
    {
        switch (happening.Type)
        {
            case SDL_EVENT_KEY_DOWN:
                Press(happening.key);
                break;
            case SDL_EVENT_KEY_UP:
                Release(happening.key.scancode);
                break;
            case SDL_EVENT_TEXT_EDITING:
                Compose(happening.edit.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_INPUT:
                Compose("");
                Keyboard.Report(new(KeyboardAction.Typed, Text: happening.text.GetText() ?? ""));
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST:
                LetGo();
                break;
        }
    }

    private void Press(SDL_KeyboardEvent stroke)
    {
        // A place already in held makes this a repeat, whatever the layout now says. A key that
        // maps to Key.None is not held, so its release reports nothing either.
        if (held.TryGetValue(stroke.scancode, out var key))
            Keyboard.Report(new(KeyboardAction.Repeated, key));
        else if (KeyMap.KeyOf(stroke) is not Key.None and var pressed)
            Keyboard.Report(new(KeyboardAction.Pressed, held[stroke.scancode] = pressed));
    }

    private void Release(SDL_Scancode place)
    {
        if (held.Remove(place, out var key))
            Keyboard.Report(new(KeyboardAction.Released, key));
    }

    private void Compose(string unfinished)
    {
        // An empty text is reported only where it ends a composition: "", "a", "" gives two
        // reports, for "a" and the last "".
        if (isComposing || unfinished != "")
            Keyboard.Report(new(KeyboardAction.Composed, Text: unfinished));
        isComposing = unfinished != "";
    }

    private void LetGo()
    {
        Compose("");
        // Release takes each key out of held during this loop. Dictionary allows removal while it
        // is enumerated, but not adding.
        foreach (var place in held.Keys)
            Release(place);
    }
}
