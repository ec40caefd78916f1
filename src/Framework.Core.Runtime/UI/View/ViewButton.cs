using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>Calls the method that <see cref="ViewButtonRelay.FunOnBtnClick"/> names when its button is clicked.</summary>
[OnePerObject]
public class ViewButton : ViewButtonRelay;
