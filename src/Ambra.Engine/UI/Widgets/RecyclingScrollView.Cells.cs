using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

// Borrowing cells, binding them to items and giving them back.
public sealed partial class RecyclingScrollView
{
    // The cells of consecutive items, from the first item of the first line on. One may be null or destroyed.
    private readonly List<RectTransform?> cells = [];

    // The item source has failed. Asking it again in every frame would flood the log.
    private bool isStarved;

    private bool CanFill => IsActiveAndEnabled && ItemSource is not null && TotalCount > 0
        && !isStarved && refillDue is null;

    private RectTransform? TakeCell(int index)
    {
        if (isStarved)
            return null;

        // A source has hidden or shortened the list in the middle of a line. The gap must not stay.
        if (!CanFill || index >= TotalCount)
        {
            refillDue ??= new(FirstVisible.Index, FirstVisible.Offset);
            return null;
        }

        var cell = Borrow(index);
        if (!cell.IsAlive() || !this.IsAlive())
        {
            isStarved = true;
            return null;
        }

        var rect = (RectTransform)cell.AddComponent(typeof(RectTransform));
        rect.SetParent(Viewport);
        rect.MoveToLast();
        PlaceInLane(rect, index);
        ShowItem(rect, index);
        return rect;
    }

    private SceneObject? Borrow(int index)
    {
        try
        {
            return ItemSource!.GetObject(index);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            return null;
        }
    }

    private void ShowItem(RectTransform? cell, int index)
    {
        if (!cell.IsAlive() || index >= TotalCount)
            return;

        Guarded.Call(static ask => ask.DataSource?.ProvideData(ask.cell, ask.index), (DataSource, cell, index), this);
        LayoutQueue.RebuildNow(cell);
    }

    private void ShowItemsAgain()
    {
        isRefreshDue = false;
        if (isStarved)
        {
            isStarved = false;
            ReturnAllCells();
        }

        for (var slot = 0; slot < cells.Count; slot++)
            ShowItem(cells[slot], FirstItem + slot);
    }

    private void ReturnAllCells() => ReturnCells(0, cells.Count);

    private void ReturnCells(int slot, int count)
    {
        // The last first, so that a pool that is a stack hands each cell out for the place that it had.
        for (var last = slot + count - 1; last >= slot; last--)
        {
            var cell = cells[last];
            cells.RemoveAt(last);
            if (cell.IsAlive())
                Guarded.Call(static ask => ask.ItemSource?.ReturnObject(ask.cell), (ItemSource, cell), this);
        }
    }
}
