using Ambra.Rendering;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Shows frames in a window, in step with its display.</summary>
internal sealed unsafe class WindowRenderer(SDL_Window* window) : IRenderer, IDisposable
{
    private const SDL_WindowFlags OutOfSight =
        SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;

    /// <summary>The frame of a window that nobody sees: downloads and connections go on, and cost little.</summary>
    private static readonly TimeSpan UnseenFrame = TimeSpan.FromSeconds(1.0 / 20);

    public Painter Painter { get; private set; } = MakePainter(window);

    /// <summary>
    /// The frame cap. It holds even with vertical sync, which some drivers promise and do not keep, and lies just
    /// above the display's rate so that a sync that works still sets the pace.
    /// </summary>
    public TimeSpan ShortestFrame => IsSeen ? 0.95 * Video.RefreshPeriodOf(window) : UnseenFrame;

    private bool IsSeen => (SDL_GetWindowFlags(window) & OutOfSight) == 0;

    public void Draw(DrawList frame)
    {
        if (IsSeen && !Painter.IsDisposed)
            Painter.Paint(frame);
    }

    /// <summary>Starts afresh after the graphics device has been reset or lost, with all that was on it.</summary>
    /// <exception cref="SdlException">There is no device any more.</exception>
    public void ReplaceDevice()
    {
        Painter.Dispose();
        Painter = MakePainter(window);
    }

    public void Dispose() => Painter.Dispose();

    private static Painter MakePainter(SDL_Window* window)
    {
        var renderer = SdlException.ThrowIfNull(
            SDL_CreateRenderer(window, name: (byte*)null), "The window cannot be drawn in");
        SDL_SetRenderVSync(renderer, 1);
        return new(renderer);
    }
}
