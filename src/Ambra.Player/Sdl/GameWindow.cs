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
    /// <param name="size">The window's size, or null for the display's default.</param>
    /// <param name="lastDriver">The kind of driver that the last session drew with, which says whether to ask for samples.</param>
    /// <exception cref="SdlException">There is no display, or it refuses the window.</exception>
    public GameWindow(Size? size, DriverKind lastDriver = DriverKind.Unknown)
    {
        Video.Start();
        try
        {
            Renderer = CreateWithRenderer(size ?? Video.DefaultWindowSize, lastDriver, out var handle);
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

    /// <summary>The kind of driver that the window draws with, for the next start.</summary>
    public DriverKind Driver => DriverMemory.KindOf(Renderer.Painter.DrawsInSoftware);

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
    // images that they smooth. A window keeps the samples of its first renderer, so where that renderer chose them
    // wrongly, the window is made again with the other choice. After a session on the processor, the first window asks
    // for none, and so a start there makes one window, as a start on a card does.
    private static WindowRenderer CreateWithRenderer(Size size, DriverKind lastDriver, out SDL_Window* window)
    {
        var samples = DriverMemory.AsksForSamples(lastDriver);
        window = Create(size);
        var renderer = new WindowRenderer(window, samples);
        if (!DriverMemory.MakesAgain(samples, renderer.SmoothsEdges, renderer.Painter.DrawsInSoftware))
            return renderer;

        renderer.Dispose();
        SDL_DestroyWindow(window);
        window = Create(size);
        return new(window, mayMultisample: !samples);
    }

    private static SDL_Window* Create(Size size) => SdlException.ThrowIfNull(
        SDL_CreateWindow("", size.Width, size.Height, Flags), "The window cannot be opened");
}
