using Ambra.Mathematics;
using Ambra.Rendering;

namespace Ambra.Text;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>What becomes of text that does not fit. The first line is always kept, however low the rectangle.</summary>
public enum TextOverflow
{
    Overflow,
    Truncate,
    Ellipsis,
}

[Flags]
public enum TextEmphasis
{
    None = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    Strikethrough = 8,
}

/// <summary>How a <see cref="TextLayout"/> sets its text. The members mean what those of a label do.</summary>
public readonly record struct TextFormat()
{
    public Font? Font { get; init; }

    public float FontSize { get; init; } = 24;

    /// <summary>The size down to which text shrinks in order to fit; null to keep its size.</summary>
    public float? MinFontSize { get; init; }

    public TextEmphasis Emphasis { get; init; }

    public Color Color { get; init; } = Color.White;

    public ColorGradient? Gradient { get; init; }

    /// <summary>Gives the outline and the shadow.</summary>
    public Material? Material { get; init; }

    public Sprite[] Sprites { get; init; } = [];

    public TextAlignment Alignment { get; init; }

    public TextVerticalAlignment VerticalAlignment { get; init; }

    public bool Wraps { get; init; } = true;

    public TextOverflow Overflow { get; init; }

    public float LineSpacing { get; init; } = 1;

    public bool RightToLeft { get; init; }

    public int VisibleLimit { get; init; } = int.MaxValue;
}
