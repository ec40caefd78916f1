using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text.Markup;
using Ambra.Text.Meshing;
using Ambra.Text.Typesetting;

namespace Ambra.Text;

/// <summary>
/// Lays a text out, code point by code point and in the order of the text, and makes its quads. It needs no scene
/// object, and keeps its memory for the next text.
/// </summary>
public sealed partial class TextLayout
{
    private readonly StyledText text = new();
    private readonly Typesetter typesetter = new();
    private readonly TextMeshes meshes = new();
    private readonly List<TextCharacter> characters = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextLink> links = [];
    private Material? material;
    private float pixelsPerUnit = 1;

    /// <summary>The text with its tags, into which the characters' indices point.</summary>
    public ReadOnlySpan<char> Text => text.Source;

    /// <summary>A record for each code point outside the tags, drawn or not.</summary>
    public Span<TextCharacter> Characters => CollectionsMarshal.AsSpan(characters);

    /// <summary>The lines from the top down. A line feed at the very end starts none.</summary>
    public Span<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    public Span<TextLink> Links => CollectionsMarshal.AsSpan(links);

    /// <summary>A mesh for each texture: the quads of its characters, then those of any decorations.</summary>
    public IReadOnlyList<Mesh> Meshes => meshes.All;

    /// <summary>The size that the text was set in, which auto-sizing may have lowered.</summary>
    public float FontSize { get; private set; }

    /// <summary>Whether overflow has cut something off.</summary>
    public bool IsTruncated { get; private set; }

    /// <summary>Whether a font or a texture has gone, so that the text must be arranged again to be drawn.</summary>
    public bool IsStale => HasLostFont || meshes.HasLostTexture;

    internal bool HasLostFont => typesetter.Fonts.HasLostFont;

    /// <summary>Takes a copy of a text and reads its tags. The records follow with the next arrangement.</summary>
    public void SetText(ReadOnlySpan<char> value, bool richText = true) => text.Read(value, richText);

    /// <summary>The room that the whole text takes at its full size, wrapped at a width. No record changes.</summary>
    public Vector2 Measure(in TextFormat format, float width = float.PositiveInfinity)
    {
        var whole = format with { MinFontSize = null, Overflow = TextOverflow.Overflow };
        typesetter.Set(text, whole, new(width, float.PositiveInfinity));
        return typesetter.Extent;
    }

    /// <summary>Fills the records and the meshes for a rectangle, with y up.</summary>
    /// <param name="format">How the text is set.</param>
    /// <param name="area">Where it is aligned, wrapped and cut.</param>
    /// <param name="pixelsPerUnit">The scale that glyphs are rasterised for. It moves no character.</param>
    public void Arrange(in TextFormat format, Rect area, float pixelsPerUnit = 1)
    {
        (material, this.pixelsPerUnit) = (format.Material, pixelsPerUnit);
        typesetter.Set(text, format, area.Size);
        (FontSize, IsTruncated) = (typesetter.FontSize, typesetter.IsTruncated);
        links.Clear();
        links.AddRange(text.Links);
        PlaceLines(format, area);
        new QuadBuilder(typesetter.Pieces, Characters, meshes, format, pixelsPerUnit).Build();
    }

    /// <summary>
    /// Writes what is to be drawn, back to front: <see cref="Meshes"/> as they are now, on whole pixels, over their
    /// outline and shadow. The list's meshes are reused, and any that are left over are emptied.
    /// </summary>
    public void Paint(List<Mesh> output) => new TextPainter(meshes, Characters, pixelsPerUnit, output).Paint(material);

    /// <summary>The index in <see cref="Links"/> of the link at a point, wherever it has been moved, or -1.</summary>
    public int FindLink(Vector2 point)
    {
        foreach (ref readonly var character in Characters)
        {
            if (character.Link is { } link && character.Cell.Contains(point))
                return link;
        }

        return -1;
    }
}
