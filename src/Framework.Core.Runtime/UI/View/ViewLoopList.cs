using System.Collections;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

/// <summary>
/// A list of any length, with objects only for the items in view. Changes are not drawn at once: all those of a frame
/// share one refresh after its updates.
/// </summary>
[OnePerObject, Requires(typeof(RecyclingScrollView))]
public partial class ViewLoopList : ViewListBase<ViewLoopListItem>
{
    /// <summary>Whether the list goes to its last item whenever the number of items changes, as a chat does.</summary>
    public bool fillFromEnd;

    [Authored] private RecyclingScrollView? scrollView;
    private bool dirty;

    // Found on demand, because a list may be used before its creation hook.
    private RecyclingScrollView? Scroller =>
        scrollView.IsAlive() ? scrollView : scrollView = GetComponent<RecyclingScrollView>();

    public override string GetViewName() => "ViewLoopList";

    public ViewLoopListItem AddItem(object? data) => InsertItem(Entries.Count, data);

    public void AddItems(IEnumerable sequence)
    {
        foreach (var data in sequence)
            AddItem(data);
    }

    /// <summary>Adds an item before the one that is now at the index.</summary>
    public ViewLoopListItem InsertItem(int index, object? data)
    {
        var item = new ViewLoopListItem(data);
        Entries.Insert(index, item);
        dirty = true;
        return item;
    }

    /// <summary>Has the items in view drawn again.</summary>
    public void UpdateAllItems() => dirty = true;

    public override void RemoveItem(ViewLoopListItem item)
    {
        TryTakeOut(item);
        dirty = true;
    }

    public override void Select(ViewLoopListItem? item)
    {
        if (item == selectItem)
            return;

        MoveSelectionTo(item);
        dirty = true;
        if (item is not null)
            OnEvent(OnSelectItemFunction, this, item);
    }

    /// <summary>Ends the selection without raising a handler.</summary>
    public void UnSelect() => Select(null);

    /// <summary>Removes all items, and their cells at once.</summary>
    public void Clean()
    {
        MoveSelectionTo(null);
        Scroller?.Clear();
        VacateAllCells();
        Entries.Clear();
        dirty = true;
    }

    /// <summary>Brings an item to the start of the view, in so many real seconds.</summary>
    public void ScrollToItem(int index, float duration)
    {
        RefreshIfDirty();
        if (HasIndex(index))
            Scroller?.ScrollTo(index, duration);
    }

    /// <inheritdoc cref="ScrollToItem(int, float)"/>
    public void ScrollToItem(ViewLoopListItem item, float duration) => ScrollToItem(Entries.IndexOf(item), duration);

    public void ScrollToStart(float duration) => ScrollToItem(0, duration);

    protected override void OnCreate()
    {
        if (Scroller is { } scroller)
            (scroller.ItemSource, scroller.DataSource) = (this, this);
    }

    protected override void OnLateUpdate() => RefreshIfDirty();

    private protected override void Redraw(ViewLoopListItem item) => dirty = true;

    private void RefreshIfDirty()
    {
        if (!dirty || Scroller is not { } scroller)
            return;

        dirty = false;
        var hadAndHasItems = scroller.TotalCount > 0 && Entries.Count > 0;
        if (hadAndHasItems && scroller.TotalCount == Entries.Count)
        {
            scroller.Refresh();
            return;
        }

        var (index, offset) = hadAndHasItems ? scroller.FirstVisible : default;
        scroller.TotalCount = Entries.Count;
        if (fillFromEnd)
            scroller.RefillFromEnd();
        else
            scroller.Refill(index, offset);
    }
}
