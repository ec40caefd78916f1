using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

/// <summary>Moves one large object behind a viewport. Content that is smaller rests where its pivot says.</summary>
public sealed class ScrollView : Scroller, ILayoutElement
{
    /// <summary>What moves: a child of the viewport.</summary>
    [field: Authored]
    public RectTransform? Content { get; set; }

    [field: Authored]
    public bool Horizontal { get; set; }

    [field: Authored]
    public bool Vertical { get; set; } = true;

    /// <summary>
    /// If positive, the view asks layout for the height of its content, a child of its own, up to this much.
    /// </summary>
    [field: Authored]
    public float GrowsUpTo
    {
        get;
        set
        {
            if (Change(ref field, value))
                MarkLayoutDirty();
        }
    }

    private protected override RectTransform DefaultViewport =>
        Content.IsAlive() && Content.Parent is RectTransform parent ? parent : RectTransform;

    SizeWish ILayoutElement.Measure(Axis axis) => axis == Axis.Vertical && GrowsUpTo > 0 && Content.IsAlive()
        ? new(Preferred: Math.Min(Content.Size.Y, GrowsUpTo))
        : new(Preferred: -1);

    protected override void OnChildResized()
    {
        if (GrowsUpTo > 0)
            MarkLayoutDirty();
    }

    private protected override bool Scrolls(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;

    private protected override ScrollExtent ExtentAlong(Axis axis)
    {
        var viewLength = Viewport.Size.Along(axis);
        if (!Content.IsAlive())
            return new(0, 0, viewLength);

        var (near, length) = SpanOf(Content, axis);
        var excess = length - viewLength;
        var restingOffset = Math.Min(0, excess) * axis.FromStart(Content.Pivot.Along(axis));
        return new(-near - restingOffset, Math.Max(0, excess), viewLength);
    }

    private protected override void Shift(Axis axis, double distance)
    {
        if (Content.IsAlive())
            Content.AnchoredPosition -= Vector2.Zero.With(axis, axis.Sign() * (float)distance);
    }
}
