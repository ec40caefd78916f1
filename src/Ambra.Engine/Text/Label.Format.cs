using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.Text;

public sealed partial class Label
{
    /// <summary>The font; null for <see cref="Font.Default"/>.</summary>
    [field: Authored]
    public Font? Font { get; set => SetAndLayOut(ref field, value); }

    /// <summary>The height of an em, in the label's units. With <see cref="AutoSize"/>, the largest.</summary>
    [field: Authored]
    public float FontSize { get; set => SetAndLayOut(ref field, value); } = 24;

    /// <summary>Whether the text shrinks, down to <see cref="MinFontSize"/>, until it fits with whole words.</summary>
    [field: Authored]
    public bool AutoSize { get; set => SetAndRebuild(ref field, value); }

    [field: Authored]
    public float MinFontSize { get; set => SetAndRebuild(ref field, value); } = 10;

    [field: Authored]
    public TextEmphasis Emphasis { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether tags are read. Turn it off for text that players write.</summary>
    [field: Authored]
    public bool RichText { get; set => SetAndRead(ref field, value); } = true;

    [field: Authored]
    public TextAlignment Alignment { get; set => SetAndRebuild(ref field, value); }

    [field: Authored]
    public TextVerticalAlignment VerticalAlignment { get; set => SetAndRebuild(ref field, value); }

    [field: Authored]
    public bool Wraps { get; set => SetAndLayOut(ref field, value); } = true;

    [field: Authored]
    public TextOverflow Overflow { get; set => SetAndRebuild(ref field, value); }

    /// <summary>The room that the text leaves free inside the rectangle.</summary>
    [field: Authored]
    public Insets Margin { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Multiplies the distance between lines.</summary>
    [field: Authored]
    public float LineSpacing { get; set => SetAndLayOut(ref field, value); } = 1;

    /// <summary>Whether each line runs from its right end to its left, still in the order of the text.</summary>
    [field: Authored]
    public bool RightToLeft { get; set => SetAndLayOut(ref field, value); }

    /// <summary>How many of the characters are drawn, spaces counted. The rest keep their places.</summary>
    [field: Authored]
    public int VisibleLimit { get; set => SetAndRebuild(ref field, value); } = int.MaxValue;

    [field: Authored]
    public ColorGradient? Gradient { get; set => SetAndRebuild(ref field, value); }

    /// <summary>What sprite tags choose from, by name or by index.</summary>
    [field: Authored]
    public Sprite[] Sprites { get; set => SetAndLayOut(ref field, value); } = [];

    internal override Material? MaterialInUse =>
        Material.IsAlive() ? Material : (Font.IsAlive() ? Font : Font.Default)?.Material;

    private TextFormat Format => new()
    {
        Font = Font,
        FontSize = FontSize,
        MinFontSize = AutoSize ? MinFontSize : null,
        Emphasis = Emphasis,
        Color = Color,
        Gradient = Gradient,
        Material = MaterialInUse,
        Sprites = Sprites,
        Alignment = Alignment,
        VerticalAlignment = VerticalAlignment,
        Wraps = Wraps,
        Overflow = Overflow,
        LineSpacing = LineSpacing,
        RightToLeft = RightToLeft,
        VisibleLimit = VisibleLimit,
    };
}
