using Ambra.Mathematics;
using Ambra.Rendering;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Draws frames of the screen's size into memory, without a display or a graphics card.</summary>
public sealed unsafe class OffscreenRenderer : IRenderer, IDisposable
{
    private SDL_Surface* surface;

    internal Painter? Painter { get; private set; }

    private SDL_Surface* LastFrame =>
        surface is null ? throw new InvalidOperationException("No frame has been drawn.") : surface;

    public void Draw(DrawList frame)
    {
        if (Painter is null || (surface->w, surface->h) != (Screen.Width, Screen.Height))
            Painter = MakePainter(Screen.Width, Screen.Height);

        Painter.Paint(frame);
    }

    /// <summary>A pixel of the last frame, counted from the bottom left as on the <see cref="Screen"/>.</summary>
    public ByteColor PixelAt(int x, int y)
    {
        byte r, g, b;
        SdlException.ThrowUnless(
            SDL_ReadSurfacePixel(LastFrame, x, LastFrame->h - 1 - y, &r, &g, &b, null), "The pixel cannot be read");
        return new(r, g, b);
    }

    /// <summary>Writes the last frame to a PNG file.</summary>
    public void SavePng(string path) =>
        SdlException.ThrowUnless(SDL_SavePNG(LastFrame, path), $"The picture \"{path}\" cannot be written");

    public void Dispose()
    {
        Painter?.Dispose();
        Painter = null;
        SDL_DestroySurface(surface);
        surface = null;
    }

    private Painter MakePainter(int width, int height)
    {
        const string Failure = "Drawing into memory cannot be set up";
        Dispose();
        surface = SdlException.ThrowIfNull(SDL_CreateSurface(width, height, SDL_PIXELFORMAT_RGBX32), Failure);
        return new(SdlException.ThrowIfNull(SDL_CreateSoftwareRenderer(surface), Failure));
    }
}
