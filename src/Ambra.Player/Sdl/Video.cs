using System.Drawing;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Connects the process to the window system, and answers for its displays.</summary>
internal static unsafe class Video
{
    private const float UsualRefreshRate = 60;

    private static readonly SizeF UsualWindowSize = new(1280, 720);

    /// <summary>The usual size at the scale of the main display, as far as it fits there.</summary>
    public static Size DefaultWindowSize
    {
        get
        {
            const float RoomForTheFrame = 0.95f;
            var display = SDL_GetPrimaryDisplay();
            var wanted = UsualWindowSize * Math.Max(1, SDL_GetDisplayContentScale(display));
            SDL_Rect room;
            var fit = SDL_GetDisplayUsableBounds(display, &room)
                ? RoomForTheFrame * Math.Min(room.w / wanted.Width, room.h / wanted.Height)
                : 1;
            return Size.Round(wanted * Math.Min(1, fit));
        }
    }

    /// <exception cref="SdlException">There is no display.</exception>
    public static void Start()
    {
        SetHints();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO) && !HasFallenBackToNoDisplay())
            return;

        Stop();
        throw new SdlException("There is no display to open a window on (--headless runs without one).");
    }

    public static void Stop() => SDL_Quit();

    /// <summary>The time between two pictures of the display that a window is on.</summary>
    public static TimeSpan RefreshPeriodOf(SDL_Window* window)
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        var rate = mode is not null && mode->refresh_rate >= 1 ? mode->refresh_rate : UsualRefreshRate;
        return TimeSpan.FromSeconds(1 / rate);
    }

    private static void SetHints()
    {
        // The player takes the signals itself, also when there is no window.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // Under a layout without Latin letters, keys go by the American one, so that shortcuts keep working.
        SDL_SetHint(SDL_HINT_KEYCODE_OPTIONS, "french_numbers,latin_letters");

        // Input fields show unfinished text themselves; the list of candidates is the system's.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_MOUSE_AUTO_CAPTURE, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // A window among others must not switch off the desktop's compositor.
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");
    }

    private static bool HasFallenBackToNoDisplay() =>
        SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev"
        && string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER));
}
