using System.Numerics;
using Ambra.UI.Events;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>A widget that tells when a press begins and ends on it, with the pointer's screen position.</summary>
public sealed class PointClick : Selectable
{
    public sealed class ClickEvent : UIEvent<Vector2>;

    public ClickEvent onDown { get; } = new();

    public ClickEvent onUp { get; } = new();

    public override void OnPointerDown(PointerEvent pointer)
    {
        onDown.Invoke(pointer.Position);
        base.OnPointerDown(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        onUp.Invoke(pointer.Position);
        base.OnPointerUp(pointer);
    }
}
