using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Framework.UI.View;

/// <summary>Relays the beginning, the moves and the end of a drag of its object.</summary>
[OnePerObject]
public class ViewDrag : ViewPointerRelay, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [FormerName("FunOnDragBegin")] public string OnBeginDragFunction = "";
    [FormerName("FunOnDrag")] public string OnDragFunction = "";
    [FormerName("FunOnDragEnd")] public string OnEndDragFunction = "";

    public override string GetViewName() => "ViewDrag";

    public override string GetNamePrefix() => "Drag";

    public void OnBeginDrag(PointerEvent pointer) => Relay(OnBeginDragFunction, pointer);

    public void OnDrag(PointerEvent pointer) => Relay(OnDragFunction, pointer);

    public void OnEndDrag(PointerEvent pointer) => Relay(OnEndDragFunction, pointer);
}
