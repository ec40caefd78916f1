using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Json;
using Ambra.UI.Events;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

// Distances and speeds here are those of the offset, in the viewport's units: positive is rightwards and downwards.
public abstract partial class Scroller
    : IPrepareDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // The speed of a flick is that of its last moments.
    private const float FlickSeconds = 0.04f;

    // A press on content that runs faster than this is meant to catch it, not to click what happens to pass by.
    private const float CatchSpeed = 100;

    private PointerEvent? drag;
    private Vector2 draggedThisFrame;
    private Vector2 velocity;

    /// <summary>Whether content glides on after a drag.</summary>
    [field: Authored]
    public bool Inertia { get; set; } = true;

    /// <summary>The units that one notch of the wheel scrolls.</summary>
    [field: Authored]
    public float WheelStep { get; set; } = 60;

    public bool IsDragging => drag is not null;

    /// <summary>Ends all motion. Content that stands beyond an elastic end still springs back.</summary>
    public virtual void Stop() => velocity = Vector2.Zero;

    // Any of the views around the press may turn out to get the drag.
    void IPrepareDragHandler.OnPrepareDrag(PointerEvent pointer)
    {
        for (var view = this; view is not null; view = view.Outer)
            view.Catch(pointer);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        if (!CanBeginDrag(pointer))
            return;

        Stop();
        (drag, draggedThisFrame) = (pointer, Vector2.Zero);
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (pointer != drag)
            return;

        var movement = MovementOf(pointer);
        foreach (var axis in BothAxes)
        {
            if (Scrolls(axis))
                Drag(axis, movement.Along(axis));
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEvent pointer)
    {
        if (pointer != drag)
            return;

        drag = null;
        if (!Inertia || pointer.IsCancelled)
            Stop();
    }

    void IScrollHandler.OnScroll(PointerEvent pointer)
    {
        var notches = new Vector2(pointer.Scroll.X, -pointer.Scroll.Y);

        // Most mice have only the one wheel.
        if (TakerOf(Axis.Vertical, notches.Y) is null)
            notches.X += notches.Y;

        foreach (var axis in BothAxes)
        {
            if (notches.Along(axis) is var turn and not 0)
                TakerOf(axis, turn)?.Turn(axis, turn);
        }
    }

    /// <summary>Runs this frame's share of the motion, in real time: menus scroll while the game is paused.</summary>
    private protected virtual void Advance()
    {
        var seconds = Time.UnscaledDelta;
        if (seconds <= 0)
            return;

        if (IsDragging)
        {
            velocity = Vector2.Lerp(draggedThisFrame / seconds, velocity, MathF.Exp(-seconds / FlickSeconds));
            draggedThisFrame = Vector2.Zero;
            return;
        }

        foreach (var axis in BothAxes)
        {
            if (Scrolls(axis))
                Coast(axis, seconds);
        }
    }

    private bool CanBeginDrag(PointerEvent pointer) => !IsDragging && pointer.Button == PointerButton.Left;

    private void Catch(PointerEvent pointer)
    {
        if (!CanBeginDrag(pointer))
            return;

        if (velocity.Length() > CatchSpeed)
            pointer.CanClick = false;
        Stop();
    }

    private Vector2 MovementOf(PointerEvent pointer) =>
        Canvas.TryScreenToLocal(Viewport, pointer.Position - pointer.Delta, out var from)
        && Canvas.TryScreenToLocal(Viewport, pointer.Position, out var to)
            ? new(from.X - to.X, to.Y - from.Y)
            : Vector2.Zero;

    private void Turn(Axis axis, float notches)
    {
        Stop();
        ShiftWithinEnds(axis, notches * WheelStep);
    }

    private void Drag(Axis axis, float distance)
    {
        var extent = ExtentAlong(axis);
        var offset = Limit switch
        {
            ScrollLimit.Elastic => ScrollPhysics.DragElastically(extent, distance),
            ScrollLimit.Clamped => extent.Clamp(extent.Offset + distance),
            _ => extent.Offset + distance,
        };
        draggedThisFrame[(int)axis] += (float)(offset - extent.Offset);
        Shift(axis, offset - extent.Offset);
    }

    private void Coast(Axis axis, float seconds)
    {
        var extent = ExtentAlong(axis);
        var motion = ScrollPhysics.Coast(extent, velocity.Along(axis), seconds, Limit);
        velocity[(int)axis] = (float)motion.Speed;
        if (motion.Offset != extent.Offset)
            Shift(axis, motion.Offset - extent.Offset);
    }

    private protected void ShiftWithinEnds(Axis axis, float distance)
    {
        var extent = ExtentAlong(axis);
        var isFree = Limit == ScrollLimit.Unrestricted;
        Shift(axis, isFree ? distance : extent.Clamp(extent.Offset + distance) - extent.Offset);
    }
}
