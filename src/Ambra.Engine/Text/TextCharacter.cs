using System.Numerics;
using Ambra.Mathematics;
using Ambra.Text.Glyphs;

namespace Ambra.Text;

/// <summary>Where one code point of a text lies, in the label's own space.</summary>
public struct TextCharacter
{
    /// <summary>A line feed for a br tag, U+FFFC for a sprite, and U+2026 where an ellipsis took its place.</summary>
    public int CodePoint { get; set; }

    /// <summary>Where it starts in the preprocessed text, tags included, in UTF-16 units.</summary>
    public int Index { get; set; }

    public int Length { get; set; }

    public int Line { get; set; }

    /// <summary>The x of the pen before it.</summary>
    public float Origin { get; set; }

    /// <summary>The x of the pen after it: left of the origin on a line that runs from right to left.</summary>
    public float Advance { get; set; }

    public float Baseline { get; set; }

    /// <summary>The y of its top as its font and size have it, whatever its shape.</summary>
    public float Ascender { get; set; }

    public float Descender { get; set; }

    /// <summary>The room that it takes: from origin to advance, and from descender to ascender.</summary>
    public readonly Rect Cell =>
        new(Math.Min(Origin, Advance), Descender, Math.Abs(Advance - Origin), Ascender - Descender);

    /// <summary>Whether it has a quad. Only then do the material, the first vertex and the corners count.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The index of its mesh in <see cref="TextLayout.Meshes"/>.</summary>
    public int Material { get; set; }

    public int FirstVertex { get; set; }

    public Vector2 BottomLeft { get; set; }

    public Vector2 TopLeft { get; set; }

    public Vector2 TopRight { get; set; }

    public Vector2 BottomRight { get; set; }

    /// <summary>What its quad shows, if that is a glyph at its true size.</summary>
    internal GlyphImage? Image { get; set; }

    /// <summary>The link that a click on it follows.</summary>
    internal int? Link { get; set; }
}
