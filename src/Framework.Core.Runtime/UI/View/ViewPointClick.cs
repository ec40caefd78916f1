/*
 * Passes a press and its release on to the handlers named by two separate fields, both through the
 * inherited Relay, so the two handlers receive the same arguments and differ only by name.
 */
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Framework.UI.View;

/// <summary>Relays a press on its object, and the end of that press.</summary>
[OnePerObject]
public class ViewPointClick : ViewPointerRelay, IPointerDownHandler, IPointerUpHandler
{
    [FormerName("FunOnDown")] public string OnPointerDownFunction = "";
    [FormerName("FunOnUp")] public string OnPointerUpFunction = "";

    public override string GetViewName() => "ViewPointClick";

    public override string GetNamePrefix() => "Point";

    public void OnPointerDown(PointerEvent pointer) => Relay(OnPointerDownFunction, pointer);

    public void OnPointerUp(PointerEvent pointer) => Relay(OnPointerUpFunction, pointer);
}
