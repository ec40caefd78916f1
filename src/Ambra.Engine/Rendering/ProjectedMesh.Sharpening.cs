using System.Numerics;

namespace Ambra.Rendering;

// A renderer that smooths edges would spread a hairline over two rows of grey. So upright rectangles are given exactly
// the pixels whose centres they cover, as any other renderer gives them.
internal sealed partial class ProjectedMesh
{
    private const float ShortestEdge = 0.01f;

    // A little past the centre, so that rounding errors do not part two neighbours whose edge lies right on it.
    private const float PixelCentre = 0.502f;

    public void SharpenRectangles()
    {
        for (var rest = Indices; rest is [var a, var b, var c, var alsoC, var d, var alsoA, ..]; rest = rest[3..])
        {
            if ((a, c) != (alsoA, alsoC))
                continue;

            var (p, q, r, s) = (vertices[a], vertices[b], vertices[c], vertices[d]);
            if (IsUpright(p, q) && IsUpright(q, r) && IsUpright(r, s) && IsUpright(s, p))
            {
                (vertices[a], vertices[b]) = (Sharpen(p, s, q), Sharpen(q, p, r));
                (vertices[c], vertices[d]) = (Sharpen(r, q, s), Sharpen(s, r, p));
            }
        }
    }

    /// <summary>Whether an edge has a length, and that along one axis only.</summary>
    private static bool IsUpright(ProjectedVertex from, ProjectedVertex to) =>
        Vector2.Abs(to.Pixel - from.Pixel) is var span && (span.X < ShortestEdge) != (span.Y < ShortestEdge);

    // The texture coordinates go along, so that the picture stays where it is and can still move by less than a pixel.
    private static ProjectedVertex Sharpen(ProjectedVertex corner, ProjectedVertex before, ProjectedVertex after)
    {
        var pixel = corner.Pixel;
        var shift = new Vector2(MathF.Ceiling(pixel.X - PixelCentre), MathF.Floor(pixel.Y + PixelCentre)) - pixel;
        return corner with
        {
            Position = corner.Position + new Vector4(shift * corner.Position.W, 0, 0),
            Uv = corner.Uv + UvShiftTowards(before) + UvShiftTowards(after),
        };

        Vector2 UvShiftTowards(ProjectedVertex neighbour)
        {
            var edge = neighbour.Pixel - pixel;
            return (neighbour.Uv - corner.Uv) * Vector2.Dot(shift, edge) / edge.LengthSquared();
        }
    }
}
