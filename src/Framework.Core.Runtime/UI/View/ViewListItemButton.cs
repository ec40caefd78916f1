using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>A button in a list's item. Its click goes to the list, which passes it on together with the item.</summary>
[OnePerObject]
public class ViewListItemButton : ViewButtonRelay
{
    public ViewListItemButton() => FunOnBtnClick = nameof(ViewList.OnButtonClickItem);
}
