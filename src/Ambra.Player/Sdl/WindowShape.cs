using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>
/// Converts between a window's points, which SDL counts from the top left, and the screen's pixels, which the engine
/// counts from the bottom left.
/// </summary>
/// <param name="Points">The window's size in points.</param>
/// <param name="Pixels">The same in pixels.</param>
/// <param name="SafeArea">The part that nothing covers, in points.</param>
/// <param name="Density">How much larger than usual the user wants things drawn, in pixels.</param>
internal readonly record struct WindowShape(Vector2 Points, Vector2 Pixels, SDL_Rect SafeArea, float Density)
{
    private Vector2 Scale => Pixels / Points;

    /// <summary>The shape of a window; null while it has no area.</summary>
    public static unsafe WindowShape? Of(SDL_Window* window)
    {
        int width, height, pixelWidth, pixelHeight;
        SDL_Rect safeArea;
        var isKnown = SDL_GetWindowSize(window, &width, &height)
            & SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight)
            & SDL_GetWindowSafeArea(window, &safeArea);
        var density = SDL_GetWindowDisplayScale(window);
        return isKnown && width > 0 && height > 0 && density > 0
            ? new(new(width, height), new(pixelWidth, pixelHeight), safeArea, density)
            : null;
    }

    /// <summary>The pixel under the mouse. The window's top row of points is the screen's top row of pixels.</summary>
    public Vector2 PixelAt(float x, float y) => new(x * Scale.X, Pixels.Y - 1 - y * Scale.Y);

    /// <summary>The pixel under a finger, whose place is given in fractions of the window.</summary>
    public Vector2 PixelAtFraction(float x, float y) => new Vector2(x, 1 - y) * (Pixels - Vector2.One);

    public SDL_Rect PointsOf(Rect area) => new()
    {
        x = (int)(area.X / Scale.X),
        y = (int)((Pixels.Y - area.Max.Y) / Scale.Y),
        w = (int)MathF.Ceiling(area.Width / Scale.X),
        h = (int)MathF.Ceiling(area.Height / Scale.Y),
    };

    public void ReportToScreen()
    {
        var unsafeEdges = new Insets(
            Left: SafeArea.x * Scale.X,
            Right: (Points.X - SafeArea.x - SafeArea.w) * Scale.X,
            Top: SafeArea.y * Scale.Y,
            Bottom: (Points.Y - SafeArea.y - SafeArea.h) * Scale.Y);
        Screen.Resize((int)Pixels.X, (int)Pixels.Y, unsafeEdges, Density);
    }
}
