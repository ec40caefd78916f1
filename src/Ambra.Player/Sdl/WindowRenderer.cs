using Ambra.Rendering;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Shows frames in a window, in step with its display.</summary>
/// <param name="window">The window, which must not have had a renderer before.</param>
/// <param name="mayMultisample">Whether it may ask OpenGL for several samples a pixel.</param>
internal sealed unsafe class WindowRenderer(SDL_Window* window, bool mayMultisample = true) : IRenderer, IDisposable
{
    private const int SamplesPerPixel = 4;

    private const SDL_WindowFlags OutOfSight =
        SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;

    /// <summary>The frame of a window that nobody sees: downloads and connections go on, and cost little.</summary>
    private static readonly TimeSpan UnseenFrame = TimeSpan.FromSeconds(1.0 / 20);

    public Painter Painter { get; private set; } = MakePainter(window, mayMultisample);

    /// <summary>
    /// The frame cap. It holds even with vertical sync, which some drivers promise and do not keep, and lies just
    /// above the display's rate so that a sync that works still sets the pace.
    /// </summary>
    public TimeSpan ShortestFrame => IsSeen ? 0.95 * Video.RefreshPeriodOf(window) : UnseenFrame;

    public bool SmoothsEdges => Painter.SmoothsEdges;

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
        Painter = MakePainter(window, mayMultisample);
    }

    public void Dispose() => Painter.Dispose();

    private static Painter MakePainter(SDL_Window* window, bool mayMultisample)
    {
        var smooth = mayMultisample ? MakeSmoothRenderer(window) : null;
        var renderer = smooth is null ? SDL_CreateRenderer(window, name: (byte*)null) : smooth;
        SDL_SetRenderVSync(SdlException.ThrowIfNull(renderer, "The window cannot be drawn in"), 1);
        var painter = new Painter(renderer) { SmoothsEdges = smooth is not null };

        // SDL's own software renderer, which copies most of a user interface as rectangles, paints as it always has.
        painter.RetainsFrame = painter.DrawsInSoftware && painter.Driver.Length > 0;
        return painter;
    }

    /// <summary>A renderer that smooths the edges of triangles, or null. SDL has that only with OpenGL.</summary>
    private static SDL_Renderer* MakeSmoothRenderer(SDL_Window* window)
    {
        const string OpenGl = "opengl";
        if ((SDL_GetHint(SDL_HINT_RENDER_DRIVER) ?? SDL_GetRenderDriver(0)) != OpenGl)
            return null;

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLEBUFFERS, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, SamplesPerPixel);
        var renderer = SDL_CreateRenderer(window, OpenGl);
        SDL_GL_ResetAttributes();
        return renderer;
    }
}
