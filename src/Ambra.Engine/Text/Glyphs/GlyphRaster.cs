using System.Drawing;
using Ambra.Rendering;
using SkiaSharp;

namespace Ambra.Text.Glyphs;

/// <summary>One way to turn a glyph into pixels.</summary>
/// <param name="Glyph">The shape.</param>
/// <param name="Size">The pixels of an em.</param>
/// <param name="Bold">Whether the strokes are widened.</param>
/// <param name="Italic">Whether it leans.</param>
/// <param name="Outline">The pixels by which its outline reaches beyond it.</param>
internal readonly record struct GlyphRaster(Glyph Glyph, float Size, bool Bold, bool Italic, float Outline)
{
    /// <summary>
    /// How many copies are drawn side by side, each a further fraction of a pixel to the right. Without them, small
    /// letters on whole pixels are unevenly spaced and joined ones come apart. Full-width glyphs can do without.
    /// </summary>
    public int Phases => Glyph.Advance == 1 || Size > 72 || Box.Width > AtlasPage.Side / 4 ? 1 : Size > 36 ? 2 : 4;

    /// <summary>The pixels of one copy, seen from the pen with y down, with a clear border for filtering.</summary>
    public Rectangle Box
    {
        get
        {
            // Hinting may move an edge by up to a pixel vertically, and a phase to the right.
            var (ink, reach) = (Glyph.Ink, Stroke / 2 + Outline + 1);
            return Rectangle.FromLTRB(
                (int)MathF.Floor((ink.X + ink.Y * Slant) * Size - reach),
                (int)MathF.Floor(-ink.Max.Y * Size - reach - 1),
                (int)MathF.Ceiling((ink.Max.X + ink.Max.Y * Slant) * Size + reach + 1),
                (int)MathF.Ceiling(-ink.Y * Size + reach + 1));
        }
    }

    private float Stroke => Bold ? Glyph.Boldness * Size : 0;

    private float Slant => Italic ? Glyph.Slant : 0;

    /// <summary>Draws the copies into the alpha channel, from a top-left corner.</summary>
    public void Draw(Texture target, Point corner, bool withOutline)
    {
        var box = Box;
        using var coverage = new SKBitmap(box.Width * Phases, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(coverage);
        using var paint = NewPaint(Stroke + (withOutline ? 2 * Outline : 0));
        using var shape = NewShape();
        canvas.Clear();
        for (var phase = 0; phase < Phases; phase++)
            canvas.DrawText(shape, phase * box.Width - box.X + (float)phase / Phases, -box.Y, paint);

        CopyAlpha(coverage, target, corner);
    }

    private static SKPaint NewPaint(float stroke) => new()
    {
        // The colour tunes the contrast, and these pixels serve dark and light text alike.
        Color = new(72, 72, 72),
        IsAntialias = true,
        Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
        StrokeWidth = stroke,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private static void CopyAlpha(SKBitmap coverage, Texture target, Point corner)
    {
        for (var y = 0; y < coverage.Height; y++)
        {
            var source = coverage.GetPixelSpan().Slice(y * coverage.RowBytes, coverage.Width);
            var row = target.Pixels[((corner.Y + y) * target.Width + corner.X)..];
            for (var x = 0; x < source.Length; x++)
                row[x] = new(255, 255, 255, source[x]);
        }

        target.MarkChanged(corner.Y..(corner.Y + coverage.Height));
    }

    private SKTextBlob? NewShape()
    {
        using var font = new SKFont(Glyph.Face.Typeface, Size, skewX: -Slant)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
        };
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([Glyph.Id], font);
        return builder.Build();
    }
}
