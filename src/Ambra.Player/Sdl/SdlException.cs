using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>SDL cannot do what the player needs. The message is one sentence, fit to show the user.</summary>
internal sealed class SdlException(string message) : Exception(message)
{
    public static void ThrowUnless(SDLBool succeeded, string failure)
    {
        if (!succeeded)
            throw WithReason(failure);
    }

    public static unsafe T* ThrowIfNull<T>(T* made, string failure)
        where T : unmanaged => made is null ? throw WithReason(failure) : made;

    private static SdlException WithReason(string failure) => new($"{failure} ({SDL_GetError()?.TrimEnd('.')}).");
}
