using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Framework.UI.Widgets;

public sealed partial class UIAlphaGradient
{
    private const int PolygonCapacity = 6;

    // A triangle cut by two lines has at most five corners.
    private readonly List<Vertex> polygon = new(PolygonCapacity);
    private readonly List<Vertex> clipped = new(PolygonCapacity);

    // The bottom line and the height over which the alpha blends, for the rebuild in progress.
    private (float Bottom, float Height) fade;

    /// <summary>
    /// Cuts every triangle into the bands below, between and above the lines; false if that is too much.
    /// </summary>
    private bool Cut(float y0, float y1, float fadeHeight)
    {
        output.Clear();
        fade = (y0, fadeHeight);
        for (var first = 0; first < stream.Count; first += 3)
        {
            AddBand(first, float.NegativeInfinity, y0);
            AddBand(first, y0, y1);
            AddBand(first, y1, float.PositiveInfinity);
            if (output.Count > VertexBudget)
                return false;
        }

        return output.Count > 0;
    }

    private void AddBand(int first, float lower, float upper)
    {
        polygon.Clear();
        polygon.AddRange(stream[first], stream[first + 1], stream[first + 2]);
        if (float.IsFinite(lower))
            Clip(lower, keepsAbove: true);
        if (float.IsFinite(upper))
            Clip(upper, keepsAbove: false);
        if (polygon.Count < 3)
            return;

        for (var corner = 1; corner + 1 < polygon.Count; corner++)
        {
            output.Add(ScaleAlpha(polygon[0], AlphaAt(polygon[0].Position.Y, lower, upper)));
            output.Add(ScaleAlpha(polygon[corner], AlphaAt(polygon[corner].Position.Y, lower, upper)));
            output.Add(ScaleAlpha(polygon[corner + 1], AlphaAt(polygon[corner + 1].Position.Y, lower, upper)));
        }
    }

    /// <summary>
    /// The factor in the band between these bounds: fixed below and above the lines, blended between.
    /// </summary>
    private float AlphaAt(float y, float lower, float upper) =>
        !float.IsFinite(lower) ? bottomAlpha
        : !float.IsFinite(upper) ? topAlpha
        : bottomAlpha + (topAlpha - bottomAlpha) * Math.Clamp((y - fade.Bottom) / fade.Height, 0, 1);

    /// <summary>Keeps the part of the polygon on one side of a horizontal line, the line itself included.</summary>
    private void Clip(float line, bool keepsAbove)
    {
        clipped.Clear();
        if (polygon.Count == 0)
            return;

        var previous = polygon[^1];
        foreach (var current in polygon)
        {
            var (wasKept, isKept) = (Keeps(previous), Keeps(current));
            var rise = current.Position.Y - previous.Position.Y;
            if (wasKept != isKept && Math.Abs(rise) > float.Epsilon)
                clipped.Add(Blend(previous, current, Math.Clamp((line - previous.Position.Y) / rise, 0, 1)));
            if (isKept)
                clipped.Add(current);
            previous = current;
        }

        polygon.Clear();
        polygon.AddRange(clipped);

        bool Keeps(Vertex vertex) => keepsAbove ? vertex.Position.Y >= line : vertex.Position.Y <= line;
    }

    private static Vertex Blend(Vertex a, Vertex b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), BlendColor(a.Color, b.Color, t), Vector2.Lerp(a.Uv, b.Uv, t))
        {
            Uv1 = Vector2.Lerp(a.Uv1, b.Uv1, t),
            Uv2 = Vector2.Lerp(a.Uv2, b.Uv2, t),
        };

    private static ByteColor BlendColor(ByteColor a, ByteColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(Channel(a.R, b.R), Channel(a.G, b.G), Channel(a.B, b.B), Channel(a.A, b.A));

        byte Channel(byte first, byte second) => (byte)(first + (second - first) * t);
    }

    private static Vertex ScaleAlpha(Vertex vertex, float factor)
    {
        var alpha = (byte)Math.Clamp(MathF.Round(vertex.Color.A * factor), 0, 255);
        return vertex with { Color = vertex.Color with { A = alpha } };
    }
}
