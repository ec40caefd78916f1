/*
 * Turns each styled character into a piece with a kind, a glyph or sprite, and an advance in ems
 * that a font size scales later. ChooseGlyphs makes three passes: it builds the pieces, attaches
 * marks to the piece they follow, then kerns neighbours. Kerning comes last because swapping a
 * letter's glyph sets its advance afresh. Surplus marks are emptied rather than removed, so that a
 * piece keeps the index of its character.
 */
using System.Globalization;
using Ambra.Text.Markup;
using Ambra.Text.Unicode;

namespace Ambra.Text.Typesetting;

internal sealed partial class Typesetter
{
    private const int SpacesPerTab = 4;
    private const int DotlessI = 0x0131;

    // No script needs more, and a tower of marks in a chat message would cover the lines around it.
    private const int MostMarks = 8;

    /// <summary>
    /// The order of the cases matters. Line feed and tab are control characters, and would become
    /// nothing if the ignorable ones were tested first; variation selectors are marks by category,
    /// and must be caught before those.
    /// </summary>
    private static PieceKind KindOf(int codePoint) => codePoint switch
    {
        '\n' => PieceKind.LineFeed,
        _ when BreakRules.IsSpace(codePoint) => PieceKind.Space,
        _ when IsIgnorable(codePoint) => PieceKind.Nothing,
        _ => CodePoints.IsMark(codePoint) ? PieceKind.Mark : PieceKind.Letter,
    };

    // Controls, joiners, direction marks and variation selectors, whatever a font would draw for them.
    private static bool IsIgnorable(int codePoint) =>
        codePoint is 0x034F or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
        || CharUnicodeInfo.GetUnicodeCategory(codePoint) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private void ChooseGlyphs(StyledText text)
    {
        pieces.Clear();
        foreach (ref readonly var character in text.Characters)
            pieces.Add(PieceFor(character, text.SpriteOf(character)));

        // A group is one piece and all that cling to it: 'i', U+0301, 'x' gives 0 to 2, then 2 to
        // 3. A mark at the very start of the text heads its own group.
        for (int letter = 0, end; letter < pieces.Count; letter = end)
        {
            end = letter + 1;
            while (end < pieces.Count && Pieces[end].Clings)
                end++;
            if (end > letter + 1)
                AttachMarks(ref Pieces[letter], Pieces[(letter + 1)..end]);
        }

        for (var i = 1; i < pieces.Count; i++)
        {
            // In right-to-left text the later character stands on the left.
            var (left, right) = format.RightToLeft ? (i, i - 1) : (i - 1, i);
            Kern(ref Pieces[left], Pieces[right]);
        }
    }

    private static void Kern(ref Piece left, in Piece right)
    {
        // The adjustment is in ems, so it holds only for two glyphs of one face and size. A mark
        // between two letters also prevents it, since only adjacent pieces are compared.
        if (IsKerned(left) && IsKerned(right) && left.Glyph!.Face is var face && face == right.Glyph!.Face
            && left.Style.Size == right.Style.Size)
        {
            left.Ems += face.Kerning(left.Glyph, right.Glyph);
        }
    }

    // Not the right-to-left scripts, whose letters change sides when their line is reordered.
    private static bool IsKerned(in Piece piece) =>
        piece is { Kind: PieceKind.Letter, Glyph: not null, IsRightToLeft: false };

    private static void AttachMarks(ref Piece letter, Span<Piece> followers)
    {
        foreach (ref var surplus in followers[Math.Min(followers.Length, MostMarks)..])
            surplus.Cut();

        // Has to come before the marks are placed, because they stack up from the top of the
        // letter's ink.
        var losesDot = letter.CodePoint == 'i' && MarkPlacer.SitsAbove(followers[0]);
        if (losesDot && letter.Glyph!.Face.Find(DotlessI) is { } dotless)
            letter.SetGlyph(dotless);

        MarkPlacer.Place(letter, followers);
    }

    private Piece PieceFor(in StyledCharacter character, ReadOnlySpan<char> spriteName)
    {
        var codePoint = character.CodePoint;
        var style = character.Style with { Emphasis = character.Style.Emphasis | format.Emphasis };
        var piece = new Piece { CodePoint = codePoint, Style = style, Kind = KindOf(codePoint) };
        // A sprite's advance is its aspect ratio: a region of 64 by 32 takes 2 ems. A mark gets
        // its glyph directly, because SetGlyph would also give it an advance and so move the pen.
        if (!spriteName.IsEmpty && TagValues.ToSprite(spriteName, format.Sprites) is { } sprite)
            (piece.Sprite, piece.Ems) = (sprite, sprite.Region.Width / sprite.Region.Height);
        else if (codePoint == CodePoints.ObjectReplacement)
            piece.SetGlyph(Font.LastResort.Box);
        else if (piece.Kind == PieceKind.Letter)
            piece.SetGlyph(Fonts.FindOrBox(codePoint));
        else if (piece.Kind == PieceKind.Mark)
            piece.Glyph = Fonts.FindOrBox(codePoint);
        else if (piece.Kind == PieceKind.Space)
            piece.Ems = AdvanceOfSpace(codePoint);

        return piece;
    }

    // A tab has a fixed width, because a line that is reordered afterwards would leave tab stops behind.
    private float AdvanceOfSpace(int codePoint) => codePoint == '\t'
        ? SpacesPerTab * AdvanceOfSpace(' ')
        : (Fonts.Find(codePoint) ?? Fonts.FindOrBox(' ')).Advance;
}
