using System.Collections;
using System.Numerics;
using Ambra.Input;
using Ambra.Routines;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

// Selecting with the pointer: a press places the caret, a second one takes the word and a third one everything.
public partial class InputField : IPrepareDragHandler, IDragHandler, IScrollHandler
{
    private const float LinesPerNotch = 3;

    private static readonly Wait CreepInterval = Wait.RealSeconds(0.06f);

    private int pressedAt;

    public override void OnPointerDown(PointerEvent pointer)
    {
        var anchor = IsFocused && Keyboard.Modifiers.HasFlag(KeyModifiers.Shift) ? AnchorPosition : (int?)null;
        base.OnPointerDown(pointer);
        if (pointer != Press)
            return;

        BeginEditing();
        pressedAt = anchor ?? PositionAt(pointer.Position) ?? FocusPosition;
        SelectTo(pointer);
        if (IsFocused)
            StartRoutine(CreepWhileOutside(pointer));
    }

    public void OnPrepareDrag(PointerEvent pointer) => pointer.DragsAtOnce = pointer.Pointer == PointerSignal.Mouse;

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer == Press)
            SelectTo(pointer);
    }

    public void OnScroll(PointerEvent pointer)
    {
        if (MultiLine && IsUsable && TryScrollLines(pointer.Scroll.Y * LinesPerNotch))
            return;

        // The field may lie in a scroll view, which must not stop under the pointer.
        var outer = Handlers.Nearest<IScrollHandler>(Transform.Parent?.SceneObject);
        Handlers.Send(outer, pointer, static (IScrollHandler handler, PointerEvent data) => handler.OnScroll(data));
    }

    private void SelectTo(PointerEvent pointer)
    {
        if (!IsFocused || PositionAt(pointer.Position) is not { } position)
            return;

        AbandonComposition();
        if (pointer.ClickCount <= 1)
            Editor.Select(pressedAt, position);
        else if (pointer.ClickCount == 2)
            Editor.SelectWords(pressedAt, position);
        else
            Editor.SelectAll();
        Publish();
    }

    // A pointer that rests beyond the edge sends no events, but the text must keep coming.
    private IEnumerator CreepWhileOutside(PointerEvent pointer)
    {
        while (pointer == Press)
        {
            if (pointer.IsDragging && !IsInView(pointer.Position))
                SelectTo(pointer);
            yield return CreepInterval;
        }
    }

    private bool IsInView(Vector2 screenPoint) =>
        Canvas.TryScreenToLocal(RectTransform, screenPoint, out var point) && RectTransform.Rect.Contains(point);
}
