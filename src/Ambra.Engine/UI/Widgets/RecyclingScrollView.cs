using System.Numerics;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

/// <summary>
/// Scrolls through any number of items, with cells for the visible ones only. A cell becomes a child of the viewport,
/// takes the breadth of its lane and keeps its own length, which may differ from item to item and change at any time.
/// </summary>
public sealed partial class RecyclingScrollView : Scroller
{
    private Bookmark? refillDue;
    private bool isRefreshDue;
    private bool isBusy;

    /// <summary>The direction of scrolling.</summary>
    [field: Authored]
    public Axis Axis { get; set => SetAndRefill(ref field, value); } = Axis.Vertical;

    /// <summary>The items side by side in each line: 1 for a list, more for a grid.</summary>
    [field: Authored]
    public int Lanes { get => Math.Max(1, field); set => SetAndRefill(ref field, value); } = 1;

    [field: Authored]
    public Vector2 Spacing { get; set; }

    [field: Authored]
    public Insets Padding { get; set; }

    public IItemSource? ItemSource { get; set; }

    public IDataSource? DataSource { get; set; }

    /// <summary>The number of items. Cells that stay in view keep what they show until a refill or a refresh.</summary>
    public int TotalCount { get; set => field = Math.Max(0, value); }

    /// <summary>The first item in view, and how far it has scrolled out. <see cref="Refill"/> takes both.</summary>
    public (int Index, float Offset) FirstVisible =>
        refillDue is { } due ? (due.Index, due.Offset) : (FirstItem, StartPadding - start);

    /// <summary>Fills the view anew from an item on, or from as near to it as the ends allow.</summary>
    public void Refill(int index = 0, float offset = 0)
    {
        // Items that arrive while the list glides must not bring it to a halt.
        if ((index, offset) != FirstVisible)
            Stop();
        RefillAt(new(index, offset));
    }

    /// <summary>Fills the view anew, scrolled to its end.</summary>
    public void RefillFromEnd()
    {
        Stop();
        RefillAt(new(Math.Max(0, TotalCount - 1), IsAtEnd: true));
    }

    /// <summary>Has each cell show its item again, where it is.</summary>
    public void Refresh()
    {
        isRefreshDue = true;
        CatchUp();
    }

    /// <summary>Gives all cells back, and sets the count to 0.</summary>
    public void Clear()
    {
        Stop();
        TotalCount = 0;
        RefillAt(default);
    }

    private protected override bool Scrolls(Axis axis) => axis == Axis;

    private protected override void FollowLayout() => CatchUp();

    private void SetAndRefill<T>(ref T member, T value)
    {
        var index = FirstVisible.Index;
        if (Change(ref member, value))
            Refill(index);
    }

    private void RefillAt(Bookmark bookmark)
    {
        // The viewport must have its size before it is filled to an end. That update also serves the refill.
        refillDue = bookmark;
        if (IsActiveAndEnabled && TotalCount > 0 && !isBusy)
            CanvasUpdate.RunNow();
        CatchUp();
    }

    private void CatchUp()
    {
        if (isBusy)
        {
            CanvasUpdate.Request(RebuildStage.AfterLayout, this);
            return;
        }

        var isRefill = refillDue is not null;
        Exclusively(static view => view.ServeRequests(), this);
        if (isRefill && refillDue is null && !IsDragging)
            RemoveOvershoot(Axis);
    }

    // A source, or a hook of a cell, may call back into the view. What it asks for meanwhile is only noted.
    private void Exclusively<T>(Action<T> work, T argument)
    {
        isBusy = true;
        Guarded.Call(work, argument, this);
        isBusy = false;
    }

    private void ServeRequests()
    {
        if (refillDue is { } bookmark)
            Open(bookmark);
        if (isRefreshDue)
            ShowItemsAgain();
        Fill();
    }

    private void Open(Bookmark bookmark)
    {
        ReturnAllCells();
        if (!IsActiveAndEnabled || refillDue != bookmark)
            return;

        (refillDue, isRefreshDue, isStarved) = (null, false, false);
        (strideSum, stridesSeen) = (0, 0);
        firstLine = LineOf(bookmark.Index);
        start = StartPadding - bookmark.Offset;
        if (bookmark.IsAtEnd && CanFill)
        {
            AppendLine();
            start = ViewLength - EndPadding - LengthOfLineAt(0);
        }
    }

    private readonly record struct Bookmark(int Index, float Offset = 0, bool IsAtEnd = false);
}
