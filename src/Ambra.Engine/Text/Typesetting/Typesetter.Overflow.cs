using System.Numerics;

namespace Ambra.Text.Typesetting;

// What is cut stays among the pieces, without room, so that every code point keeps its record.
internal sealed partial class Typesetter
{
    private const int Ellipsis = '…';

    private void Truncate(Vector2 room)
    {
        room += new Vector2(LineBreaker.Tolerance);
        var kept = CountRowsWithin(room.Y);
        rows.RemoveRange(kept, rows.Count - kept);
        for (var i = 0; i < kept; i++)
        {
            var row = LineBreaker.CollapseSpaces(Pieces, rows[i], room.X);
            var end = i == kept - 1 ? pieces.Count : row.End;
            if (LastLetter(row.End, end) is not null || (row.Width > room.X && LastLetter(row.Start, end) is not null))
                row = Shorten(row, end, room.X);
            else
                Cut(row.End, end);

            rows[i] = row with { End = end };
        }
    }

    private int CountRowsWithin(float height)
    {
        float depth = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            depth += Drop(i);
            if (i > 0 && depth - Fonts.Metrics.Descender * rows[i].Size > height)
                return i;
        }

        return rows.Count;
    }

    /// <summary>Cuts from where a row stops fitting up to an end. An ellipsis takes the first free place.</summary>
    private Row Shorten(Row row, int end, float width)
    {
        var cut = FindCut(row, width);
        if (cut == end)
            return row;

        var ellipsis = EllipsisLike(Pieces[LastLetter(row.Start, cut) ?? row.Start]);
        Cut(cut, end);
        if (ellipsis.Glyph is not null)
            Pieces[cut] = ellipsis;

        IsTruncated = true;
        return row with { Width = Row.Of(Pieces, row.Start, end).Width };
    }

    /// <summary>The place after the last letter, and its marks, that leaves room for an ellipsis.</summary>
    private int FindCut(Row row, float width)
    {
        var (cut, pen) = (row.Start, 0f);
        for (var i = row.Start; i < row.End; i++)
        {
            ref readonly var piece = ref Pieces[i];
            pen += piece.Width;
            if (piece.Kind == PieceKind.Letter && pen + EllipsisLike(piece).Width > width)
                break;
            if (piece.Kind == PieceKind.Letter || (piece.Clings && i == cut))
                cut = i + 1;
        }

        return cut;
    }

    /// <summary>An ellipsis in the style of a piece, or an empty piece where the format asks for none.</summary>
    private Piece EllipsisLike(in Piece model)
    {
        if (format.Overflow != TextOverflow.Ellipsis)
            return default;

        var ellipsis = new Piece { CodePoint = Ellipsis, Style = model.Style };
        ellipsis.SetGlyph(Fonts.FindOrBox(Ellipsis));
        ellipsis.SetSize(FontSize);
        return ellipsis;
    }

    private int? LastLetter(int start, int end)
    {
        for (var i = end - 1; i >= start; i--)
        {
            if (Pieces[i].Kind == PieceKind.Letter)
                return i;
        }

        return null;
    }

    private void Cut(int start, int end)
    {
        foreach (ref var piece in Pieces[start..end])
            piece.Cut();
    }
}
