using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

// What the scroll view calls: lending cells, taking them back, and showing items in them.
public partial class ViewLoopList : IItemSource, IDataSource
{
    private readonly Dictionary<SceneObject, ViewLoopListItem> itemsByCell = [];

    public SceneObject? GetObject(int index)
    {
        if (!template.IsAlive())
        {
            EngineLog.Error("[ViewLoopList] Template is not assigned.", SceneObject);
            return null;
        }

        var cell = TakeSpare() ?? template.Clone(Transform);
        cell.SetActive(true);
        return cell;
    }

    public void ReturnObject(Transform? cell)
    {
        if (!cell.IsAlive())
            return;

        Vacate(cell.SceneObject);
        KeepSpare(cell.SceneObject);
    }

    public void ProvideData(Transform cell, int index)
    {
        if (!HasIndex(index))
            return;

        var item = Entries[index];
        Vacate(cell.SceneObject);
        item.MoveInto(cell.SceneObject);
        itemsByCell[cell.SceneObject] = item;
        if (autoRenameItem && template.IsAlive())
            cell.Name = $"{template.Name}{index}";

        if (!item.created)
        {
            OnEvent(OnCreateItemFunction, this, item, index);
            item.created = true;
        }

        OnEvent(OnUpdateItemFunction, this, item);
    }

    private protected override ViewLoopListItem? ItemAround(Transform part) =>
        itemsByCell.GetValueOrDefault(part.SceneObject) ?? (part.Parent is { } parent ? ItemAround(parent) : null);

    // An item that kept its cell would write into the next item shown there. But a refresh may have moved it already.
    private void Vacate(SceneObject cell)
    {
        if (itemsByCell.Remove(cell, out var item) && item.gameObject == cell)
            item.MoveInto(null);
    }

    private void VacateAllCells()
    {
        foreach (var item in itemsByCell.Values)
            item.MoveInto(null);
        itemsByCell.Clear();
    }
}
