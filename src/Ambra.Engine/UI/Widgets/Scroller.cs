using System.Numerics;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

/// <summary>What happens at the ends of scrolling content.</summary>
public enum ScrollLimit
{
    /// <summary>It gives way, and springs back.</summary>
    Elastic,
    Clamped,
    Unrestricted,
}

/// <summary>What scroll views share: dragging, gliding, the wheel, the ends, the scrollbars and the position.</summary>
[OnePerObject]
public abstract partial class Scroller : UiScript, IRebuildable
{
    // Where the extent is an estimate, a move to an end may show that the end lies elsewhere.
    private const int Corrections = 8;

    private static readonly Axis[] BothAxes = [Axis.Horizontal, Axis.Vertical];

    private readonly ScrollbarLink horizontalLink;
    private readonly ScrollbarLink verticalLink;
    private Vector2 announcedPosition = Vector2.UnitY;

    private protected Scroller()
    {
        horizontalLink = new(position => HorizontalPosition = position);
        verticalLink = new(position => VerticalPosition = position);
    }

    /// <summary>Raised by the canvas update that finds the <see cref="NormalizedPosition"/> changed.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The window onto the content, which usually carries a mask. By default this object.</summary>
    [field: Authored]
    public RectTransform Viewport { get => field.IsAlive() ? field : DefaultViewport; set; }

    [field: Authored]
    public ScrollLimit Limit { get; set; }

    [field: Authored]
    public Scrollbar? HorizontalScrollbar { get; set; }

    [field: Authored]
    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Whether a scrollbar's object is switched off while there is nothing to scroll.</summary>
    [field: Authored]
    public bool HideIdleScrollbars { get; set; }

    /// <summary>From 0 at the left to 1 at the right.</summary>
    public float HorizontalPosition { get => PositionAlong(Axis.Horizontal); set => MoveTo(Axis.Horizontal, value); }

    /// <summary>From 0 at the bottom to 1 at the top.</summary>
    public float VerticalPosition { get => PositionAlong(Axis.Vertical); set => MoveTo(Axis.Vertical, value); }

    /// <summary>Both positions. Setting any of them stops the motion and brings the layout up to date.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    private protected virtual RectTransform DefaultViewport => RectTransform;

    void IRebuildable.Rebuild(RebuildStage stage)
    {
        if (!IsActiveAndEnabled)
            return;

        FollowLayout();
        foreach (var axis in BothAxes)
            EnforceLimit(axis);

        var position = NormalizedPosition;
        horizontalLink.Show(HorizontalScrollbar, position.X, ExtentAlong(Axis.Horizontal), HideIdleScrollbars);
        verticalLink.Show(VerticalScrollbar, position.Y, ExtentAlong(Axis.Vertical), HideIdleScrollbars);
        if (Change(ref announcedPosition, position))
            Guarded.Raise(ValueChanged, position);
    }

    protected override void OnEnable() => CanvasUpdate.Request(RebuildStage.AfterLayout, this);

    // Looking at the geometry every frame is cheap, and notices whoever has moved or resized the content.
    protected override void OnLateUpdate()
    {
        Advance();
        CanvasUpdate.Request(RebuildStage.AfterLayout, this);
    }

    protected override void OnDisable()
    {
        drag = null;
        Stop();
        horizontalLink.LinkTo(null);
        verticalLink.LinkTo(null);
    }

    /// <summary>Whether the user can scroll along an axis.</summary>
    private protected abstract bool Scrolls(Axis axis);

    private protected abstract ScrollExtent ExtentAlong(Axis axis);

    /// <summary>Adds to the offset, whatever the limit.</summary>
    private protected abstract void Shift(Axis axis, double distance);

    /// <summary>Catches up with the sizes that layout has just settled.</summary>
    private protected virtual void FollowLayout()
    {
    }

    private protected virtual void JumpTo(Axis axis, float progress)
    {
        var extent = ExtentAlong(axis);
        Shift(axis, progress * extent.Range - extent.Offset);
    }

    private protected void RemoveOvershoot(Axis axis)
    {
        for (var step = 0; step < Corrections && ExtentAlong(axis).Overshoot is var overshoot and not 0; step++)
            Shift(axis, -overshoot);
    }

    private void EnforceLimit(Axis axis)
    {
        if (Limit == ScrollLimit.Clamped && Scrolls(axis))
            RemoveOvershoot(axis);
    }

    private float PositionAlong(Axis axis) => axis.FromStart(ExtentAlong(axis).Progress);

    private void MoveTo(Axis axis, float position)
    {
        if (float.IsNaN(position))
            return;

        Stop();
        CanvasUpdate.RunNow();
        JumpTo(axis, axis.FromStart(Math.Clamp(position, 0, 1)));
    }
}
