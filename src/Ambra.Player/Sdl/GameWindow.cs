using System.Drawing;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>The game's one window. It is hidden at first, and must outlive the host that it serves.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE
        | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    /// <summary>Opens the window, still without a name: its renderer takes a while to start, and need not wait for it.</summary>
    /// <exception cref="SdlException">There is no display, or it refuses the window.</exception>
    public GameWindow(Size? size)
    {
        Video.Start();
        try
        {
            Renderer = CreateWithRenderer(size ?? Video.DefaultWindowSize, out var handle);
            Handle = handle;
            Desktop = new(Handle);
        }
        catch (SdlException)
        {
            Video.Stop();
            throw;
        }
    }

    public SDL_Window* Handle { get; }

    public WindowRenderer Renderer { get; }

    public WindowDesktop Desktop { get; }

    /// <summary>Gives the window its title. It is hidden until shown, so nobody sees it without one.</summary>
    public void Name(string title) => SDL_SetWindowTitle(Handle, title);

    public void Show() => SDL_ShowWindow(Handle);

    public void Dispose()
    {
        Renderer.Dispose();
        SDL_DestroyWindow(Handle);
        Video.Stop();
    }

    // Where the processor rasterises, four samples a pixel double the time of a frame, for the round masks and turned
    // images that they smooth. A window keeps the samples of its first renderer, so it is made again without them.
    private static WindowRenderer CreateWithRenderer(Size size, out SDL_Window* window)
    {
        window = Create(size);
        var renderer = new WindowRenderer(window);
        if (!renderer.MultisamplesInSoftware)
            return renderer;

        renderer.Dispose();
        SDL_DestroyWindow(window);
        window = Create(size);
        return new(window, mayMultisample: false);
    }

    private static SDL_Window* Create(Size size) => SdlException.ThrowIfNull(
        SDL_CreateWindow("", size.Width, size.Height, Flags), "The window cannot be opened");
}
