using Ambra.Collections;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>Where a group puts children that do not fill it.</summary>
public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Places the children of its object. A subclass says how much room they take, and where each goes.</summary>
[OnePerObject]
public abstract class LayoutGroup : LayoutScript, ILayoutElement, ILayoutController
{
    // Above a graphic's: a panel is as large as what it holds, not as its background picture.
    internal const int Priority = 1;

    [field: Authored]
    public Insets Padding { get; set => SetAndLayOut(ref field, value); }

    [field: Authored]
    public ChildAlignment ChildAlignment { get; set => SetAndLayOut(ref field, value); }

    int ILayoutElement.LayoutPriority => Priority;

    bool ILayoutController.ArrangesChildren => true;

    SizeWish ILayoutElement.Measure(Axis axis)
    {
        using var children = new ScratchList<RectTransform>();
        return Measure(Collect(children.Items), axis);
    }

    void ILayoutController.Arrange(Axis axis)
    {
        using var children = new ScratchList<RectTransform>();
        Arrange(Collect(children.Items), axis);
    }

    /// <summary>Puts a child at an offset from the left or top edge, and sizes it unless a fitter does.</summary>
    protected static void Place(RectTransform child, Axis axis, float offset, float size) =>
        child.Place(axis, offset, size);

    /// <summary>The room that the group wants, padding included, for the active children that heed layout.</summary>
    protected abstract SizeWish Measure(IReadOnlyList<RectTransform> children, Axis axis);

    /// <summary>Calls <see cref="Place"/> for each of those children: first for the widths, then the heights.</summary>
    protected abstract void Arrange(IReadOnlyList<RectTransform> children, Axis axis);

    /// <summary>The share of spare room that goes before the children: 0, a half or 1.</summary>
    protected float AlignmentAlong(Axis axis) =>
        (axis == Axis.Horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) / 2f;

    /// <summary>The group's size without its padding.</summary>
    protected float RoomAlong(Axis axis) => RectTransform.Size.Along(axis) - Padding.Along(axis);

    /// <summary>The offset at which something of this size is aligned within the padding.</summary>
    protected float AlignedOffset(Axis axis, float size) =>
        Padding.AtStart(axis) + (RoomAlong(axis) - size) * AlignmentAlong(axis);

    protected override void OnChildrenChanged() => MarkLayoutDirty();

    protected override void OnChildResized() => MarkResized();

    protected override void OnDisable()
    {
        base.OnDisable();

        // What the children had asked for was queued in this group's name.
        foreach (var child in Transform.Children)
            LayoutQueue.MarkDirty(child);
    }

    private List<RectTransform> Collect(List<RectTransform> children)
    {
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform { SceneObject.IsActive: true } rect
                && child.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                children.Add(rect);
            }
        }

        return children;
    }
}
