using System.Buffers;

namespace Ambra.Text.Unicode;

/// <summary>The Unicode bidirectional algorithm (UAX #9). Even levels run left to right, odd ones back.</summary>
public static class Bidi
{
    private static readonly SearchValues<char> ParagraphSeparators =
        SearchValues.Create("\n\r\u001C\u001D\u001E\u0085\u2029");

    /// <summary>Writes the embedding level of every UTF-16 unit, taking each paragraph as one line.</summary>
    /// <remarks>
    /// A paragraph separator has the base level. A character that the algorithm removes (embedding controls, joiners
    /// and the like) has the level of the character before it, or else the base level.
    /// </remarks>
    public static void ResolveLevels(ReadOnlySpan<char> text, BaseDirection direction, Span<byte> levels)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(levels.Length, text.Length);

        while (!text.IsEmpty)
        {
            var length = FirstParagraphLength(text);
            BidiParagraph.Resolve(text[..length], direction, levels[..length]);
            text = text[length..];
            levels = levels[length..];
        }
    }

    /// <summary>Puts the items of one line, given in logical order with their levels, in left-to-right order.</summary>
    public static void Reorder<T>(ReadOnlySpan<byte> levels, Span<T> items)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(levels.Length, items.Length);

        var (lowest, highest) = (byte.MaxValue, byte.MinValue);
        foreach (var level in levels)
            (lowest, highest) = (Math.Min(lowest, level), Math.Max(highest, level));

        // The levels need not move with their items: a reversal stays inside one run of every lower level.
        for (var level = highest; level >= (lowest | 1); level--)
        {
            for (var start = 0; start < levels.Length; start++)
            {
                var end = start;
                while (end < levels.Length && levels[end] >= level)
                    end++;
                items[start..end].Reverse();
                start = end;
            }
        }
    }

    public static bool IsRightToLeft(byte level) => level % 2 == 1;

    /// <summary>The character to show on a right-to-left level: ")" for "(", and usually the same one.</summary>
    public static int Mirror(int codePoint) => BidiData.MirrorOf(codePoint);

    /// <summary>Whether the code point is an invisible direction mark, embedding, override or isolate.</summary>
    public static bool IsControl(int codePoint) =>
        codePoint is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);

    private static int FirstParagraphLength(ReadOnlySpan<char> text)
    {
        var separator = text.IndexOfAny(ParagraphSeparators);
        if (separator < 0)
            return text.Length;

        return separator + (text[separator..].StartsWith("\r\n") ? 2 : 1);
    }
}
