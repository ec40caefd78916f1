using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Text.Glyphs;
using Ambra.Text.Markup;

namespace Ambra.Text.Typesetting;

/// <summary>Turns styled text into rows of sized pieces. Nothing here depends on the scale of the screen.</summary>
internal sealed partial class Typesetter
{
    private const float AutoSizeStep = 0.5f;

    private readonly List<Piece> pieces = [];
    private readonly List<Row> rows = [];
    private TextFormat format;

    public FontChain Fonts { get; } = new();

    public Span<Piece> Pieces => CollectionsMarshal.AsSpan(pieces);

    public ReadOnlySpan<Row> Rows => CollectionsMarshal.AsSpan(rows);

    /// <summary>The font size that the rows were set in.</summary>
    public float FontSize { get; private set; }

    public bool IsTruncated { get; private set; }

    /// <summary>The size of the rows together.</summary>
    public Vector2 Extent
    {
        get
        {
            float width = 0, depth = 0;
            for (var i = 0; i < rows.Count; i++)
                (width, depth) = (Math.Max(width, rows[i].Width), depth + Drop(i));
            return rows is [.., var last] ? new(width, depth - Fonts.Metrics.Descender * last.Size) : default;
        }
    }

    /// <summary>Sets a text in a room, whose sides may be infinite.</summary>
    public void Set(StyledText text, in TextFormat format, Vector2 room)
    {
        (this.format, IsTruncated) = (format, false);
        Fonts.Reset(format.Font);
        ChooseGlyphs(text);
        if (TrySize(format.FontSize, room))
            return;

        if (format.MinFontSize is { } smallest && smallest < format.FontSize)
            Shrink(smallest, room);
        if (format.Overflow != TextOverflow.Overflow)
            Truncate(room);
    }

    /// <summary>How far a row's baseline lies below the one before it, or the first below the top.</summary>
    public float Drop(int row)
    {
        var (ascender, descender, gap) = Fonts.Metrics;
        var ascent = ascender * rows[row].Size;
        return row == 0 ? ascent : (ascent + (gap - descender) * rows[row - 1].Size) * format.LineSpacing;
    }

    private bool TrySize(float fontSize, Vector2 room)
    {
        FontSize = fontSize;
        foreach (ref var piece in Pieces)
            piece.SetSize(fontSize);

        var keptWords = LineBreaker.Break(Pieces, format.Wraps ? room.X : float.PositiveInfinity, rows);
        var excess = Extent - room;
        return keptWords && excess.X <= LineBreaker.Tolerance && excess.Y <= LineBreaker.Tolerance;
    }

    // Sizes go in steps, so that labels share their rasterised glyphs.
    private void Shrink(float smallest, Vector2 room)
    {
        var (fitting, tooLarge) = (0, (int)Math.Min(MathF.Ceiling((format.FontSize - smallest) / AutoSizeStep), 1e6f));
        while (tooLarge - fitting > 1)
        {
            var steps = (fitting + tooLarge) / 2;
            (fitting, tooLarge) = TrySize(smallest + steps * AutoSizeStep, room) ? (steps, tooLarge) : (fitting, steps);
        }

        TrySize(smallest + fitting * AutoSizeStep, room);
    }
}
