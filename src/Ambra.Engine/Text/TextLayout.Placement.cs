/*
 * Turns the typesetter's rows into lines and characters with positions in the label's space, where
 * y points up. PlaceLines walks the rows from the top down and hands each to PlaceCharacters,
 * which moves a pen through the row's pieces. Both rely on the typesetter having set the current
 * text, and the quads are built from their records afterwards.
 */
using Ambra.Mathematics;
using Ambra.Text.Typesetting;

namespace Ambra.Text;

public sealed partial class TextLayout
{
    private void PlaceLines(in TextFormat format, Rect area)
    {
        characters.Clear();
        lines.Clear();

        var (ascender, descender, _) = typesetter.Fonts.Metrics;
        // Starts at the top edge of the whole text: centred, 40 of text in an area 100 high begins
        // 30 below the area's top. Text taller than the area makes the difference negative, so it
        // rises above the top instead.
        var baseline = area.Max.Y - (area.Height - typesetter.Extent.Y) * ShareAbove(format.VerticalAlignment);
        foreach (var row in typesetter.Rows)
        {
            // The line is added further down, so the count is still this row's index.
            baseline -= typesetter.Drop(lines.Count);
            var left = area.X + (area.Width - row.Width) * ShareOnTheLeft(format.Alignment);
            var (top, bottom) = (baseline + ascender * row.Size, baseline + descender * row.Size);
            lines.Add(new(row.Start, row.End - row.Start, left, left + row.Width, baseline, top, bottom));
            PlaceCharacters(row, lines[^1], format);
        }
    }

    private void PlaceCharacters(Row row, TextLine line, in TextFormat format)
    {
        var (ascender, descender, _) = typesetter.Fonts.Metrics;
        var (pen, direction) = format.RightToLeft ? (line.Right, -1) : (line.Left, 1);
        for (var i = row.Start; i < row.End; i++)
        {
            ref readonly var piece = ref typesetter.Pieces[i];

            // No character reaches into another line, so that a height always tells the line.
            var size = Math.Min(piece.Size, row.Size);
            // Initialisers run in written order, so the origin takes the pen before the advance
            // moves it.
            characters.Add(new()
            {
                CodePoint = piece.CodePoint,
                Index = text.Characters[i].Index,
                Length = text.Characters[i].Length,
                Line = lines.Count - 1,
                Origin = pen,
                Advance = pen += direction * piece.Width,
                Baseline = line.Baseline,
                Ascender = line.Baseline + ascender * size,
                Descender = line.Baseline + descender * size,
                Link = i < format.VisibleLimit ? piece.Style.Link : null,
            });
        }
    }

    private static float ShareOnTheLeft(TextAlignment alignment) =>
        alignment switch { TextAlignment.Center => 0.5f, TextAlignment.Right => 1, _ => 0 };

    private static float ShareAbove(TextVerticalAlignment alignment) =>
        alignment switch { TextVerticalAlignment.Middle => 0.5f, TextVerticalAlignment.Bottom => 1, _ => 0 };
}
