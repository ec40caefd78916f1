/*
 * Turns the calls of the event system into short texts that tests can compare. Each handler passes
 * its text to `Note`, which keeps the pointer event and then raises `Heard`. The recorder and the
 * reactions added by `When` both listen there, in the order in which they were attached.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Ambra.Tests.UI.Events;

internal abstract class Probe : Script
{
    public event Action<string>? Heard;

    /// <summary>
    /// Stays as it was when a text comes without a pointer event, and is an empty event before the
    /// first one.
    /// </summary>
    public PointerEvent Last { get; private set; } = new();

    /// <summary>
    /// The text must match completely: "drag" does not match "drag 20". The reaction stays attached
    /// and runs at each match.
    /// </summary>
    public void When(string what, Action react) => Heard += heard =>
    {
        if (heard == what)
            react();
    };

    /// <summary>
    /// `Last` is set before the listeners run, so a reaction can change the event that is being
    /// delivered, for example its `CanClick`.
    /// </summary>
    protected void Note(string what, PointerEvent? pointer = null)
    {
        Last = pointer ?? Last;
        Heard?.Invoke(what);
    }
}

internal sealed class HoverProbe : Probe, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEvent pointer) => Note("enter", pointer);

    public void OnPointerExit(PointerEvent pointer) => Note("exit", pointer);
}

internal sealed class PressProbe : Probe, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEvent pointer) => Note("down", pointer);

    public void OnPointerUp(PointerEvent pointer) => Note("up", pointer);
}

internal sealed class ClickProbe : Probe, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent pointer) => Note("click", pointer);
}

internal sealed class DragProbe : Probe, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public void OnBeginDrag(PointerEvent pointer) => Note("begin", pointer);

    public void OnDrag(PointerEvent pointer) => Note($"drag {pointer.Delta.X}", pointer);

    public void OnEndDrag(PointerEvent pointer) => Note("end", pointer);

    public void OnScroll(PointerEvent pointer) => Note($"scroll {pointer.Scroll.Y}", pointer);
}

internal sealed class KeyProbe : Probe,
    ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler, IMoveHandler, IKeyboardHandler
{
    /// <summary>
    /// While this is null, an event that carries a key is not claimed.
    /// </summary>
    public Key? UsesUp { get; set; }

    public void OnSelect() => Note("select");

    public void OnDeselect() => Note("deselect");

    public void OnSubmit() => Note("submit");

    public void OnCancel() => Note("cancel");

    public bool OnMove(Vector2 direction)
    {
        Note($"move {(int)direction.X},{(int)direction.Y}");
        return true;
    }

    /// <summary>
    /// Only typed text is recorded; the result tells the event system whether the key is used up
    /// and must not become a command.
    /// </summary>
    public bool OnKeyboard(KeyboardEvent happening)
    {
        if (happening.Action == KeyboardAction.Typed)
            Note(happening.Text);
        return happening.Key == UsesUp;
    }
}
