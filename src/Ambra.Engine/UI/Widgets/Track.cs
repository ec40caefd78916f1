using System.Numerics;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>The way in which the value of a slider or a scrollbar grows.</summary>
public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>What sliders and scrollbars share: a value that the user sets by moving a handle along a line.</summary>
public abstract class Track : Selectable, IPrepareDragHandler, IDragHandler
{
    [Authored] private float value;

    // From the pointer to the value, in fractions of the travel, so that a handle does not jump when it is gripped.
    private float grip;

    private protected Track()
    {
    }

    /// <summary>Raised when the value has changed, by the user or by code.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The part that moves. Its anchors are set for it; it travels the length of its parent.</summary>
    [field: Authored]
    public RectTransform? Handle { get; set => SetAndArrange(ref field, value); }

    [field: Authored]
    public TrackDirection Direction { get; set => SetAndArrange(ref field, value); }

    public float Value
    {
        get => Constrain(value);
        set
        {
            var before = this.value;
            SetValueSilently(value);
            if (this.value != before)
                Guarded.Raise(ValueChanged, this.value);
        }
    }

    /// <summary>How far along the value is, from 0 to 1.</summary>
    private protected abstract float Fraction { get; set; }

    /// <summary>The fraction by which an arrow key moves the value.</summary>
    private protected virtual float KeyStep => 0.1f;

    /// <summary>The part of the line that lies between the handle's anchors.</summary>
    private protected virtual float HandleSpan => 0;

    /// <summary>The rectangle whose length is the line.</summary>
    private protected virtual RectTransform Line => ParentOf(Handle) ?? RectTransform;

    private int Axis => Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? 0 : 1;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>. What is not a number is ignored.</summary>
    public void SetValueSilently(float value)
    {
        if (!float.IsNaN(value))
            SetAndArrange(ref this.value, Constrain(value));
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (pointer != Press || FractionAt(pointer.Position) is not { } pressed)
            return;

        grip = IsOnHandle(pointer.Position) ? Fraction - pressed : 0;
        if (grip == 0)
            Fraction = pressed;
    }

    public void OnPrepareDrag(PointerEvent pointer) => pointer.DragsAtOnce = true;

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer == Press && FractionAt(pointer.Position) is { } fraction)
            Fraction = fraction + grip;
    }

    public override bool OnMove(Vector2 direction)
    {
        if (direction[Axis] == 0 || Picking.IsOutOfReach(SceneObject))
            return base.OnMove(direction);
        if (!IsUsable)
            return false;

        Fraction += direction[Axis] * (IsReversed ? -KeyStep : KeyStep);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Arrange();
    }

    private protected static RectTransform? ParentOf(RectTransform? part) =>
        part.IsAlive() ? part.Parent as RectTransform : null;

    /// <summary>The nearest value that the widget can have.</summary>
    private protected abstract float Constrain(float wanted);

    private protected virtual void Arrange()
    {
        var start = Fraction * (1 - HandleSpan);
        Anchor(Handle, start, start + HandleSpan);
    }

    /// <summary>Anchors a part between two fractions of the line, and across the whole of its breadth.</summary>
    private protected void Anchor(RectTransform? part, float from, float to)
    {
        if (!part.IsAlive())
            return;

        var (min, max) = (Vector2.Zero, Vector2.One);
        (min[Axis], max[Axis]) = IsReversed ? (1 - to, 1 - from) : (from, to);
        (part.AnchorMin, part.AnchorMax) = (min, max);
    }

    private protected void SetAndArrange<T>(ref T member, T value)
    {
        if (Change(ref member, value))
            Arrange();
    }

    private bool IsOnHandle(Vector2 screenPoint) =>
        Handle.IsAlive() && Canvas.TryScreenToLocal(Handle, screenPoint, out var local) && Handle.Rect.Contains(local);

    // The fraction that would centre the handle on the point; null where the handle has no room to travel.
    private float? FractionAt(Vector2 screenPoint)
    {
        var line = Line.Rect;
        var travel = line.Size[Axis] * (1 - HandleSpan);
        if (travel <= 0 || !Canvas.TryScreenToLocal(Line, screenPoint, out var local))
            return null;

        var fromMiddle = (local - line.Center)[Axis] / travel;
        return 0.5f + (IsReversed ? -fromMiddle : fromMiddle);
    }
}
