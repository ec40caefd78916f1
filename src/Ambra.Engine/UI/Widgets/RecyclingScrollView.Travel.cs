using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

// Moving through the items. Lines out of view count with the mean length of those seen, so that no cost grows with
// their number; an end is exact from the moment that it is in view.
public sealed partial class RecyclingScrollView
{
    // Up to so many views' lengths, a move passes through every line. A longer one jumps by estimate.
    private const int LongestWalk = 3;

    // The step in which an arrow key brings on lines, in search of the next widget.
    private const float LookAhead = 20;

    private double strideSum;
    private long stridesSeen;
    private Journey? journey;

    private double MeanStride => stridesSeen > 0 ? strideSum / stridesSeen : 0;

    /// <summary>Brings an item to the start of the view, or as near as the ends allow, in real seconds.</summary>
    public void ScrollTo(int index, float seconds = 0)
    {
        Stop();
        if (seconds > 0 && IsActiveAndEnabled)
            journey = new(index, seconds, Elapsed: 0);
        else
            ArriveAt(index);
    }

    public override void Stop()
    {
        base.Stop();
        journey = null;
    }

    internal override bool TryLookAhead(Vector2 direction, RectTransform kept)
    {
        var distance = Axis.Sign() * direction.Along(Axis) * LookAhead;
        var (near, length) = SpanOf(kept, Axis);
        var wouldBeKept = near - distance + length > 0 && near - distance < ViewLength;
        if (!wouldBeKept || !ExtentAlong(Axis).HasRoomFor(distance))
            return false;

        ShiftWithinEnds(Axis, distance);
        return kept.IsAlive() && Carries(kept) && (near - SpanOf(kept, Axis).Near) * distance > 0;
    }

    private protected override void Advance()
    {
        if (IsDragging)
            journey = null;

        if (journey is { } underWay)
            Travel(underWay);
        else
            base.Advance();
    }

    private protected override ScrollExtent ExtentAlong(Axis axis)
    {
        if (axis != Axis || cells.Count == 0)
            return new(0, 0, Viewport.Size.Along(axis));

        var offset = -DistanceTo(0);
        var remaining = DistanceTo(LineCount) + Padding.Along(Axis) - Gap - ViewLength;
        return new(offset, Math.Max(0, offset + remaining), ViewLength);
    }

    private protected override void Shift(Axis axis, double distance)
    {
        if (axis == Axis && cells.Count > 0 && !isBusy)
            Exclusively(static move => move.view.MoveBy(move.distance), (view: this, distance));
    }

    private protected override void JumpTo(Axis axis, float progress)
    {
        if (axis != Axis)
            return;

        if (progress >= 1)
        {
            RefillFromEnd();
        }
        else if (progress <= 0 || cells.Count == 0 || isBusy)
        {
            ArriveAt((int)(progress * TotalCount));
        }
        else
        {
            base.JumpTo(axis, progress);
            RemoveOvershoot(axis);
        }
    }

    private void NoteStride(float stride) => (strideSum, stridesSeen) = (strideSum + stride, stridesSeen + 1);

    private void MoveBy(double distance)
    {
        if (Math.Abs(distance) > LongestWalk * Math.Max(ViewLength, MeanStride))
            Leap(ExtentAlong(Axis).Offset + distance);
        else
            start -= (float)distance;
        Fill();
    }

    private void Leap(double offset)
    {
        ReturnAllCells();
        firstLine = Math.Max(0, Math.Min((int)(offset / MeanStride), LineCount - 1));
        start = (float)(StartPadding + firstLine * MeanStride - offset);
    }

    // Each frame covers its share of what is left, so the aim improves as the estimate does.
    private void Travel(Journey before)
    {
        var now = before with { Elapsed = before.Elapsed + Time.UnscaledDelta };
        journey = now.WayLeft > 0 ? now : null;
        if (journey is null)
        {
            ArriveAt(now.Index);
            return;
        }

        var extent = ExtentAlong(Axis);
        var distance = extent.Clamp(extent.Offset + DistanceTo(LineOf(now.Index))) - extent.Offset;
        Shift(Axis, distance * (1 - now.WayLeft / before.WayLeft));
    }

    private void ArriveAt(int index)
    {
        var row = LineOf(index) - firstLine;
        if (row < 0 || row >= LinesInView || isBusy || !CanFill)
        {
            Refill(index);
            return;
        }

        var distance = DistanceTo(LineOf(index));
        var extent = ExtentAlong(Axis);
        var isEndInView = firstLine + LinesInView == LineCount;
        Shift(Axis, isEndInView ? extent.Clamp(extent.Offset + distance) - extent.Offset : distance);
        RemoveOvershoot(Axis);
    }

    /// <summary>How far the view must move for a line to stand where the first does at the start.</summary>
    private double DistanceTo(int line)
    {
        var row = line - firstLine;
        var nearestKnown = Math.Clamp(row, 0, LinesInView);
        return StartOf(nearestKnown) + (row - nearestKnown) * MeanStride - StartPadding;
    }

    private readonly record struct Journey(int Index, float Seconds, float Elapsed)
    {
        /// <summary>From 1 down to 0, gently at both ends.</summary>
        public double WayLeft => TimeLeft * TimeLeft * (3 - 2 * TimeLeft);

        private double TimeLeft => Math.Max(0, 1 - (double)Elapsed / Seconds);
    }
}
