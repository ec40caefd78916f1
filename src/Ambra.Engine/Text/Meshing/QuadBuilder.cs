using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text.Glyphs;
using Ambra.Text.Typesetting;

namespace Ambra.Text.Meshing;

/// <summary>Gives placed characters their quads, with glyphs rasterised at their size on the screen.</summary>
internal readonly ref partial struct QuadBuilder(
    ReadOnlySpan<Piece> pieces,
    Span<TextCharacter> characters,
    TextMeshes meshes,
    TextFormat format,
    float pixelsPerUnit)
{
    // Beyond so many pixels a glyph is stretched, so that it fits a page whatever its size.
    private const float LargestRaster = AtlasPage.Side / 2;

    // The pixels of an em, when the atlas has no room for more.
    private const float CoarseSize = 20;

    // In ems.
    private const float SpriteDepth = 0.14f;
    private const float GradientHeight = 0.72f;

    private readonly ReadOnlySpan<Piece> pieces = pieces[..Math.Clamp(format.VisibleLimit, 0, pieces.Length)];
    private readonly Span<TextCharacter> characters = characters;

    private float OutlineWidth => format.Material.IsAlive() ? Math.Max(format.Material.OutlineWidth, 0) : 0;

    public void Build()
    {
        meshes.Clear();
        AddDecorations(Decoration.Highlight);
        AddCharacters();
        AddDecorations(Decoration.Underline);
        AddDecorations(Decoration.Strikethrough);
    }

    // Sizes that no eye tells apart share their glyphs.
    private static float ToQuarters(float pixels) => MathF.Round(pixels * 4) / 4;

    private void AddCharacters()
    {
        float left = 0;
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var piece = ref pieces[i];
            ref var character = ref characters[i];
            if (!piece.Clings || i == 0 || pieces[i - 1].Kind == PieceKind.LineFeed)
                left = character.Cell.X;

            var pen = new Vector2(left, character.Baseline);
            if (piece.Sprite is { } sprite)
                AddSprite(piece, ref character, sprite, pen);
            else if (piece is { Glyph.HasInk: true, Size: > 0 })
                AddGlyph(piece, ref character, pen);
        }
    }

    private void AddSprite(in Piece piece, ref TextCharacter character, Sprite sprite, Vector2 pen)
    {
        var area = new Rect(pen.X, pen.Y - SpriteDepth * piece.Size, piece.Width, piece.Size);
        var color = Color.White with { A = ColorOf(piece).A };
        AddQuad(ref character, meshes.IndexFor(sprite.Texture), area, sprite.Uv, color);
    }

    private void AddGlyph(in Piece piece, ref TextCharacter character, Vector2 pen)
    {
        var (image, scale) = Rasterise(piece);
        pen += (piece.Offset + new Vector2(piece.Has(TextEmphasis.Bold) ? Glyph.Boldness / 2 : 0, 0)) * piece.Size;
        var area = new Rect(pen + image.Box.Min / scale, image.Box.Size / scale);
        var material = meshes.IndexFor(image.Page.Fills, image.Page);
        AddQuad(ref character, material, area, image.Uv, ColorOf(piece));
        character.Image = scale == pixelsPerUnit ? image : null;
        if (format.Gradient.IsAlive())
            Shade(meshes[material].Vertices[^4..], format.Gradient, character.Baseline, piece.Size);
    }

    /// <summary>The image of a glyph, and its pixels for each unit: those of the screen, unless stretched.</summary>
    private (GlyphImage Image, float Scale) Rasterise(in Piece piece)
    {
        var glyph = piece.Glyph!;
        var extent = Math.Max(Math.Max(glyph.Ink.Width, glyph.Ink.Height), 1) * piece.Size + 2 * OutlineWidth;
        var scale = Math.Min(pixelsPerUnit, LargestRaster / extent);
        if (glyph.Face.Atlas.GetUnlessFull(RasterOf(piece, scale)) is { } image)
            return (image, scale);

        scale = Math.Min(scale, CoarseSize / piece.Size);
        return (glyph.Face.Atlas.Get(RasterOf(piece, scale)), scale);
    }

    private GlyphRaster RasterOf(in Piece piece, float scale) => new(
        piece.Glyph!,
        Math.Max(ToQuarters(piece.Size * scale), 0.25f),
        piece.Has(TextEmphasis.Bold),
        piece.Has(TextEmphasis.Italic),
        MathF.Ceiling(OutlineWidth * scale * 4) / 4);

    private void AddQuad(ref TextCharacter character, int material, Rect area, Rect uv, Color color)
    {
        (character.IsVisible, character.Material) = (true, material);
        character.FirstVertex = meshes[material].Vertices.Length;
        (character.BottomLeft, character.TopLeft) = (area.Min, new(area.X, area.Max.Y));
        (character.TopRight, character.BottomRight) = (area.Max, new(area.Max.X, area.Y));
        meshes[material].AddQuad(area, uv, color);
    }

    // The height is the line's and not the glyph's, so that a full stop has the colour of the letters' feet.
    private static void Shade(Span<Vertex> quad, ColorGradient gradient, float baseline, float size)
    {
        for (var corner = 0; corner < quad.Length; corner++)
        {
            var height = Math.Clamp((quad[corner].Position.Y - baseline) / (GradientHeight * size), 0, 1);
            quad[corner].Color = quad[corner].Color * gradient.At(new(corner / 2, height));
        }
    }

    private Color ColorOf(in Piece piece) => Faded(piece.Style.Color ?? format.Color with { A = 1 }, piece);

    // The label's own alpha counts for tagged colours too, so that it fades as a whole.
    private Color Faded(Color color, in Piece piece) => color with { A = color.A * piece.Style.Alpha * format.Color.A };
}
