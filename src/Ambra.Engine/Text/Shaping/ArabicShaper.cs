using Ambra.Text.Unicode;
using static Ambra.Text.Shaping.JoiningType;

namespace Ambra.Text.Shaping;

/// <summary>Gives Arabic and Persian letters the forms that connect them to their neighbours.</summary>
public static class ArabicShaper
{
    /// <summary>Takes the place of an alef that has gone into the ligature on the lam before it.</summary>
    public const int Consumed = 0xFFFF;

    private const int ArabicYeh = 0x064A;
    private const int FarsiYeh = 0x06CC;
    private const int ArabicZero = 0x0660;
    private const int PersianZero = 0x06F0;

    private static readonly CodePointTable<JoiningType> JoiningTypes =
        UnicodeDataFile.BuiltIn("joining-type.txt").ReadRanges(Enum.Parse<JoiningType>);

    /// <summary>Shapes code points where they stand, in logical order. It knows nothing of tags.</summary>
    public static void Shape(Span<int> codePoints, ShapingOptions options)
    {
        var joinsPrevious = false;
        for (var i = SkipTransparent(codePoints, 0); i < codePoints.Length;)
        {
            var next = SkipTransparent(codePoints, i + 1);
            var current = Localize(codePoints[i], options);
            var following = next < codePoints.Length ? codePoints[next] : ' ';

            var forms = ArabicForms.Of(current);
            if (ArabicForms.OfLigature(current, following) is { } ligature)
            {
                // The placeholder joins nothing, just as the alef would not have joined what follows it.
                forms = ligature;
                following = codePoints[next] = Consumed;
            }

            var joinsNext = Join(current, following);
            codePoints[i] = forms.Choose(joinsPrevious, joinsNext);
            (i, joinsPrevious) = (next, joinsNext);
        }
    }

    /// <summary>Whether a shaped code point has done its work and must not be drawn.</summary>
    public static bool IsSpent(int shaped) => shaped == Consumed || Bidi.IsControl(shaped);

    private static int Localize(int codePoint, ShapingOptions options) => codePoint switch
    {
        >= '0' and <= '9' when !options.PreserveNumbers =>
            codePoint - '0' + (options.Persian ? PersianZero : ArabicZero),
        ArabicYeh when options.Persian => FarsiYeh,
        _ => codePoint,
    };

    private static bool Join(int first, int second) =>
        JoiningTypes.Lookup(first) is LeftJoining or DualJoining or JoinCausing
        && JoiningTypes.Lookup(second) is RightJoining or DualJoining or JoinCausing;

    private static int SkipTransparent(ReadOnlySpan<int> codePoints, int index)
    {
        while (index < codePoints.Length && JoiningTypes.Lookup(codePoints[index]) == Transparent)
            index++;
        return index;
    }
}
