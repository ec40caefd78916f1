using System.Numerics;
using Ambra.Json;
using Ambra.UI;
using Ambra.UI.Layout;

namespace Sample.Game.UI;

/// <summary>
/// Sizes the cells of the grid beside it so that its two panels fill the room they have: side by side where it is
/// wider than high, one above the other where it is higher, and never larger than <c>largest</c>.
/// </summary>
public sealed class LobbyPanels : UiScript
{
    [Authored] private Vector2 largest = new(1000, 900);

    private GridGroup? grid;

    public void Apply()
    {
        grid ??= GetComponent<GridGroup>();
        if (grid is null)
            return;

        var room = RectTransform.Size - new Vector2(grid.Padding.Horizontal, grid.Padding.Vertical);
        if (room.X <= 0 || room.Y <= 0)
            return;

        var (columns, rows) = room.X >= room.Y ? (2, 1) : (1, 2);
        var cell = (room - (grid.Spacing * new Vector2(columns - 1, rows - 1))) / new Vector2(columns, rows);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.CellSize = Vector2.Clamp(new(MathF.Floor(cell.X), MathF.Floor(cell.Y)), Vector2.Zero, largest);
    }

    protected override void OnEnable() => Apply();

    protected override void OnSizeChanged()
    {
        if (IsActiveAndEnabled)
            Apply();
    }
}
