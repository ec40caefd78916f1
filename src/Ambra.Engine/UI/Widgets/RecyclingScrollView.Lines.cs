using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

// The lines in view. Everything is counted from the first of them, so the millionth is placed as exactly as the first.
public sealed partial class RecyclingScrollView
{
    // Even items without a length advance by this much, so that a view holds only so many.
    private const float ShortestStride = 1;

    private int firstLine;

    // Where the first line begins, from the viewport's left or top edge.
    private float start;

    private int FirstItem => firstLine * Lanes;

    private int LineCount => LinesFor(TotalCount);

    private int LinesInView => LinesFor(cells.Count);

    private float ViewLength => Viewport.Size.Along(Axis);

    private float Gap => Spacing.Along(Axis);

    private float StartPadding => Padding.AtStart(Axis);

    private float EndPadding => Padding.Along(Axis) - StartPadding;

    /// <summary>Makes the cells those of the lines in view, and places them. One line stays even out of view.</summary>
    private void Fill()
    {
        MatchCount();
        FitToLanes();
        if (cells.Count == 0 && CanFill)
            AppendLine();

        FillForwards();
        FillBackwards();
        PlaceLines();
    }

    private void MatchCount()
    {
        var kept = Math.Clamp(TotalCount - FirstItem, 0, cells.Count);
        ReturnCells(kept, cells.Count - kept);
        firstLine = LineOf(FirstItem);
        CompleteLastLine();
    }

    // Lines go before others come, so that the pool never needs more cells than a view holds.
    private void FillForwards()
    {
        while (true)
        {
            if (LinesInView > 1 && start + LengthOfLineAt(0) <= 0)
                DropFirstLine();
            else if (CanFill && firstLine + LinesInView < LineCount && IsInside(ViewLength - StartOf(LinesInView)))
                AppendLine();
            else
                return;
        }
    }

    private void FillBackwards()
    {
        while (true)
        {
            if (LinesInView > 1 && StartOf(LinesInView - 1) >= ViewLength)
                DropLastLine();
            else if (CanFill && firstLine > 0 && IsInside(start - Gap))
                PrependLine();
            else
                return;
        }
    }

    private void AppendLine()
    {
        cells.Add(TakeCell(FirstItem + cells.Count));
        CompleteLastLine();
        NoteStride(StrideOfLineAt(LinesInView - 1));
    }

    private void CompleteLastLine()
    {
        while (cells.Count % Lanes != 0 && FirstItem + cells.Count < TotalCount && CanFill)
            cells.Add(TakeCell(FirstItem + cells.Count));
    }

    private void PrependLine()
    {
        var (follower, firstItem, lanes) = (cells[0], FirstItem - Lanes, Lanes);
        for (var lane = 0; lane < lanes; lane++)
        {
            var cell = TakeCell(firstItem + lane);
            cells.Insert(lane, cell);
            if (cell.IsAlive() && follower.IsAlive())
                cell.SiblingIndex = follower.SiblingIndex;
        }

        firstLine--;
        start -= StrideOfLineAt(0);
        NoteStride(StrideOfLineAt(0));
    }

    private void DropFirstLine()
    {
        start += StrideOfLineAt(0);
        firstLine++;
        ReturnCells(0, Lanes);
    }

    private void DropLastLine()
    {
        var kept = (LinesInView - 1) * Lanes;
        ReturnCells(kept, cells.Count - kept);
    }

    // Another breadth may wrap a cell's text anew, and so change its length.
    private void FitToLanes()
    {
        for (var slot = 0; slot < cells.Count; slot++)
        {
            if (cells[slot] is var cell && cell.IsAlive() && PlaceInLane(cell, slot))
                LayoutQueue.RebuildNow(cell);
        }
    }

    /// <returns>Whether the cell's size has changed.</returns>
    private bool PlaceInLane(RectTransform cell, int index)
    {
        var (across, formerSize) = (Axis.Other(), cell.Size);
        var stride = (Viewport.Size.Along(across) - Padding.Along(across) + Spacing.Along(across)) / Lanes;
        cell.Place(across, Padding.AtStart(across) + index % Lanes * stride, stride - Spacing.Along(across));
        return cell.Size != formerSize;
    }

    private void PlaceLines()
    {
        var offset = start;
        for (var slot = 0; slot < cells.Count; slot++)
        {
            if (slot > 0 && slot % Lanes == 0)
                offset += StrideOfLineAt(slot / Lanes - 1);
            if (cells[slot] is var cell && cell.IsAlive())
                cell.Place(Axis, offset, cell.Size.Along(Axis));
        }
    }

    // A row is a line's number among those in view.
    private float StartOf(int row)
    {
        var offset = start;
        for (var before = 0; before < row; before++)
            offset += StrideOfLineAt(before);
        return offset;
    }

    private float StrideOfLineAt(int row) => LengthOfLineAt(row) + Gap;

    private float LengthOfLineAt(int row)
    {
        var longest = ShortestStride - Gap;
        for (var slot = row * Lanes; slot < Math.Min(cells.Count, (row + 1) * Lanes); slot++)
        {
            if (cells[slot] is var cell && cell.IsAlive())
                longest = Math.Max(longest, cell.Size.Along(Axis));
        }

        return longest;
    }

    private int LinesFor(int items) => items > 0 ? (items - 1) / Lanes + 1 : 0;

    private int LineOf(int item) => Math.Max(0, Math.Min(item, TotalCount - 1)) / Lanes;

    // A line comes a little later than it goes, so that rounding cannot make it do both in every frame.
    private static bool IsInside(float depth) => depth > ScrollExtent.Tolerance;
}
