using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI.Events;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

// What lies in a view: widgets that the keyboard leads to, and other views.
public abstract partial class Scroller : IScrollingView
{
    private Scroller? Outer => Around(Transform);

    /// <summary>Scrolls by the least that brings a part of the content into view.</summary>
    public void Reveal(RectTransform part)
    {
        Stop();
        foreach (var axis in BothAxes)
        {
            var (near, length) = SpanOf(part, axis);
            var distance = Math.Min(near, Math.Max(0, near + length - Viewport.Size.Along(axis)));
            if (Scrolls(axis) && distance != 0)
                ShiftWithinEnds(axis, distance);
        }
    }

    /// <summary>The innermost enabled view that has an object in its viewport, or null.</summary>
    internal static Scroller? Around(Transform inner)
    {
        for (var step = inner.Parent; step is not null; step = step.Parent)
        {
            if (step.GetComponent<Scroller>() is { IsActiveAndEnabled: true } view && view.Carries(inner))
                return view;
        }

        return null;
    }

    internal bool Carries(Transform inner) => inner.Parent?.IsWithin(Viewport) == true;

    internal bool ScrollsTowards(Vector2 direction) => Scrolls(direction.MainAxis());

    /// <summary>Moves on a little to bring forth new content, unless a part would have to go for it.</summary>
    internal virtual bool TryLookAhead(Vector2 direction, RectTransform kept) => false;

    bool IScrollingView.Hides(RectTransform rect) => Carries(rect) && !Viewport.Rect.Contains(InViewport(rect).Center);

    SceneObject IScrollingView.TakerOfDrag(PointerEvent pointer)
    {
        var movement = MovementOf(pointer);
        var axis = movement.MainAxis();
        return (TakerOf(axis, movement.Along(axis)) ?? this).SceneObject;
    }

    /// <summary>Where a part begins, from the viewport's left or top edge, and how long it is.</summary>
    private protected (float Near, float Length) SpanOf(RectTransform part, Axis axis)
    {
        var box = InViewport(part);
        var near = axis.Sign() * (box.PointAt(Vector2.UnitY) - Viewport.Rect.PointAt(Vector2.UnitY)).Along(axis);
        return (near, box.Size.Along(axis));
    }

    // Not by way of the world, where a window that grows from a scale of 0 has no sizes.
    private Rect InViewport(RectTransform part)
    {
        var (min, max) = (part.Rect.Min, part.Rect.Max);
        for (Transform? step = part; step is not null && step != Viewport; step = step.Parent)
        {
            var (scale, position) = (step.LocalScale.AsVector2(), step.LocalPosition.AsVector2());
            (min, max) = (min * scale + position, max * scale + position);
        }

        return new(Vector2.Min(min, max), Vector2.Abs(max - min));
    }

    /// <summary>From here outwards, the first view that can go that way, or else the first with that axis.</summary>
    private Scroller? TakerOf(Axis axis, float distance)
    {
        Scroller? fallback = null;
        for (var view = this; view is not null; view = view.Outer)
        {
            if (!view.Scrolls(axis))
                continue;
            if (view.Limit == ScrollLimit.Unrestricted || view.ExtentAlong(axis).HasRoomFor(distance))
                return view;

            fallback ??= view;
        }

        return fallback;
    }
}
