using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

/// <summary>Moves one large object behind a viewport. Content that is smaller rests where its pivot says.</summary>
public sealed class ScrollView : Scroller
{
    /// <summary>What moves: a child of the viewport.</summary>
    [field: Authored]
    public RectTransform? Content { get; set; }

    [field: Authored]
    public bool Horizontal { get; set; }

    [field: Authored]
    public bool Vertical { get; set; } = true;

    private protected override RectTransform DefaultViewport =>
        Content.IsAlive() && Content.Parent is RectTransform parent ? parent : RectTransform;

    private protected override bool Scrolls(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;

    private protected override ScrollExtent ExtentAlong(Axis axis)
    {
        var view = Viewport.Rect;
        var viewLength = view.Size.Along(axis);
        if (!Content.IsAlive())
            return new(0, 0, viewLength);

        var content = InViewport(Content);
        var excess = content.Size.Along(axis) - viewLength;
        var restingOffset = Math.Min(0, excess) * axis.FromStart(Content.Pivot.Along(axis));
        var offset = axis.Sign() * (UpperLeftOf(view) - UpperLeftOf(content)).Along(axis);
        return new(offset - restingOffset, Math.Max(0, excess), viewLength);
    }

    private protected override void Shift(Axis axis, double distance)
    {
        if (Content.IsAlive())
            Content.AnchoredPosition -= Vector2.Zero.With(axis, axis.Sign() * (float)distance);
    }

    // Not by way of the world, where a window that grows from a scale of 0 has no sizes.
    private Rect InViewport(RectTransform content)
    {
        var (min, max) = (content.Rect.Min, content.Rect.Max);
        for (Transform? step = content; step is not null && step != Viewport; step = step.Parent)
        {
            var (scale, position) = (step.LocalScale.AsVector2(), step.LocalPosition.AsVector2());
            (min, max) = (min * scale + position, max * scale + position);
        }

        return new(Vector2.Min(min, max), Vector2.Abs(max - min));
    }

    private static Vector2 UpperLeftOf(Rect rect) => rect.PointAt(Vector2.UnitY);
}
