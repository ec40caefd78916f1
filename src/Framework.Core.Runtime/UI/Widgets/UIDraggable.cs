/*
 * Turns the events of one pointer into movement of targetRect. OnPointerDown records the pointer
 * and its offset from the panel, OnDrag moves the panel once PassThreshold has set dragging, and
 * OnPointerUp or OnEndDrag closes the drag through FinishDrag, which docks and saves.
 * ResetDragState clears the state of a press, whether it finished or was broken off. Changes of
 * size, parent or configuration only set flags; OnLateUpdate acts on them when dragging is on and
 * the geometry is valid.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Events;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>
/// Lets the player drag a panel within a rectangle around it, along both axes or one, dock it to the nearest edge and
/// find it where it was left. It moves nothing unless dragging is on and its configuration holds.
/// </summary>
public sealed partial class UIDraggable : UiScript,
    IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum Axis
    {
        Both,
        Horizontal,
        Vertical,
    }

    private const int NoPointer = int.MinValue;

    [Authored] private RectTransform? target;
    [Authored] private RectTransform? bounds;
    [Authored] private bool dragEnabled;
    [Authored] private Axis axis = Axis.Both;
    [Authored] private float dragThreshold = 8;
    [Authored] private bool dockToNearestEdge = false;
    [Authored] private float dockDistance = 48;
    [Authored] private bool rememberPosition = false;
    [Authored] private string positionKey = "";

    private RectTransform? targetRect;
    private int activePointerId = NoPointer;
    private bool pointerPressed;
    private bool dragging;
    /// <summary>
    /// Anchored position minus pointer position, both in the parent's space. A panel at 100 pressed
    /// at 130 gives -30, so a pointer at 150 asks for 120.
    /// </summary>
    private Vector2 pointerOffset;
    private Vector2 pressScreenPosition;
    /// <summary>
    /// Kept so that a reset outside a pointer event, such as on disabling or loss of focus, can
    /// still withdraw the click.
    /// </summary>
    private PointerEvent? activeEventData;
    private bool geometryRefreshPending;
    /// <summary>
    /// Stays set until a refresh gets through, so a restore asked for while dragging is off happens
    /// once it is on.
    /// </summary>
    private bool restorePositionPending;

    /// <summary>The rectangle that is moved.</summary>
    public RectTransform? Target => targetRect.IsAlive() ? targetRect : target;

    public RectTransform? Bounds => bounds;

    public bool DragEnabled => dragEnabled;

    public Axis DragAxis => axis;

    public float DragThreshold => dragThreshold;

    public bool DockToNearestEdge => dockToNearestEdge;

    public float DockDistance => dockDistance;

    public bool RememberPosition => rememberPosition;

    public string PositionKey => positionKey;

    /// <summary>
    /// Sets what is moved, where, and whether dragging is on; the position is restored at the frame's end.
    /// </summary>
    public void Configure(RectTransform? targetRectOverride, RectTransform? boundsRect, bool enabled)
    {
        (target, bounds, dragEnabled) = (targetRectOverride, boundsRect, enabled);
        ResolveTarget();
        ResetDragState(suppressClick: true);
        (geometryRefreshPending, restorePositionPending) = (true, true);
    }

    /// <summary>Ends a press or a drag where it is, without a click.</summary>
    public void CancelDrag() => ResetDragState(suppressClick: true);

    public void OnPointerDown(PointerEvent e)
    {
        // A second pointer loses its click but leaves the first one's press untouched.
        if (pointerPressed && e.Pointer != activePointerId)
        {
            e.CanClick = false;
            return;
        }

        if (!CanBeginDrag(e))
            return;

        (pointerPressed, dragging, activeEventData) = (true, false, e);
        (activePointerId, pressScreenPosition) = (e.Pointer, e.Position);
        e.DragsAtOnce = false;
        // The event is already stored here, so a failed conversion can still take away its click
        // through the reset.
        if (TryScreenToParent(e.Position, out var local))
            pointerOffset = targetRect!.AnchoredPosition - local;
        else
            ResetDragState(suppressClick: true);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        // The press is already recorded, so the test for a free pointer has to be left out.
        if (IsActivePointer(e) && CanBeginDrag(e, pressing: false))
            PassThreshold(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsActivePointer(e))
            return;

        // Checked on each move, since these can change during a press. A failure leaves the panel
        // where it is, neither docked nor saved.
        if (!IsActiveAndEnabled || !dragEnabled || !TryValidateGeometry(out _) || !IsInteractable())
        {
            ResetDragState(suppressClick: true);
            return;
        }

        // The move that passes the threshold also moves the panel, by the whole way since the
        // press.
        if (!dragging)
            PassThreshold(e);
        if (!dragging || !TryScreenToParent(e.Position, out var local))
            return;

        targetRect!.AnchoredPosition = ClampAnchoredPosition(KeepDisabledAxis(local + pointerOffset));
        e.CanClick = false;
    }

    /// <summary>
    /// A press that never became a drag keeps its click. After a drag, FinishDrag clears the active
    /// pointer, so an OnEndDrag that follows is ignored and nothing is docked or saved twice.
    /// </summary>
    public void OnPointerUp(PointerEvent e)
    {
        if (!IsActivePointer(e))
            return;

        if (dragging)
            FinishDrag();
        else
            ResetDragState(suppressClick: false);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (IsActivePointer(e))
            FinishDrag();
    }

    protected override void OnCreate() => ResolveTarget();

    protected override void OnEnable()
    {
        ResolveTarget();
        ResetDragState(suppressClick: true);
        (geometryRefreshPending, restorePositionPending) = (true, true);
    }

    protected override void OnDisable() => ResetDragState(suppressClick: true);

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            ResetDragState(suppressClick: true);
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused)
            ResetDragState(suppressClick: true);
    }

    protected override void OnSizeChanged() => geometryRefreshPending = true;

    protected override void OnParentChanged() => geometryRefreshPending = true;

    protected override void OnLateUpdate()
    {
        NoticeResizes();
        if (!geometryRefreshPending || !dragEnabled || !TryValidateGeometry(out _))
            return;

        // Cleared only after the checks above, so a refresh that cannot run yet is tried again in
        // the next frame.
        geometryRefreshPending = false;
        // Ends a drag in progress, whose pointerOffset was measured before the change.
        ResetDragState(suppressClick: true);
        if (restorePositionPending && IsKeyUsable())
            RestorePosition();
        // Also runs when nothing was restored, to fit the present position to the bounds.
        targetRect!.AnchoredPosition = ClampAnchoredPosition(targetRect.AnchoredPosition);
        // Cleared even without a stored position, so a later resize only clamps and does not pull
        // the panel back to its saved place.
        restorePositionPending = false;
    }

    private bool IsActivePointer(PointerEvent e) => pointerPressed && e.Pointer == activePointerId;

    private bool CanBeginDrag(PointerEvent e, bool pressing = true) =>
        IsActiveAndEnabled && dragEnabled && bounds.IsAlive() && targetRect.IsAlive() && targetRect.Parent is not null
        && (!pressing || !pointerPressed) && e.Button == PointerButton.Left && IsInteractable()
        && TryValidateGeometry(out _);

    private void PassThreshold(PointerEvent e)
    {
        // Measured in screen units. With a threshold of 8, a distance of 7.9 is still a click and
        // 8 starts the drag.
        if (Vector2.Distance(e.Position, pressScreenPosition) < dragThreshold)
            return;

        e.CanClick = false;
        dragging = true;
    }

    private void FinishDrag()
    {
        if (dragging && IsActiveAndEnabled && dragEnabled && IsInteractable() && TryValidateGeometry(out _))
        {
            // Docking comes first so that the docked position is the one saved.
            if (dockToNearestEdge)
                Dock();
            if (rememberPosition && IsKeyUsable())
                SavePosition();
        }

        ResetDragState(suppressClick: true);
    }

    private void ResetDragState(bool suppressClick)
    {
        // Must come before the fields are cleared, which drops the event. A repeated reset finds
        // null and does nothing more.
        if (suppressClick && activeEventData is not null)
            activeEventData.CanClick = false;

        (pointerPressed, dragging, activePointerId) = (false, false, NoPointer);
        (pointerOffset, pressScreenPosition, activeEventData) = (Vector2.Zero, Vector2.Zero, null);
    }

    /// <summary>
    /// An object without a Button counts as interactable.
    /// </summary>
    private bool IsInteractable() => GetComponent<Button>() is not { } button || button.Interactable;

    private bool TryScreenToParent(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        return targetRect?.Parent is RectTransform parent && Canvas.TryScreenToLocal(parent, screenPoint, out local)
            && float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>
    /// Falls back to the script's own transform, which gives null if that is not a RectTransform.
    /// </summary>
    private void ResolveTarget() => targetRect = target.IsAlive() ? target : Transform as RectTransform;
}
