using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>Puts its children side by side, from the left.</summary>
public sealed class HorizontalGroup() : LinearGroup(Axis.Horizontal);

/// <summary>Puts its children below each other, from the top.</summary>
public sealed class VerticalGroup() : LinearGroup(Axis.Vertical);

/// <summary>
/// Lines its children up. Each gets its minimum, then all grow evenly towards their preferred sizes, and the flexible
/// ones share the rest.
/// </summary>
public abstract class LinearGroup : LayoutGroup
{
    private readonly Axis mainAxis;

    private protected LinearGroup(Axis mainAxis) => this.mainAxis = mainAxis;

    [field: Authored]
    public float Spacing { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether the children's widths come from their wishes. Otherwise each keeps its own.</summary>
    [field: Authored]
    public bool ControlWidths { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether the children's heights come from their wishes. Otherwise each keeps its own.</summary>
    [field: Authored]
    public bool ControlHeights { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether every child takes a share of the spare width, flexible or not.</summary>
    [field: Authored]
    public bool ExpandWidths { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether every child takes a share of the spare height, flexible or not.</summary>
    [field: Authored]
    public bool ExpandHeights { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether the last child comes first.</summary>
    [field: Authored]
    public bool Reverse { get; set => SetAndLayOut(ref field, value); }

    protected sealed override SizeWish Measure(IReadOnlyList<RectTransform> children, Axis axis)
    {
        var (min, preferred, flexible) = Total(children, axis);
        return new(min + Padding.Along(axis), preferred + Padding.Along(axis), flexible);
    }

    protected sealed override void Arrange(IReadOnlyList<RectTransform> children, Axis axis)
    {
        if (axis == mainAxis)
            LineUp(children, axis);
        else
            AlignAcross(children, axis);
    }

    private void LineUp(IReadOnlyList<RectTransform> children, Axis axis)
    {
        var (total, room) = (Total(children, axis), RoomAlong(axis));
        var growth = room >= total.Preferred ? 1
            : room <= total.Min ? 0
            : (room - total.Min) / (total.Preferred - total.Min);
        var share = total.Flexible > 0 ? Math.Max(0, room - total.Preferred) / total.Flexible : 0;
        var offset = AlignedOffset(axis, Granted(total, growth, share));
        for (var index = 0; index < children.Count; index++)
        {
            var child = children[Reverse ? children.Count - 1 - index : index];
            var slot = Granted(WishOf(child, axis), growth, share);
            PlaceInSlot(child, axis, offset, slot);
            offset += slot + Spacing;
        }
    }

    private void AlignAcross(IReadOnlyList<RectTransform> children, Axis axis)
    {
        var room = RoomAlong(axis);
        for (var index = 0; index < children.Count; index++)
        {
            var wish = WishOf(children[index], axis);
            var slot = Math.Max(wish.Min, wish.Flexible > 0 ? room : Math.Min(room, wish.Preferred));
            PlaceInSlot(children[index], axis, AlignedOffset(axis, slot), slot);
        }
    }

    private void PlaceInSlot(RectTransform child, Axis axis, float offset, float slot)
    {
        var size = Controls(child, axis) ? slot : child.Size.Along(axis);
        Place(child, axis, offset + (slot - size) * AlignmentAlong(axis), size);
    }

    private SizeWish Total(IReadOnlyList<RectTransform> children, Axis axis)
    {
        var gaps = axis == mainAxis ? Spacing * Math.Max(0, children.Count - 1) : 0;
        var total = new SizeWish(gaps, gaps, 0);
        for (var index = 0; index < children.Count; index++)
        {
            var (min, preferred, flexible) = WishOf(children[index], axis);
            total = new(Join(total.Min, min), Join(total.Preferred, preferred), Join(total.Flexible, flexible));
        }

        return total;

        float Join(float sofar, float next) => axis == mainAxis ? sofar + next : Math.Max(sofar, next);
    }

    private SizeWish WishOf(RectTransform child, Axis axis)
    {
        var size = child.Size.Along(axis);
        var wish = Controls(child, axis) ? Wishes.Of(child, axis) : new(size, size, 0);
        var expands = axis == Axis.Horizontal ? ExpandWidths : ExpandHeights;
        return expands ? wish with { Flexible = Math.Max(1, wish.Flexible) } : wish;
    }

    private bool Controls(RectTransform child, Axis axis) =>
        (axis == Axis.Horizontal ? ControlWidths : ControlHeights) && !Controllers.SizesItself(child, axis);

    private static float Granted(SizeWish wish, float growth, float share) =>
        float.Lerp(wish.Min, wish.Preferred, growth) + wish.Flexible * share;
}
