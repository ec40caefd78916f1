using System.Numerics;
using Ambra.Mathematics;
using Ambra.Text.Glyphs;

namespace Ambra.Text.Typesetting;

/// <summary>Puts combining marks on their letters, going by the ink of both.</summary>
internal static class MarkPlacer
{
    private const int Shadda = 0x0651;
    private const int Holam = 0x05B9;
    private const int HolamOnVav = 0x05BA;
    private const int Dagesh = 0x05BC;
    private const int ShinDot = 0x05C1;
    private const int SinDot = 0x05C2;
    private const int Vav = 0x05D5;
    private const int Zayin = 0x05D6;
    private const int Yod = 0x05D9;
    private const int Lamed = 0x05DC;

    // In ems.
    private const float Gap = 0.06f;
    private const float LowestMarkAbove = 0.35f;
    private const float HighestMarkBelow = -0.02f;

    public static bool SitsAbove(in Piece mark) => mark.Glyph?.Ink.Y > LowestMarkAbove;

    /// <summary>Places the marks among the pieces that cling to a letter.</summary>
    public static void Place(in Piece letter, Span<Piece> followers)
    {
        var ink = letter.Glyph is { HasInk: true } glyph ? glyph.Ink : new Rect(0, 0, letter.Ems, 0.5f);
        var (top, bottom) = (ink.Max.Y, Math.Min(ink.Y, 0));

        // A shadda sits next to its letter, though normalised text has it after the vowel.
        foreach (var shaddas in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (ref var mark in followers)
            {
                if (mark.Glyph is null || (mark.CodePoint == Shadda) != shaddas)
                    continue;

                mark.Offset = IsPlacedByInk(mark.CodePoint)
                    ? new(Shift(mark, letter.CodePoint, ink), Stack(mark, ref top, ref bottom))
                    : new Vector2(letter.Ems, 0);
                if (mark.Has(TextEmphasis.Italic))
                    mark.Offset.X += mark.Offset.Y * Glyph.Slant;
            }
        }
    }

    // The marks of other scripts are drawn to be right where the pen stands after their letter.
    private static bool IsPlacedByInk(int mark) => mark
        is < 0x0900 or (>= 0x1AB0 and <= 0x1AFF) or (>= 0x1DC0 and <= 0x1DFF) or (>= 0x20D0 and <= 0x20FF);

    private static float Shift(in Piece mark, int letter, Rect letterInk)
    {
        var ink = mark.Glyph!.Ink;
        return (mark.CodePoint, letter) switch
        {
            (ShinDot, _) => letterInk.Max.X - ink.Max.X,
            (SinDot, _) => letterInk.X - ink.X,

            // Here the usual place is taken by a stem.
            (Dagesh, Vav or Yod) or (Holam, Lamed) => letterInk.X - Gap / 2 - ink.Max.X,
            (Dagesh, Zayin) or (Holam or HolamOnVav, _) => letterInk.X - ink.Center.X,
            _ => letterInk.Center.X - ink.Center.X,
        };
    }

    private static float Stack(in Piece mark, ref float top, ref float bottom)
    {
        var ink = mark.Glyph!.Ink;
        var sitsBelow = ink.Max.Y < HighestMarkBelow;

        // Hebrew points form one row, and stand beside a stem that reaches above or below the line.
        if (mark.CodePoint is >= 0x0590 and <= 0x05FF)
            return sitsBelow ? -Gap / 2 : 0;

        if (SitsAbove(mark))
        {
            top += Gap + ink.Height;
            return top - ink.Max.Y;
        }

        if (sitsBelow)
        {
            bottom -= Gap + ink.Height;
            return bottom - ink.Y;
        }

        return 0;
    }
}
