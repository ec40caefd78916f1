using System.Collections.Frozen;
using Ambra.Text.Unicode;

namespace Ambra.Text.Shaping;

/// <summary>The presentation forms of a letter or ligature, by the sides on which it is connected.</summary>
internal readonly record struct ArabicForms(int Isolated, int Final, int Initial, int Medial)
{
    private const int Lam = 0x0644;

    private static readonly FrozenDictionary<int, ArabicForms> Letters = UnicodeDataFile.BuiltIn("arabic-forms.txt")
        .ReadCodePoints()
        .ToFrozenDictionary(row => row[0], row => Parse(row.AsSpan(1)));

    /// <summary>For what has no forms that connect to the next letter.</summary>
    private ArabicForms(int isolated, int final) : this(isolated, final, Initial: isolated, Medial: final)
    {
    }

    /// <summary>A character without presentation forms is its own form in every position.</summary>
    public static ArabicForms Of(int codePoint) =>
        Letters.TryGetValue(codePoint, out var forms) ? forms : new(codePoint, codePoint);

    public static ArabicForms? OfLigature(int first, int second) => (first, second) switch
    {
        (Lam, 0x0622) => new(0xFEF5, 0xFEF6),
        (Lam, 0x0623) => new(0xFEF7, 0xFEF8),
        (Lam, 0x0625) => new(0xFEF9, 0xFEFA),
        (Lam, 0x0627) => new(0xFEFB, 0xFEFC),
        _ => null,
    };

    public int Choose(bool joinsPrevious, bool joinsNext) => (joinsPrevious, joinsNext) switch
    {
        (false, false) => Isolated,
        (true, false) => Final,
        (false, true) => Initial,
        (true, true) => Medial,
    };

    private static ArabicForms Parse(ReadOnlySpan<int> forms) => forms switch
    {
        [var only] => new(only, only),
        [var isolated, var final] => new(isolated, final),
        _ => new(forms[0], forms[1], forms[2], forms[3]),
    };
}
