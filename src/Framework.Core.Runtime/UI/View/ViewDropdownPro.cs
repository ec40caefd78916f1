using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.UI.View;

/// <summary>A dropdown view whose list opens as the last child of its window, and so sorts and hides with it.</summary>
public class ViewDropdownPro : ViewDropdown
{
    public override string GetNamePrefix() => "Dropdown";

    protected override void OnCreate()
    {
        if (GetComponentInParents<ViewWindow>(includeInactive: true)?.Transform is RectTransform window)
            source?.PopupRoot = window;
    }
}
