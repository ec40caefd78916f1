using System.Globalization;

namespace Ambra.Text.Unicode;

/// <summary>Reads UTF-16 text as code points.</summary>
public static class CodePoints
{
    public const char ZeroWidthSpace = '\u200B';
    public const char ObjectReplacement = '\uFFFC';
    public const char Replacement = '\uFFFD';

    /// <summary>Each code point with the index of its first unit; a lone surrogate counts as the stand-in.</summary>
    public static Enumerator Of(ReadOnlySpan<char> text, char standIn = Replacement) => new(text, standIn);

    /// <summary>Whether the code point is a non-spacing or enclosing mark, drawn on the character before it.</summary>
    public static bool IsMark(int codePoint) => CharUnicodeInfo.GetUnicodeCategory(codePoint)
        is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    public ref struct Enumerator(ReadOnlySpan<char> text, char standIn)
    {
        private readonly ReadOnlySpan<char> text = text;
        private int next;

        public (int Index, int CodePoint) Current { get; private set; }

        public readonly Enumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            if (next == text.Length)
                return false;

            var index = next++;
            var unit = text[index];
            if (!char.IsSurrogate(unit))
                Current = (index, unit);
            else if (next < text.Length && char.IsSurrogatePair(unit, text[next]))
                Current = (index, char.ConvertToUtf32(unit, text[next++]));
            else
                Current = (index, standIn);
            return true;
        }
    }
}
