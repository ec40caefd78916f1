using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridConstraint
{
    /// <summary>A line holds as many cells as fit.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Puts its children into cells of one size.</summary>
public sealed class GridGroup : LayoutGroup
{
    // A cell whose size was computed to fit exactly must not be lost to rounding.
    private const float Tolerance = 0.01f;

    [field: Authored]
    public Vector2 CellSize { get; set => SetAndLayOut(ref field, value); } = new(100);

    [field: Authored]
    public Vector2 Spacing { get; set => SetAndLayOut(ref field, value); }

    /// <summary>The corner that holds the first child.</summary>
    [field: Authored]
    public GridCorner StartCorner { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Horizontal fills row after row, vertical column after column.</summary>
    [field: Authored]
    public Axis StartAxis { get; set => SetAndLayOut(ref field, value); }

    [field: Authored]
    public GridConstraint Constraint { get; set => SetAndLayOut(ref field, value); }

    /// <summary>The number of columns or rows that <see cref="Constraint"/> fixes; at least 1.</summary>
    [field: Authored]
    public int ConstraintCount { get => Math.Max(1, field); set => SetAndLayOut(ref field, value); } = 2;

    private Axis LimitedAxis => Constraint switch
    {
        GridConstraint.FixedColumnCount => Axis.Horizontal,
        GridConstraint.FixedRowCount => Axis.Vertical,
        _ => StartAxis,
    };

    protected override SizeWish Measure(IReadOnlyList<RectTransform> children, Axis axis)
    {
        if (axis != LimitedAxis)
            return Between(CellsAlong(axis, children.Count));
        if (Constraint != GridConstraint.Flexible)
            return Between(ConstraintCount);

        // Free to wrap anywhere, it needs one cell and would like to be square.
        return Between(Math.Min(1, children.Count), (int)Math.Ceiling(Math.Sqrt(children.Count)));

        SizeWish Between(int fewest, int? preferred = null) => new(
            Span(axis, fewest) + Padding.Along(axis),
            Span(axis, preferred ?? fewest) + Padding.Along(axis));
    }

    // How many rows fit is known only with the height, and decides the columns: so those are placed in both steps.
    protected override void Arrange(IReadOnlyList<RectTransform> children, Axis axis)
    {
        var perLine = CellsAlong(StartAxis, children.Count);
        PlaceAll(children, Axis.Horizontal, perLine);
        if (axis == Axis.Vertical)
            PlaceAll(children, Axis.Vertical, perLine);
    }

    private void PlaceAll(IReadOnlyList<RectTransform> children, Axis axis, int perLine)
    {
        var cells = axis == StartAxis ? perLine : LinesFor(children.Count, perLine);
        var start = AlignedOffset(axis, Span(axis, cells));
        for (var index = 0; index < children.Count; index++)
        {
            var cell = axis == StartAxis ? index % perLine : index / perLine;
            var offset = Stride(axis) * (RunsBackwards(axis) ? cells - 1 - cell : cell);
            Place(children[index], axis, start + offset, CellSize.Along(axis));
        }
    }

    private int CellsAlong(Axis axis, int childCount)
    {
        var limit = Constraint == GridConstraint.Flexible ? CellsThatFit(StartAxis) : ConstraintCount;
        return axis == LimitedAxis ? Math.Min(limit, childCount) : LinesFor(childCount, limit);
    }

    private int CellsThatFit(Axis axis) => Stride(axis) > 0
        ? Math.Max(1, (int)((RoomAlong(axis) + Spacing.Along(axis) + Tolerance) / Stride(axis)))
        : int.MaxValue;

    private bool RunsBackwards(Axis axis) => axis == Axis.Horizontal
        ? StartCorner is GridCorner.UpperRight or GridCorner.LowerRight
        : StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

    private float Stride(Axis axis) => (CellSize + Spacing).Along(axis);

    private float Span(Axis axis, int cells) => cells > 0 ? Stride(axis) * cells - Spacing.Along(axis) : 0;

    private static int LinesFor(int cells, int perLine) => cells > 0 ? (cells - 1) / perLine + 1 : 0;
}
