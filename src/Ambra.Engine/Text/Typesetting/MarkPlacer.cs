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
    private const int ShinDot = 0x05C1;
    private const int SinDot = 0x05C2;

    // In ems.
    private const float Gap = 0.06f;
    private const float LowestMarkAbove = 0.35f;
    private const float HighestMarkBelow = -0.02f;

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
                if (mark.Glyph is null || mark.CodePoint == Shadda != shaddas)
                    continue;

                mark.Offset = IsPlacedByInk(mark.CodePoint)
                    ? new(Shift(mark.CodePoint, mark.Glyph.Ink, ink), Stack(mark, ref top, ref bottom))
                    : new Vector2(letter.Ems, 0);
                if (mark.Has(TextEmphasis.Italic))
                    mark.Offset.X += mark.Offset.Y * Glyph.Slant;
            }
        }
    }

    // The marks of other scripts are drawn to be right where the pen stands after their letter.
    private static bool IsPlacedByInk(int mark) => mark
        is < 0x0900 or (>= 0x1AB0 and <= 0x1AFF) or (>= 0x1DC0 and <= 0x1DFF) or (>= 0x20D0 and <= 0x20FF);

    private static float Shift(int codePoint, Rect mark, Rect letter) => codePoint switch
    {
        ShinDot => letter.Max.X - mark.Max.X,
        SinDot => letter.X - mark.X,
        Holam or HolamOnVav => letter.X - mark.Center.X,
        _ => letter.Center.X - mark.Center.X,
    };

    private static float Stack(in Piece mark, ref float top, ref float bottom)
    {
        // Hebrew points keep their height, and stand beside a stem that reaches above or below the line.
        var ink = mark.Glyph!.Ink;
        if (mark.CodePoint is >= 0x0590 and <= 0x05FF)
            return 0;

        if (ink.Y > LowestMarkAbove)
        {
            top += Gap + ink.Height;
            return top - ink.Max.Y;
        }

        if (ink.Max.Y < HighestMarkBelow)
        {
            bottom -= Gap + ink.Height;
            return bottom - ink.Y;
        }

        return 0;
    }
}
