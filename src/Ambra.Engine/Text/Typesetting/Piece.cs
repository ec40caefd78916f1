using System.Numerics;
using Ambra.Rendering;
using Ambra.Text.Glyphs;
using Ambra.Text.Markup;

namespace Ambra.Text.Typesetting;

internal enum PieceKind
{
    /// <summary>A glyph or a sprite that moves the pen.</summary>
    Letter,
    Space,
    LineFeed,

    /// <summary>Drawn on the letter before it.</summary>
    Mark,

    /// <summary>Neither drawn nor given room: a control character, or what overflow has cut.</summary>
    Nothing,
}

/// <summary>A character while it is being set.</summary>
internal struct Piece
{
    public int CodePoint;
    public TextStyle Style;
    public PieceKind Kind;
    public Glyph? Glyph;
    public Sprite? Sprite;

    /// <summary>The advance that it asks for, in ems.</summary>
    public float Ems;

    /// <summary>For a mark: from the left end of its letter's baseline to its own, in ems.</summary>
    public Vector2 Offset;

    public float Size;

    /// <summary>The advance that its line grants it.</summary>
    public float Width;

    /// <summary>Whether it belongs with the character before it, so that no line may end between them.</summary>
    public readonly bool Clings => Kind is PieceKind.Mark or PieceKind.Nothing;

    /// <summary>Whether it lies in the blocks of Hebrew, Arabic and their like, or of their shaped forms.</summary>
    public readonly bool IsRightToLeft =>
        CodePoint is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFC);

    public readonly bool Has(TextEmphasis emphasis) => (Style.Emphasis & emphasis) != 0;

    public void SetGlyph(Glyph glyph) =>
        (Glyph, Sprite, Ems) = (glyph, null, glyph.Advance + (Has(TextEmphasis.Bold) ? Glyph.Boldness : 0));

    public void SetSize(float fontSize)
    {
        Size = Style.Size.From(fontSize);
        Width = Ems * Size;
    }

    public void Cut() => (Kind, Glyph, Sprite, Ems, Width) = (PieceKind.Nothing, null, null, 0, 0);
}
