using System.Numerics;
using Ambra.Rendering;
using SDL;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Player.Sdl;

/// <summary>A copy of whole pixels of a texture onto an upright rectangle of the screen, in one tint.</summary>
internal readonly record struct Blit(SDL_FRect Source, SDL_FRect Target, Color Tint)
{
    /// <summary>How many indices make the two triangles that a blit stands for.</summary>
    public const int IndexCount = 6;

    private const float Tolerance = 0.01f;

    /// <summary>The blit that draws what the first two triangles do, if there is one.</summary>
    public static Blit? For(ReadOnlySpan<ScreenVertex> vertices, ReadOnlySpan<int> indices, Texture texture)
    {
        if (indices is not [var a, var b, var c, var alsoC, var d, var alsoA, ..] || (a, c) != (alsoA, alsoC))
            return null;

        var (topLeft, bottomRight) = (vertices[b], vertices[d]);
        var size = texture.Size;
        if (topLeft.Color != bottomRight.Color
            || !IsCorner(vertices[a], topLeft, bottomRight, size)
            || !IsCorner(vertices[c], bottomRight, topLeft, size))
        {
            return null;
        }

        // An image of one pixel looks the same at any texture coordinates.
        var (from, to) = size == Vector2.One ? (Vector2.Zero, size) : (topLeft.Uv * size, bottomRight.Uv * size);
        var (source, target) = (Snap(from, to), Snap(topLeft.Position, bottomRight.Position));
        var fits = IsWholeWithin(from, size) && IsWholeWithin(to, size)
            && source is { w: > 0, h: > 0 } && target is { w: >= 0, h: >= 0 };
        return fits ? new(source, target, topLeft.Color) : null;
    }

    private static bool IsCorner(ScreenVertex corner, ScreenVertex inColumn, ScreenVertex inRow, Vector2 size) =>
        corner.Color == inColumn.Color
        && IsNear(corner.Position, new(inColumn.Position.X, inRow.Position.Y))
        && IsNear(corner.Uv * size, new Vector2(inColumn.Uv.X, inRow.Uv.Y) * size);

    private static bool IsWholeWithin(Vector2 point, Vector2 size) =>
        IsNear(point, Vector2.Clamp(Vector2.Round(point), Vector2.Zero, size));

    private static bool IsNear(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < Tolerance * Tolerance;

    // Edges are rounded rather than sizes, so that neighbours meet without a seam.
    private static SDL_FRect Snap(Vector2 min, Vector2 max) =>
        new() { x = Snap(min.X), y = Snap(min.Y), w = Snap(max.X) - Snap(min.X), h = Snap(max.Y) - Snap(min.Y) };

    private static float Snap(float edge) => MathF.Ceiling(edge - 0.5f);
}
