using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.UI.View;

/// <summary>What the list views share: the items, the handlers' names, the selection and the spare clones.</summary>
public abstract class ViewListBase<TItem> : ViewBase
    where TItem : ViewItemBase
{
    /// <summary>Raised once for each item, with the list, the item and its index.</summary>
    public string OnCreateItemFunction = "";

    /// <summary>Raised whenever an item must be drawn, with the list and the item.</summary>
    public string OnUpdateItemFunction = "";

    /// <summary>Raised by a <see cref="ViewListItemButton"/>, with the list, the item and the clicked object.</summary>
    public string OnClickItemFunction = "";

    /// <summary>Raised for a newly selected item, with the list and the item.</summary>
    public string OnSelectItemFunction = "";

    /// <summary>The object that is cloned to show an item.</summary>
    public SceneObject? template;

    /// <summary>Whether a clone is named after the template, with a number.</summary>
    public bool autoRenameItem;

    private readonly Stack<SceneObject> pool = [];

    /// <summary>The items in the order in which they are shown.</summary>
    public IReadOnlyList<TItem> items => Entries;

    public TItem? selectItem { get; private set; }

    private protected List<TItem> Entries { get; } = [];

    public override string GetNamePrefix() => "List";

    public int GetListItemCount() => Entries.Count;

    public TItem GetListItem(int index) => Entries[index];

    /// <summary>Gives an item new data, and has it drawn again.</summary>
    public void UpdateItem(TItem item, object? data)
    {
        item.data = data;
        Redraw(item);
    }

    /// <inheritdoc cref="UpdateItem(TItem, object?)"/>
    public void UpdateItem(int index, object? data) => UpdateItem(Entries[index], data);

    /// <summary>Has an item drawn again, with the data that it has.</summary>
    public void UpdateItem(int index) => Redraw(Entries[index]);

    /// <summary>Gives the first item that matches, if any does, new data.</summary>
    public void UpdateItem(Predicate<TItem> match, object? data)
    {
        if (Entries.Find(match) is { } item)
            UpdateItem(item, data);
    }

    /// <summary>Removes an item. If it was selected, the selection ends without a handler.</summary>
    public abstract void RemoveItem(TItem item);

    /// <inheritdoc cref="RemoveItem(TItem)"/>
    public void RemoveItem(int index) => RemoveItem(Entries[index]);

    /// <summary>Removes the first item that matches, if any does.</summary>
    public void RemoveItem(Predicate<TItem> match)
    {
        if (Entries.Find(match) is { } item)
            RemoveItem(item);
    }

    /// <summary>Makes an item the selected one, or with null none.</summary>
    public abstract void Select(TItem? item);

    /// <summary>Selects the item at an index. An index outside the list is ignored.</summary>
    public void Select(int index)
    {
        if (HasIndex(index))
            Select(Entries[index]);
    }

    /// <summary>Takes the click of a button inside an item, and passes it to the view around the list.</summary>
    public void OnButtonClickItem(SceneObject clicked)
    {
        if (!string.IsNullOrEmpty(OnClickItemFunction) && ItemAround(clicked.Transform) is { } item)
            upper?.OnEvent(OnClickItemFunction, this, item, clicked);
    }

    private protected abstract void Redraw(TItem item);

    private protected abstract TItem? ItemAround(Transform part);

    private protected bool HasIndex(int index) => index >= 0 && index < Entries.Count;

    private protected void MoveSelectionTo(TItem? item)
    {
        selectItem?.selected = false;
        selectItem = item;
        item?.selected = true;
    }

    private protected bool TryTakeOut(TItem item)
    {
        if (!Entries.Remove(item))
        {
            Log.Error("Item do not exist on list");
            return false;
        }

        if (item == selectItem)
            MoveSelectionTo(null);
        return true;
    }

    private protected SceneObject? TakeSpare()
    {
        while (pool.TryPop(out var spare))
        {
            if (spare.IsAlive())
                return spare;
        }

        return null;
    }

    private protected void KeepSpare(SceneObject clone)
    {
        clone.SetActive(false);

        // At quit, or through a hook of the clone, either may be gone by now.
        if (!clone.IsAlive() || !this.IsAlive())
            return;

        clone.Transform.SetParent(Transform);
        pool.Push(clone);
    }
}
