using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>
/// Pins a scrolling panel to the top of its parent with fixed insets and a capped height, and fits the cells of a
/// fixed-column grid in it to the width that remains.
/// </summary>
[OnePerObject]
[Requires(typeof(ScrollView))]
public sealed class ViewportLayout : UiScript
{
    private const float Tolerance = 1e-10f;

    [Authored] private float topInset = 0;
    [Authored] private float bottomReserved = 0;

    /// <summary>The panel's greatest height; 0 switches the layout off.</summary>
    [Authored] private float maximumHeight = 0;
    [Authored] private float horizontalInset = 0;

    /// <summary>The height of the grid's cells; 0 leaves the grid alone.</summary>
    [Authored] private float gridRowHeight = 0;

    public static Vector2 CalculateSize(Vector2 parentSize, float top, float bottom, float maxHeight, float side) =>
        new(Math.Max(0, parentSize.X - 2 * side), Math.Max(0, Math.Min(maxHeight, parentSize.Y - top - bottom)));

    /// <summary>The width of each of so many columns, after padding and spacing; 0 when they do not fit.</summary>
    public static float CalculateCellWidth(
        float contentWidth, int columns, float spacing, int paddingLeft, int paddingRight)
    {
        if (columns <= 0 || !float.IsFinite(contentWidth))
            return 0;

        var width = (contentWidth - paddingLeft - paddingRight - (columns - 1) * spacing) / columns;
        return !float.IsFinite(spacing) || width < 0 ? 0 : width;
    }

    /// <summary>Lays the panel out now.</summary>
    public void Refresh()
    {
        if (maximumHeight <= 0 || Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
            return;

        var (width, height) = (parent.Size.X, parent.Size.Y);
        var panelHeight = Math.Max(0, Math.Min(height - topInset - bottomReserved, maximumHeight));
        var widthOffset = Math.Max(0, width - 2 * horizontalInset) - width;
        if (!Near(rect.AnchorMin, new(0, 1)))
            rect.AnchorMin = new(0, 1);
        if (!Near(rect.AnchorMax, new(1, 1)))
            rect.AnchorMax = new(1, 1);
        if (!Near(rect.Pivot, new(0.5f, 1)))
            rect.Pivot = new(0.5f, 1);
        if (!Near(rect.AnchoredPosition, new(0, -topInset)))
            rect.AnchoredPosition = new(0, -topInset);
        if (!Near(rect.SizeDelta, new(widthOffset, panelHeight)))
            rect.SizeDelta = new(widthOffset, panelHeight);

        FitGrid();
    }

    protected override void OnLateUpdate() => Refresh();

    private void FitGrid()
    {
        var content = GetComponent<ScrollView>()?.Content;
        if (!content.IsAlive() || content.GetComponent<GridGroup>() is not { } grid || gridRowHeight <= 0
            || grid.Constraint != GridConstraint.FixedColumnCount)
        {
            return;
        }

        var cellWidth = CalculateCellWidth(
            content.Size.X, grid.ConstraintCount, grid.Spacing.X, (int)grid.Padding.Left, (int)grid.Padding.Right);
        var cell = new Vector2(cellWidth, gridRowHeight);
        if (!Near(grid.CellSize, cell))
            grid.CellSize = cell;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < Tolerance;
}
