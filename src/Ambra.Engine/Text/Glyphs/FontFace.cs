using Ambra.Mathematics;
using SkiaSharp;

namespace Ambra.Text.Glyphs;

/// <summary>An open font file, in native memory until it is disposed or collected.</summary>
internal sealed class FontFace : IDisposable
{
    private const float MeasuringSize = 256;

    private readonly Dictionary<int, Glyph?> glyphs = [];
    private readonly SKFont ruler;
    private readonly KerningTable kerning;
    private readonly float unitsPerEm;

    public FontFace(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        Typeface = !file.IsEmpty && SKTypeface.FromData(data) is { GlyphCount: > 0 } typeface
            ? typeface
            : throw new InvalidDataException("This is not a TrueType or OpenType font.");

        ruler = new(Typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        Metrics = new(Ems(-ruler.Metrics.Ascent), Ems(-ruler.Metrics.Descent), Ems(ruler.Metrics.Leading));
        kerning = new(Typeface.TryGetTableData(KerningTable.Tag, out var table) ? table : []);
        unitsPerEm = Math.Max(Typeface.UnitsPerEm, 1);
    }

    // The handles have finalizers of their own, but the rasteriser's cache would still hold on to the file.
    ~FontFace() => SKGraphics.PurgeFontCache();

    public SKTypeface Typeface { get; }

    public FontMetrics Metrics { get; }

    public GlyphAtlas Atlas { get; } = new();

    /// <summary>What the font shows for a character that it lacks.</summary>
    public Glyph Box => field ??= Measure(0);

    public Glyph? Find(int codePoint)
    {
        if (!glyphs.TryGetValue(codePoint, out var glyph))
            glyphs[codePoint] = glyph = ruler.GetGlyph(codePoint) is > 0 and var id ? Measure(id) : null;

        return glyph;
    }

    /// <summary>The ems that the advance of one of its glyphs gains when another stands to its right.</summary>
    public float Kerning(Glyph left, Glyph right) => kerning.Between(left.Id, right.Id) / unitsPerEm;

    public void Dispose()
    {
        Atlas.Dispose();
        ruler.Dispose();
        Typeface.Dispose();
        SKGraphics.PurgeFontCache();
        GC.SuppressFinalize(this);
    }

    private static float Ems(float measured) => measured / MeasuringSize;

    private Glyph Measure(ushort id)
    {
        Span<float> advance = [0];
        ruler.GetGlyphWidths([id], advance, []);
        using var path = ruler.GetGlyphPath(id);
        var bounds = path?.TightBounds ?? SKRect.Empty;
        var ink = new Rect(Ems(bounds.Left), Ems(-bounds.Bottom), Ems(bounds.Width), Ems(bounds.Height));
        return new(this, id, Ems(advance[0]), ink);
    }
}
