/*
 * Answers three property questions about a code point, which the cluster rules in RtlGraphemes ask
 * for each one they read. The tables are read from data files of this assembly when the static
 * fields are initialised, so an unknown class name there makes the type fail to initialise. Hangul
 * syllables are computed instead of looked up.
 */
using Ambra.Text.Unicode;

namespace Framework.UI.Rtl;

/// <summary>The Unicode 17.0 properties that decide where grapheme clusters end.</summary>
internal static class RtlGraphemeData
{
    /// <summary>
    /// These start at 1 because 0 stands for no class.
    /// </summary>
    public const int IndicConsonant = 1;
    public const int IndicLinker = 2;
    public const int IndicExtend = 3;

    private const int FirstHangulSyllable = 0xAC00;
    private const int LastHangulSyllable = 0xD7A3;
    private const int HangulEndings = 28;

    private static readonly CodePointTable<RtlGraphemeClass> BreakRanges =
        Read("grapheme-break.txt", Enum.Parse<RtlGraphemeClass>);

    private static readonly CodePointTable<bool> PictographicRanges =
        Read("extended-pictographic.txt", value => value == "1");

    private static readonly CodePointTable<int> IndicRanges = Read("indic-conjunct-break.txt", value => value switch
    {
        "Consonant" => IndicConsonant,
        "Linker" => IndicLinker,
        "Extend" => IndicExtend,
        _ => throw new InvalidDataException($"Unknown Indic conjunct class: {value}"),
    });

    public static RtlGraphemeClass ClassOf(int codePoint)
    {
        if (codePoint is < FirstHangulSyllable or > LastHangulSyllable)
            return BreakRanges.Lookup(codePoint);

        // Syllables come in runs of 28, of which the first has no final consonant: U+AC00 and
        // U+AC1C give LV, U+AC01 gives LVT.
        return (codePoint - FirstHangulSyllable) % HangulEndings == 0 ? RtlGraphemeClass.LV : RtlGraphemeClass.LVT;
    }

    public static bool IsExtendedPictographic(int codePoint) => PictographicRanges.Lookup(codePoint);

    /// <summary>The code point's part in an Indic conjunct, or 0 when it has none.</summary>
    public static int IndicClass(int codePoint) => IndicRanges.Lookup(codePoint);

    private static CodePointTable<T> Read<T>(string name, Func<string, T> parseValue) where T : struct =>
        new UnicodeDataFile(typeof(RtlGraphemeData).Assembly, name).ReadRanges(parseValue);
}
