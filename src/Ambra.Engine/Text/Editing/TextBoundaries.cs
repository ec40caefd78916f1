using System.Globalization;
using System.Text;

namespace Ambra.Text.Editing;

/// <summary>Finds where the characters that a reader sees, and where words, begin and end.</summary>
internal static class TextBoundaries
{
    private enum Kind
    {
        Space,
        Word,
        Symbol,
    }

    /// <summary>Moves a position out of a surrogate pair, a letter with its marks or an emoji sequence.</summary>
    public static int Snap(string text, int position, bool forward)
    {
        position = Math.Clamp(position, 0, text.Length);
        var boundary = RestartPointBefore(text, position);
        while (boundary < position)
        {
            var next = After(text, boundary);
            if (next > position && !forward)
                break;
            boundary = next;
        }

        return boundary;
    }

    /// <summary>The start of the word before the position, or of the one that it is in.</summary>
    public static int PreviousWord(string text, int position)
    {
        position = SkipBack(text, position, Kind.Space);
        return position == 0 ? 0 : SkipBack(text, position, KindAt(text, Before(text, position)));
    }

    /// <summary>The start of the next word, or the end of the text.</summary>
    public static int NextWord(string text, int position) =>
        position == text.Length ? position : Skip(text, Skip(text, position, KindAt(text, position)), Kind.Space);

    /// <summary>The word that touches the position, or else the run of spaces or of symbols there.</summary>
    public static (int Start, int End) WordAt(string text, int position)
    {
        if (text.Length == 0)
            return (0, 0);

        var before = KindAt(text, Before(text, position));
        var kind = position == text.Length || before == Kind.Word ? before : KindAt(text, position);
        return (SkipBack(text, position, kind), Skip(text, position, kind));
    }

    // Clusters can only be read forwards. Two plain ASCII characters never join, so reading may begin between them.
    private static int RestartPointBefore(string text, int position)
    {
        var index = Math.Min(position, text.Length - 1);
        while (index > 0 && !(text[index - 1] is (>= ' ' and <= '~') or '\n' && char.IsAscii(text[index])))
            index--;
        return Math.Max(0, index);
    }

    private static int After(string text, int boundary) =>
        boundary + StringInfo.GetNextTextElementLength(text, boundary);

    private static int Before(string text, int boundary) => Snap(text, boundary - 1, forward: false);

    private static int Skip(string text, int position, Kind kind)
    {
        while (position < text.Length && KindAt(text, position) == kind)
            position = After(text, position);
        return position;
    }

    // Stretch by stretch: stepping back cluster by cluster would read a text without ASCII from its start each time.
    private static int SkipBack(string text, int position, Kind kind)
    {
        while (position > 0)
        {
            var restart = RestartPointBefore(text, position - 1);
            var runStart = restart;
            for (var boundary = restart; boundary < position; boundary = After(text, boundary))
            {
                if (KindAt(text, boundary) != kind)
                    runStart = Math.Min(After(text, boundary), position);
            }

            if (runStart > restart)
                return runStart;
            position = restart;
        }

        return 0;
    }

    private static Kind KindAt(string text, int index)
    {
        Rune.DecodeFromUtf16(text.AsSpan(index), out var first, out _);
        if (Rune.IsWhiteSpace(first))
            return Kind.Space;

        return Rune.IsLetterOrDigit(first) || first.Value == '_' ? Kind.Word : Kind.Symbol;
    }
}
