using Ambra.Input;
using SDL;
using static SDL.SDL_Keycode;

namespace Ambra.Player.Sdl;

internal static class KeyMap
{
    /// <summary>The key as the user's layout labels it, or <see cref="Key.None"/> for one the engine lacks.</summary>
    public static Key KeyOf(SDL_KeyboardEvent stroke) => stroke.key switch
    {
        // Both sides give a key that stands for a character the code of that character.
        <= SDLK_DELETE => Enum.IsDefined((Key)stroke.key) ? (Key)stroke.key : Key.None,
        >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(stroke.key - SDLK_F1),
        SDLK_KP_ENTER => Key.KeypadEnter,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_INSERT => Key.Insert,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_PAGEUP => Key.PageUp,
        SDLK_PAGEDOWN => Key.PageDown,
        SDLK_LSHIFT => Key.LeftShift,
        SDLK_RSHIFT => Key.RightShift,
        SDLK_LCTRL => Key.LeftControl,
        SDLK_RCTRL => Key.RightControl,
        SDLK_LALT => Key.LeftAlt,
        SDLK_RALT => Key.RightAlt,
        SDLK_LGUI => Key.LeftCommand,
        SDLK_RGUI => Key.RightCommand,
        < SDLK_EXTENDED_MASK => LetterAt(stroke.scancode),
        _ => Key.None,
    };

    // A key with a letter of another script stands for the Latin letter that an American keyboard has in its place.
    private static Key LetterAt(SDL_Scancode place) =>
        place is >= SDL_Scancode.SDL_SCANCODE_A and <= SDL_Scancode.SDL_SCANCODE_Z
            ? Key.A + (place - SDL_Scancode.SDL_SCANCODE_A)
            : Key.None;
}
