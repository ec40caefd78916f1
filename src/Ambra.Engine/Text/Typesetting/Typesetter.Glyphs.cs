using System.Globalization;
using Ambra.Text.Markup;
using Ambra.Text.Unicode;

namespace Ambra.Text.Typesetting;

internal sealed partial class Typesetter
{
    private const int SpacesPerTab = 4;
    private const int DotlessI = 0x0131;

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

        for (int letter = 0, end; letter < pieces.Count; letter = end)
        {
            end = letter + 1;
            while (end < pieces.Count && Pieces[end].Clings)
                end++;
            if (end > letter + 1)
                AttachMarks(ref Pieces[letter], Pieces[(letter + 1)..end]);
        }
    }

    private static void AttachMarks(ref Piece letter, Span<Piece> followers)
    {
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
