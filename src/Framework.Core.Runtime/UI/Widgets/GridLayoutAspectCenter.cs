/*
 * Fits the column count and side padding of a GridGroup on the same object to the current width,
 * when enabled, at the start and on size changes while active.
 */
using Ambra.UI;
using Ambra.UI.Layout;

namespace Framework.UI.Widgets;

/// <summary>Gives the grid beside it as many columns as its width holds, centred by equal side padding.</summary>
public sealed class GridLayoutAspectCenter : UiScript
{
    private GridGroup? layout;

    public void Apply()
    {
        layout ??= GetComponent<GridGroup>();
        var (cell, spacing, width) = (layout?.CellSize.X ?? 0, layout?.Spacing.X ?? 0, RectTransform.Size.X);
        if (layout is null || cell <= 0 || width <= 0)
            return;

        // One spacing is added because n columns have only n - 1 gaps: width 350, cell 100 and
        // spacing 10 give 360 / 110, so 3 columns, and (350 - 300 - 20) / 2 = 15 on each side.
        var columns = Math.Max(1, (int)MathF.Floor((width + spacing) / (cell + spacing)));
        var side = Math.Max(0, MathF.Floor((width - cell * columns - spacing * (columns - 1)) / 2));
        // Values already in place are not written again, which spares a needless layout.
        if (layout.Constraint == GridConstraint.FixedColumnCount && layout.ConstraintCount == columns
            && layout.Padding.Left == side && layout.Padding.Right == side)
        {
            return;
        }

        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        layout.Padding = layout.Padding with { Left = side, Right = side };
        MarkLayoutDirty();
    }

    protected override void OnEnable() => Apply();

    protected override void OnStart() => Apply();

    protected override void OnSizeChanged()
    {
        if (IsActiveAndEnabled)
            Apply();
    }
}
