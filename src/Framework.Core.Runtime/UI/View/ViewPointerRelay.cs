using Ambra.Scenes;
using Ambra.UI.Events;

namespace Framework.UI.View;

/// <summary>Relays pointer events, with the view, its object, the pointer's position on screen and the event.</summary>
[Requires(typeof(RectTransform))]
public abstract class ViewPointerRelay : ViewTemplate<RectTransform>
{
    private protected void Relay(string functionName, PointerEvent pointer) =>
        OnEvent(functionName, this, SceneObject, pointer.Position, pointer);
}
