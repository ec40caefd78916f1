using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>Relays a click to the method that <see cref="ViewButtonRelay.FunOnBtnClick"/> names.</summary>
[OnePerObject]
public class ViewButton : ViewButtonRelay;
