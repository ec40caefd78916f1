using System.Numerics;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>A vertex before the division by w, where points between two are still true to perspective.</summary>
internal record struct ProjectedVertex(Vector4 Position, Color Color, Vector2 Uv)
{
    public readonly Vector2 Pixel => Viewpoint.PixelOf(Position);

    public static ProjectedVertex Lerp(ProjectedVertex from, ProjectedVertex to, float fraction) => new(
        Vector4.Lerp(from.Position, to.Position, fraction),
        Color.Lerp(from.Color, to.Color, fraction),
        Vector2.Lerp(from.Uv, to.Uv, fraction));

    /// <summary>A vertex behind the camera, which no triangle uses any longer, has no place on the screen.</summary>
    public readonly ScreenVertex ToScreen(float screenHeight) =>
        Position.W > 0 ? new(new(Pixel.X, screenHeight - Pixel.Y), Color, new(Uv.X, 1 - Uv.Y)) : default;
}
