using System.Numerics;
using Ambra.Mathematics;

namespace Ambra.Rendering;

// A renderer blends only the four texels nearest to a pixel. Where a pixel covers more, the rest would be skipped and
// edges would look ragged, so a copy of half the size is drawn instead, or that copy's half.
public sealed partial class Texture
{
    private const float MostTexelsPerPixel = 1.8f;

    private Texture? half;
    private int versionOfHalf;

    /// <summary>How often it may be halved. Never, unless it is known that its parts do not run together.</summary>
    internal int MostHalvings { get; init; }

    /// <summary>The texture or the smaller copy, with the same coordinates, that suits a scale.</summary>
    internal Texture ReducedFor(float texelsPerPixel)
    {
        if (MostHalvings == 0 || texelsPerPixel is not > MostTexelsPerPixel || pixels.Length == 1)
            return this;

        if (half is null || versionOfHalf != Version)
        {
            half ??= new((Width + 1) / 2, (Height + 1) / 2) { Name = Name, MostHalvings = MostHalvings - 1 };
            AverageInto(half);
            versionOfHalf = Version;
        }

        return half.ReducedFor(texelsPerPixel / 2);
    }

    /// <summary>How much of the texel at an index lies within a span.</summary>
    private static float Overlap(int index, float from, float to) => Math.Min(index + 1, to) - Math.Max(index, from);

    private void AverageInto(Texture smaller)
    {
        if (smaller.Width * 2 == Width && smaller.Height * 2 == Height)
            HalveInto(smaller);
        else
            ReduceInto(smaller);

        smaller.MarkChanged();
    }

    // Each texel of the copy covers four whole texels. Their weighted sums are whole numbers that a float holds exactly,
    // so that sums of integers, divided as the general average divides, give the same colours in a fraction of its
    // time: a large image is halved in the frame that first draws it small.
    private void HalveInto(Texture smaller)
    {
        for (var y = 0; y < smaller.Height; y++)
        {
            var below = pixels.AsSpan(2 * y * Width, Width);
            var above = pixels.AsSpan(((2 * y) + 1) * Width, Width);
            var row = smaller.pixels.AsSpan(y * smaller.Width, smaller.Width);
            for (var x = 0; x < row.Length; x++)
            {
                var (p, q, s, t) = (below[2 * x], below[(2 * x) + 1], above[2 * x], above[(2 * x) + 1]);
                var a = p.A + q.A + s.A + t.A;
                row[x] = a == 0 ? default : new(
                    Mean((p.R * p.A) + (q.R * q.A) + (s.R * s.A) + (t.R * t.A), a),
                    Mean((p.G * p.A) + (q.G * q.A) + (s.G * s.A) + (t.G * t.A), a),
                    Mean((p.B * p.A) + (q.B * q.A) + (s.B * s.A) + (t.B * t.A), a),
                    (byte)MathF.Round(a / 4f));
            }
        }

        static byte Mean(int sum, int weight) => (byte)MathF.Round((float)sum / weight);
    }

    private void ReduceInto(Texture smaller)
    {
        var footprint = Size / smaller.Size;
        for (var y = 0; y < smaller.Height; y++)
        {
            for (var x = 0; x < smaller.Width; x++)
                smaller.pixels[y * smaller.Width + x] = AverageOf(new(new Vector2(x, y) * footprint, footprint));
        }
    }

    // Colours count by their alpha, or the invisible colour of transparent texels would darken the edges.
    private ByteColor AverageOf(Rect area)
    {
        var (sum, max) = (Vector4.Zero, Vector2.Min(area.Max, Size));
        for (var y = (int)area.Y; y < max.Y; y++)
        {
            for (var x = (int)area.X; x < max.X; x++)
            {
                var texel = pixels[y * Width + x];
                var weight = texel.A * Overlap(x, area.X, max.X) * Overlap(y, area.Y, max.Y);
                sum += new Vector4(texel.R, texel.G, texel.B, 1) * weight;
            }
        }

        return MeanOf(sum, area.Width * area.Height);
    }

    /// <summary>The colour of sums weighted by alpha, and the mean alpha over an area of texels.</summary>
    private static ByteColor MeanOf(Vector4 sum, float area)
    {
        if (sum.W == 0)
            return default;

        var mean = Vector4.Round((sum / sum.W) with { W = sum.W / area });
        return new((byte)mean.X, (byte)mean.Y, (byte)mean.Z, (byte)mean.W);
    }
}
