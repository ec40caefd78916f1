using Ambra.Scenes;

namespace Ambra.Text.Glyphs;

/// <summary>The font files that a text may draw from, in the order in which they are asked.</summary>
internal sealed class FontChain
{
    private readonly List<Font> fonts = [];
    private readonly List<FontFace> faces = [];

    /// <summary>The first file's. Fallbacks have no say, so that a foreign word does not push lines apart.</summary>
    public FontMetrics Metrics => faces[0].Metrics;

    public bool HasLostFont => fonts.Exists(static font => !font.IsAlive());

    /// <summary>Starts over with a font, and the default and the engine's own font behind it.</summary>
    public void Reset(Font? font)
    {
        fonts.Clear();
        faces.Clear();
        Add(font);
        Add(Font.Default);
        faces.Add(Font.LastResort);
    }

    public void Add(Font? font)
    {
        // Fonts may name each other.
        if (!font.IsAlive() || fonts.Contains(font))
            return;

        fonts.Add(font);
        if (font.Face is { } face)
            faces.Add(face);

        Add(font.Source);
        foreach (var fallback in font.Fallbacks.AsSpan())
            Add(fallback);
    }

    public Glyph? Find(int codePoint)
    {
        foreach (var face in faces)
        {
            if (face.Find(codePoint) is { } glyph)
                return glyph;
        }

        return null;
    }

    // Not every font draws something for a missing glyph; the engine's own does.
    public Glyph FindOrBox(int codePoint) => Find(codePoint) ?? Font.LastResort.Box;
}
