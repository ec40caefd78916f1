/*
 * Carries one press through its life: Begin once, MoveTo for each movement, then Release or Cancel
 * once. The constructor picks the receivers from the graphic that was hit, and later movement over
 * other graphics does not change them. Only the start of a drag may, when a scrolling view names
 * another taker or the pressed object is let go. All handlers share the one Data instance, so
 * flags they set steer the later steps.
 */
using System.Numerics;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>One finger or mouse button from down to up. Who may hear of it is settled when it goes down.</summary>
internal sealed class Press
{
    private readonly SceneObject? clicked;
    private SceneObject? dragged;
    private SceneObject? held;
    /// <summary>
    /// The position of the last drag event, not of the last movement. With a threshold of 10, a
    /// press at x 100 that moves to 104 sends nothing and leaves this at 100; moving on to 112
    /// begins the drag with a Delta of 12.
    /// </summary>
    private Vector2 draggedTo;

    public Press(PointerEvent data)
    {
        Data = data;
        draggedTo = data.PressPosition;
        var hit = data.Hit?.SceneObject;
        // An object with only an up handler is held just when no down handler is found at or above
        // the hit. Down and up then go to the same object.
        held = Handlers.Nearest<IPointerDownHandler>(hit) ?? Handlers.Nearest<IPointerUpHandler>(hit);
        clicked = Handlers.Nearest<IPointerClickHandler>(hit);
        dragged = Handlers.Nearest<IDragHandler>(hit);
    }

    public PointerEvent Data { get; }

    // An object that is both pressed and dragged decides about the click itself, unless that is meant for a child.
    private bool DragTakesClick =>
        (held ?? clicked) != dragged || (clicked != dragged && clicked?.Transform.IsWithin(dragged!.Transform) == true);

    public void Begin()
    {
        Send<IPointerDownHandler>(held, static (handler, data) => handler.OnPointerDown(data));
        Send<IPrepareDragHandler>(dragged, static (handler, data) => handler.OnPrepareDrag(data));
    }

    public void MoveTo(Vector2 position, Graphic? hit, float dragThreshold)
    {
        (Data.Position, Data.Hit) = (position, hit);
        if (dragged is null || position == draggedTo)
            return;

        if (!Data.IsDragging && !Data.DragsAtOnce && Vector2.Distance(position, Data.PressPosition) < dragThreshold)
            return;

        (Data.Delta, draggedTo) = (position - draggedTo, position);
        if (!Data.IsDragging)
            BeginDrag();
        Send<IDragHandler>(dragged, static (handler, data) => handler.OnDrag(data));
    }

    public void Release()
    {
        // Asked first: an up handler may well move or hide what was pressed.
        var isOnTarget = Handlers.Nearest<IPointerClickHandler>(Data.Hit?.SceneObject) == clicked;
        // Runs before CanClick is read, so an up handler can still prevent the click.
        LetGo();
        if (Data.CanClick && isOnTarget)
            Send<IPointerClickHandler>(clicked, static (handler, data) => handler.OnPointerClick(data));
        if (Data.IsDragging)
            Send<IEndDragHandler>(dragged, static (handler, data) => handler.OnEndDrag(data));
    }

    public void Cancel()
    {
        (Data.IsCancelled, Data.CanClick) = (true, false);
        // With CanClick cleared, this sends up and, during a drag, its end, but no click.
        Release();
    }

    private void BeginDrag()
    {
        Data.IsDragging = true;
        if (dragged?.GetComponent<IScrollingView>() is { IsActiveAndEnabled: true } view)
            dragged = view.TakerOfDrag(Data);
        // Must follow the change of dragged and precede LetGo, which clears the held object that
        // this test reads. A button in a dragged scroll view loses its click; a slider that is
        // itself held, clicked and dragged keeps it.
        if (DragTakesClick)
            Data.CanClick = false;
        if (held != dragged)
            LetGo();
        Send<IBeginDragHandler>(dragged, static (handler, data) => handler.OnBeginDrag(data));
    }

    private void LetGo()
    {
        Send<IPointerUpHandler>(held, static (handler, data) => handler.OnPointerUp(data));
        // Cleared so that the release after a drag does not send a second up.
        held = null;
    }

    private void Send<THandler>(SceneObject? target, Action<THandler, PointerEvent> call) =>
        Handlers.Send(target, Data, call);
}
