using Ambra.Mathematics;
using Ambra.Text.Glyphs;
using Ambra.Text.Typesetting;

namespace Ambra.Text.Meshing;

internal readonly ref partial struct QuadBuilder
{
    // In ems.
    private const float LineThickness = 0.055f;
    private const float UnderlineHeight = -0.13f;
    private const float StrikethroughHeight = 0.29f;

    // Beneath the dots and points, which tell letters apart in the right-to-left scripts.
    private const float LowUnderlineHeight = -0.27f;

    private enum Decoration
    {
        Highlight,
        Underline,
        Strikethrough,
    }

    private static float UnderlineHeightOf(ReadOnlySpan<Piece> run)
    {
        foreach (ref readonly var piece in run)
        {
            if (piece.IsRightToLeft)
                return LowUnderlineHeight;
        }

        return UnderlineHeight;
    }

    /// <summary>Adds a quad for each run within a line that has the decoration in one colour and size.</summary>
    private void AddDecorations(Decoration kind)
    {
        for (int first = 0, end; first < pieces.Length; first = end)
        {
            end = first + 1;
            if (ColorOf(kind, pieces[first]) is not { } color)
                continue;

            while (end < pieces.Length && Continues(kind, first, end))
                end++;
            AddDecoration(kind, first, end - 1, color);
        }
    }

    private bool Continues(Decoration kind, int first, int next) =>
        characters[next].Line == characters[first].Line
        && pieces[next].Size == pieces[first].Size
        && ColorOf(kind, pieces[next]) == ColorOf(kind, pieces[first]);

    private Color? ColorOf(Decoration kind, in Piece piece) => kind switch
    {
        Decoration.Highlight when piece.Style.Highlight is { } highlight => Faded(highlight, piece),
        Decoration.Underline when piece.Has(TextEmphasis.Underline) => ColorOf(piece),
        Decoration.Strikethrough when piece.Has(TextEmphasis.Strikethrough) => ColorOf(piece),
        _ => null,
    };

    private void AddDecoration(Decoration kind, int first, int last, Color color)
    {
        var (from, to) = (characters[first].Origin, characters[last].Advance);
        if (from == to)
            return;

        var (bottom, height) = BandOf(kind, characters[first], pieces[first..(last + 1)]);

        // Highlights come before any glyph, in a mesh of their own, and so lie behind the text.
        var material = meshes.LastWithGlyphs is >= 0 and var withGlyphs ? withGlyphs : meshes.IndexFor(null);
        var area = new Rect(Math.Min(from, to), bottom, Math.Abs(to - from), height);
        meshes[material].AddQuad(area, AtlasPage.SolidUv, color);
    }

    private (float Bottom, float Height) BandOf(Decoration kind, in TextCharacter character, ReadOnlySpan<Piece> run)
    {
        if (kind == Decoration.Highlight)
            return (character.Descender, character.Ascender - character.Descender);

        var em = run[0].Size * pixelsPerUnit;
        var thickness = Math.Max(MathF.Round(LineThickness * em), 1);
        var middle = (kind == Decoration.Underline ? UnderlineHeightOf(run) : StrikethroughHeight) * em;

        // Its middle stays within the line, because that is how handlers tell which line it belongs to.
        var lowest = MathF.Floor((character.Descender - character.Baseline) * pixelsPerUnit - thickness / 2) + 1;
        var bottom = Math.Max(MathF.Round(middle - thickness / 2), lowest);
        return (character.Baseline + bottom / pixelsPerUnit, thickness / pixelsPerUnit);
    }
}
