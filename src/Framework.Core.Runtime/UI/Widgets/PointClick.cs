using System.Numerics;
using Ambra.UI.Events;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>A widget that tells when a press begins and ends on it, with the pointer's screen position.</summary>
/// <remarks>
/// It takes the place of the selectable's own handling of presses: any button presses it, and a press never makes it
/// the selection, so that a release, wherever it happens, leaves it looking as it did before.
/// </remarks>
public sealed class PointClick : Selectable
{
    public sealed class ClickEvent : UIEvent<Vector2>;

    public ClickEvent onDown { get; } = new();

    public ClickEvent onUp { get; } = new();

    public override void OnPointerDown(PointerEvent pointer)
    {
        onDown.Invoke(pointer.Position);
        ShowState(SelectableState.Pressed, instantly: false);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        onUp.Invoke(pointer.Position);
        ShowState(SelectableState.Normal, instantly: false);
    }
}
