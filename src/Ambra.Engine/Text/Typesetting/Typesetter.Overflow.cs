using System.Numerics;

namespace Ambra.Text.Typesetting;

// What is cut stays among the pieces, without room, so that every code point keeps its record.
internal sealed partial class Typesetter
{
    private const int Ellipsis = '…';

    private void Truncate(Vector2 room)
    {
        var kept = CountRowsWithin(room.Y + LineBreaker.Tolerance);
        for (var i = 0; i < kept; i++)
        {
            var row = rows[i];
            var end = i == kept - 1 ? pieces.Count : row.End;
            if (row.Width > room.X + LineBreaker.Tolerance || HasLetters(row.End, end))
                row = Shorten(row, end, room.X + LineBreaker.Tolerance);
            else
                Cut(row.End, end);

            rows[i] = row with { End = end };
        }

        rows.RemoveRange(kept, rows.Count - kept);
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

    /// <summary>Cuts from where a row stops fitting up to an end, and puts any ellipsis in the first free place.</summary>
    private Row Shorten(Row row, int end, float width)
    {
        IsTruncated = true;
        var (cut, used) = (row.Start, 0f);
        var pen = 0f;
        for (var i = row.Start; i < row.End; i++)
        {
            pen += Pieces[i].Width;
            if (Pieces[i].Kind != PieceKind.Letter)
                continue;
            if (pen + EllipsisLike(Pieces[i]).Width > width)
                break;

            (cut, used) = (i + 1, pen);
            while (cut < row.End && Pieces[cut].Clings)
                cut++;
        }

        // Only spaces stuck out, or nothing at all.
        if (cut == end)
            return row with { Width = used };

        var ellipsis = HasLetters(cut, end) ? EllipsisLike(Pieces[LastLetterBefore(cut, row.Start)]) : default;
        Cut(cut, end);
        if (ellipsis.Glyph is not null)
            Pieces[cut] = ellipsis;

        return row with { Width = used + ellipsis.Width };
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

    private int LastLetterBefore(int index, int start)
    {
        while (index > start && Pieces[--index].Kind != PieceKind.Letter)
        {
        }

        return index;
    }

    private bool HasLetters(int start, int end)
    {
        foreach (ref readonly var piece in Pieces[start..end])
        {
            if (piece.Kind == PieceKind.Letter)
                return true;
        }

        return false;
    }

    private void Cut(int start, int end)
    {
        foreach (ref var piece in Pieces[start..end])
            piece.Cut();
    }
}
