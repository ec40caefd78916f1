using System.Collections;
using Ambra.Scenes;
using Framework.UI.Widgets;

namespace Framework.UI.View;

/// <summary>Shows each item with a clone of a template. For long lists see <see cref="ViewLoopList"/>.</summary>
[OnePerObject]
public partial class ViewList : ViewListBase<ViewListItem>
{
    /// <summary>Whether new items are drawn over the following frames rather than at once.</summary>
    public bool async;

    public int drawCountPerFrame = 1;

    private readonly Queue<ViewListItem> drawQueue = [];

    public override string GetViewName() => "ViewList";

    /// <summary>Appends an item. Null, with an error in the log, when the list has nothing to clone.</summary>
    public ViewListItem? AddItem(object? data)
    {
        if (TakeClone() is not { } clone)
            return null;

        var item = Introduce(clone, data, Entries.Count);
        Entries.Add(item);
        return item;
    }

    public void AddItems(IEnumerable sequence)
    {
        foreach (var data in sequence)
            AddItem(data);
    }

    /// <summary>Like <see cref="AddItem"/>, but before the item that is now at the index.</summary>
    public ViewListItem? InsertItem(int index, object? data)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, Entries.Count);
        if (TakeClone() is not { } clone)
            return null;

        if (HasIndex(index))
            clone.Transform.SiblingIndex = Entries[index].transform.SiblingIndex;

        // The handlers may have shortened the list.
        var item = Introduce(clone, data, index);
        Entries.Insert(Math.Min(index, Entries.Count), item);
        return item;
    }

    /// <summary>Has every item drawn again.</summary>
    public void UpdateAllItems()
    {
        for (var index = 0; index < Entries.Count; index++)
            UpdateItem(index);
    }

    public override void RemoveItem(ViewListItem item)
    {
        if (TryTakeOut(item))
            GiveBack(item);
    }

    public override void Select(ViewListItem? item)
    {
        if (item == selectItem)
            return;

        // The handler that draws the former item may have made a selection of its own.
        UnSelect();
        if (item is null || selectItem is { selected: true })
            return;

        MoveSelectionTo(item);
        ShowSelection(item);
        Redraw(item);
        OnEvent(OnSelectItemFunction, this, item);
    }

    /// <summary>Ends the selection, and has the item drawn again.</summary>
    public void UnSelect()
    {
        // An item that is no longer selected is being drawn by this very method, further up the stack.
        if (selectItem is not { selected: true } item)
            return;

        item.selected = false;
        ShowSelection(item);
        Redraw(item);
        if (selectItem == item)
            MoveSelectionTo(null);
    }

    /// <summary>Removes all items without raising a handler, and puts the mount object back where it began.</summary>
    public void Clean()
    {
        ViewListItem[] removed = [.. Entries];
        renameCounter = 0;
        MoveSelectionTo(null);
        drawQueue.Clear();
        Entries.Clear();
        foreach (var item in removed)
            GiveBack(item);

        RestoreMountPosition();
    }

    // The start hook alone would let the template be drawn in the frame that opens its window.
    protected override void OnCreate()
    {
        RememberMountPosition();
        HideTemplate();
    }

    // A button forgets that it is selected when it is hidden.
    protected override void OnEnable()
    {
        if (selectItem is { } item)
            ShowSelection(item);
    }

    protected override void OnStart() => HideTemplate();

    protected override void OnUpdate()
    {
        for (var turn = 0; turn < drawCountPerFrame && drawQueue.TryDequeue(out var item); turn++)
        {
            if (item.gameObject.IsAlive() && Entries.Contains(item))
                Redraw(item);
        }
    }

    private protected override void Redraw(ViewListItem item) => OnEvent(OnUpdateItemFunction, this, item);

    private protected override ViewListItem? ItemAround(Transform part) =>
        Entries.Find(item => part.IsWithin(item.transform));

    private static void ShowSelection(ViewListItem item)
    {
        if (item.gameObject.IsAlive())
        {
            item.gameObject.GetComponentInChildren<UIButtonStateView>(includeInactive: true)
                ?.SetNavigationSelected(item.selected, key: true);
        }
    }

    private ViewListItem Introduce(SceneObject clone, object? data, int index)
    {
        var item = new ViewListItem(clone, data);
        OnEvent(OnCreateItemFunction, this, item, index);
        if (async)
            drawQueue.Enqueue(item);
        else
            Redraw(item);
        return item;
    }
}
