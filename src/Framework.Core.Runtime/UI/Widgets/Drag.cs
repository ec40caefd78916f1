using System.Numerics;
using Ambra.UI;
using Ambra.UI.Events;

namespace Framework.UI.Widgets;

/// <summary>Relays the beginning, the moves and the end of a drag of its object, with the pointer's position.</summary>
public sealed class Drag : UiScript, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class DragEvent : UIEvent<Vector2>;

    public DragEvent onBeginDrag { get; } = new();

    public DragEvent onDrag { get; } = new();

    public DragEvent onEndDrag { get; } = new();

    public void OnBeginDrag(PointerEvent pointer) => onBeginDrag.Invoke(pointer.Position);

    public void OnDrag(PointerEvent pointer) => onDrag.Invoke(pointer.Position);

    public void OnEndDrag(PointerEvent pointer) => onEndDrag.Invoke(pointer.Position);
}
