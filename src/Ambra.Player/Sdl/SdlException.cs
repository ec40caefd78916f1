using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>A call into SDL failed. The message is one sentence, fit to show the user.</summary>
internal sealed class SdlException(string failure) : Exception($"{failure} ({SDL_GetError()?.TrimEnd('.')}).")
{
    public static void ThrowUnless(SDLBool succeeded, string failure)
    {
        if (!succeeded)
            throw new SdlException(failure);
    }

    public static unsafe T* ThrowIfNull<T>(T* made, string failure)
        where T : unmanaged => made is null ? throw new SdlException(failure) : made;
}
