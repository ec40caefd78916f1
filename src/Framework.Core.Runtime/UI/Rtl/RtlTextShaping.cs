using System.Runtime.InteropServices;
using Ambra.Text;
using Ambra.Text.Shaping;
using Ambra.Text.Unicode;

namespace Framework.UI.Rtl;

/// <summary>The text of one right-to-left label: shaped and mirrored, but still in logical order.</summary>
public sealed class RtlTextShaping
{
    private readonly PlainText plainText = new();
    private readonly List<int> shaped = [];
    private readonly List<(int PlainIndex, int CodePoint)> unshaped = [];

    /// <summary>The text as it came in.</summary>
    public string Source { get; private set; } = "";

    /// <summary>The text for the label to lay out: as long as the source, with every tag in its place.</summary>
    public string Display { get; private set; } = "";

    /// <summary>The source without tags, with a line feed for each line break and U+FFFC for each sprite.</summary>
    public string Plain { get; private set; } = "";

    /// <summary>The bidirectional level of each unit of <see cref="Plain"/>.</summary>
    public byte[] Levels { get; private set; } = [];

    /// <summary>For each index of the source, and for its end, the index in <see cref="Plain"/>.</summary>
    public int[] PlainOffsets { get; private set; } = [];

    /// <summary>The grapheme-cluster boundaries of <see cref="Plain"/>.</summary>
    public int[] Boundaries { get; private set; } = [];

    /// <summary>Whether the code point is an invisible direction mark, embedding, override or isolate.</summary>
    public static bool IsBidiControl(int codePoint) => Bidi.IsControl(codePoint);

    /// <summary>Whether the text strictly between the angle brackets at the two positions is a tag.</summary>
    public static bool IsTag(string text, int start, int end, bool noParse) =>
        RichText.IsTag(text.AsSpan((start + 1)..end), noParse);

    /// <summary>Rebuilds everything from a new text.</summary>
    public void Update(string? source, bool richText, RtlResolvedLocale locale)
    {
        Source = source ?? "";
        plainText.Read(Source, richText);
        Plain = plainText.Units.Length == Source.Length ? Source : new string(plainText.Units);
        PlainOffsets = MapSourceToPlain();
        Levels = RtlUnicode.GetEmbeddingLevels(Plain, locale.IsRightToLeft);
        Boundaries = RtlUnicode.GetGraphemeBoundaries(Plain);

        Shape(new ShapingOptions(locale.PreserveNumbers, locale.UsePersianCharacters));
        Display = string.Create(Source.Length, (Model: this, RichText: richText),
            static (display, state) => state.Model.WriteDisplay(display, state.RichText));
    }

    /// <summary>The index in <see cref="Plain"/> of a source index, which is clamped to the source.</summary>
    public int PlainOffset(int sourceIndex) =>
        PlainOffsets is [] ? 0 : PlainOffsets[Math.Clamp(sourceIndex, 0, Source.Length)];

    /// <summary>The start of the grapheme cluster that holds an index of <see cref="Plain"/>.</summary>
    public int ClusterStart(int plainOffset)
    {
        var found = Array.BinarySearch(Boundaries, plainOffset);
        var atOrBefore = found >= 0 ? found : ~found - 1;
        return atOrBefore < 0 ? 0 : Boundaries[atOrBefore];
    }

    // A tag belongs to the character that it stands for, or else to the one before it.
    private int[] MapSourceToPlain()
    {
        var offsets = new int[Source.Length + 1];
        var sourceIndices = plainText.SourceIndices;
        for (int i = 0, offset = 0; i < Source.Length; i++)
        {
            if (offset + 1 < sourceIndices.Length && sourceIndices[offset + 1] == i)
                offset++;
            offsets[i] = offset;
        }

        offsets[^1] = Plain.Length;
        return offsets;
    }

    private void Shape(ShapingOptions options)
    {
        shaped.Clear();
        unshaped.Clear();
        foreach (var (index, codePoint) in CodePoints.Of(Plain))
        {
            if (!CodePoints.IsMark(codePoint))
            {
                shaped.Add(codePoint);
                unshaped.Add((index, codePoint));
            }
        }

        ArabicShaper.Shape(CollectionsMarshal.AsSpan(shaped), options);
    }

    private void WriteDisplay(Span<char> display, bool richText)
    {
        Source.CopyTo(display);
        for (var i = 0; i < shaped.Count; i++)
        {
            var (plainIndex, original) = unshaped[i];
            var sourceIndex = plainText.SourceIndices[plainIndex];
            if (richText && Source[sourceIndex] == '<')
                continue;

            // A form outside the first plane would not fit in the unit, which then keeps what it had.
            var shown = Shown(shaped[i], Levels[plainIndex]);
            if (shown != original && shown <= char.MaxValue)
                display[sourceIndex] = (char)shown;
        }
    }

    private static int Shown(int codePoint, byte level)
    {
        if (ArabicShaper.IsSpent(codePoint))
            return CodePoints.ZeroWidthSpace;

        return Bidi.IsRightToLeft(level) ? RtlUnicode.MirrorCodePoint(codePoint) : codePoint;
    }
}
