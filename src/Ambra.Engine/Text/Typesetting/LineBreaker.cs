namespace Ambra.Text.Typesetting;

/// <summary>Divides pieces into rows.</summary>
internal static class LineBreaker
{
    /// <summary>Lets a text fit the very width that was measured for it, whatever rounding did to either.</summary>
    public const float Tolerance = 0.01f;

    /// <returns>False if a word had to be broken.</returns>
    public static bool Break(Span<Piece> pieces, float width, List<Row> rows)
    {
        rows.Clear();
        var keptWords = true;
        for (var start = 0; start < pieces.Length; start = rows[^1].End)
        {
            var (end, ending) = FindEnd(pieces, start, width + Tolerance);
            var roomForSpaces = ending == Ending.Natural ? width + Tolerance : float.NegativeInfinity;
            rows.Add(CollapseSpaces(pieces, Row.Of(pieces, start, end), roomForSpaces));
            keptWords &= ending != Ending.InsideWord;
        }

        return keptWords;
    }

    /// <summary>Takes the advance from the spaces that end a row, as far as they reach beyond a width.</summary>
    public static Row CollapseSpaces(Span<Piece> pieces, Row row, float width)
    {
        for (var i = row.End - 1; i >= row.Start && pieces[i].Kind != PieceKind.Letter && row.Width > width; i--)
        {
            row = row with { Width = row.Width - pieces[i].Width };
            pieces[i].Width = 0;
        }

        return row;
    }

    private static (int End, Ending Ending) FindEnd(ReadOnlySpan<Piece> pieces, int start, float width)
    {
        float pen = 0;
        int? previous = null, lastChance = null;
        for (var i = start; i < pieces.Length; i++)
        {
            ref readonly var piece = ref pieces[i];
            if (piece.Kind == PieceKind.LineFeed)
                return (i + 1, Ending.Natural);

            pen += piece.Width;
            if (piece.Kind == PieceKind.Letter && previous is { } before)
            {
                if (BreakRules.AllowsBreak(before, piece.CodePoint))
                    lastChance = i;
                if (pen > width)
                    return lastChance is { } end ? (end, Ending.BetweenWords) : (i, Ending.InsideWord);
            }

            // An indent is no place to end a line.
            if (piece.Kind == PieceKind.Letter || (piece.Kind == PieceKind.Space && previous is not null))
                previous = piece.CodePoint;
        }

        return (pieces.Length, Ending.Natural);
    }

    private enum Ending
    {
        Natural,
        BetweenWords,
        InsideWord,
    }
}
