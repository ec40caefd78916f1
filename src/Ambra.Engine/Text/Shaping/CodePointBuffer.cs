/*
 * Collects text as whole code points, which can be reversed in place and then written out as
 * UTF-16.
 */
using System.Text;
using Ambra.Text.Unicode;

namespace Ambra.Text.Shaping;

/// <summary>Reusable text held as code points, so that reversing it keeps surrogate pairs whole.</summary>
public sealed class CodePointBuffer(int capacity)
{
    private readonly List<Rune> codePoints = new(capacity);

    public void Clear() => codePoints.Clear();

    public void Reverse() => codePoints.Reverse();

    public override string ToString()
    {
        // The string's length is fixed at creation, so the units are counted before encoding; a
        // code point above U+FFFF takes two.
        var length = 0;
        foreach (var codePoint in codePoints)
            length += codePoint.Utf16SequenceLength;

        return string.Create(length, codePoints, static (units, codePoints) =>
        {
            foreach (var codePoint in codePoints)
                units = units[codePoint.EncodeToUtf16(units)..];
        });
    }

    /// <summary>
    /// The Rune constructor throws on a surrogate or a value above 0x10FFFF.
    /// </summary>
    internal void Append(int codePoint) => codePoints.Add(new Rune(codePoint));

    internal void Append(ReadOnlySpan<char> text)
    {
        foreach (var (_, codePoint) in CodePoints.Of(text))
            Append(codePoint);
    }
}
