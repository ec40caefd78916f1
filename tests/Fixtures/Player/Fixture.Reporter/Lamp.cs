using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Events;

namespace Fixture.Reporter;

/// <summary>Turns its image green when it is clicked.</summary>
[Requires(typeof(Image))]
public sealed class Lamp : Script, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent pointer) => GetComponent<Image>()!.Color = new Color(0, 1, 0);
}
