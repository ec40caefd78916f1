namespace Ambra.Text.Typesetting;

/// <summary>A line that has no place yet: a range of pieces, their width and the largest of their sizes.</summary>
internal readonly record struct Row(int Start, int End, float Width, float Size)
{
    public static Row Of(ReadOnlySpan<Piece> pieces, int start, int end)
    {
        float width = 0, size = 0;
        foreach (ref readonly var piece in pieces[start..end])
        {
            width += piece.Width;

            // What ends a line usually stands outside its size tags, and counts only when it is alone.
            if (piece.Kind == PieceKind.Letter)
                size = Math.Max(size, piece.Size);
        }

        return new(start, end, width, size > 0 ? size : pieces[start].Size);
    }
}
