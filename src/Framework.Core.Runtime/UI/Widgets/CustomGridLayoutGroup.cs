/*
 * Lays children out in fixed-size cells, filling one row before starting the next. Measure turns
 * the child count into a height, and Arrange places each child from the same RowsFor and
 * ContentHeight, so the height asked for and the space used agree only while both share them.
 * Placing a child also gives it the cell's size.
 */
using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Framework.UI.Widgets;

/// <summary>Places its children in rows of a fixed number of cells, each row aligned on its own.</summary>
public sealed class CustomGridLayoutGroup : LayoutGroup
{
    [Authored] private Vector2 cellSize = new(100, 100);
    [Authored] private Vector2 spacing;
    [Authored] private int elementsPerRow = 2;

    public Vector2 CellSize { get => cellSize; set => SetAndLayOut(ref cellSize, value); }

    public Vector2 Spacing { get => spacing; set => SetAndLayOut(ref spacing, value); }

    /// <summary>The cells of a full row; at least 1.</summary>
    public int ElementsPerRow { get => elementsPerRow; set => SetAndLayOut(ref elementsPerRow, Math.Max(1, value)); }

    /// <summary>
    /// Guards the division in RowsFor, since an authored value does not pass through the property's
    /// setter and may be below 1.
    /// </summary>
    private int PerRow => Math.Max(1, elementsPerRow);

    protected override SizeWish Measure(IReadOnlyList<RectTransform> children, Axis axis)
    {
        if (axis == Axis.Horizontal)
            return new(0, 0, -1);

        var rows = RowsFor(children.Count);
        // Without rows ContentHeight would come to minus one spacing, so an empty group asks for 0
        // and leaves out the padding too.
        var height = rows > 0 ? ContentHeight(rows) + Padding.Vertical : 0;
        return new(height, height, -1);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children, Axis axis)
    {
        if (children.Count == 0)
            return;

        var rows = RowsFor(children.Count);

        // Rows keep to the padding whatever the pivot: a row is placed from the group's top edge.
        var top = AlignedOffset(Axis.Vertical, ContentHeight(rows));
        for (var row = 0; row < rows; row++)
        {
            // The last row may be short: 5 children at 2 per row make rows of 2, 2 and 1.
            var inRow = Math.Min(PerRow, children.Count - PerRow * row);
            var left = RowStart(cellSize.X * inRow + spacing.X * (inRow - 1));
            for (var column = 0; column < inRow; column++)
            {
                var child = children[PerRow * row + column];
                Place(child, Axis.Horizontal, left + (cellSize.X + spacing.X) * column, cellSize.X);
                Place(child, Axis.Vertical, top + (cellSize.Y + spacing.Y) * row, cellSize.Y);
            }
        }
    }

    private float RowStart(float rowWidth) => ((int)ChildAlignment % 3) switch
    {
        0 => Padding.Left,
        1 => (RectTransform.Size.X - rowWidth) / 2,
        _ => RectTransform.Size.X - Padding.Right - rowWidth,
    };

    private float ContentHeight(int rows) => cellSize.Y * rows + spacing.Y * (rows - 1);

    /// <summary>
    /// Rounds up in whole numbers: 5 children at 2 per row give (5 + 1) / 2 = 3, and no children
    /// give 0.
    /// </summary>
    private int RowsFor(int count) => (count + PerRow - 1) / PerRow;
}
