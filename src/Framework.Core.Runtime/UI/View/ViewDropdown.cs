using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

/// <summary>Relays a dropdown's choice, with its object and the index: for a sound, then for its action.</summary>
[OnePerObject, Requires(typeof(Dropdown))]
public class ViewDropdown : ViewRelay<Dropdown>
{
    public string FunOnPlayDropdownSound = "OnPlayDropdownSound";
    public string FunOnDropdownValueChange = "";

    protected override void AddListeners(Dropdown widget) => widget.ValueChanged += OnValueChanged;

    protected override void RemoveListeners(Dropdown widget) => widget.ValueChanged -= OnValueChanged;

    private void OnValueChanged(int index)
    {
        OnEvent(FunOnPlayDropdownSound, SceneObject, index);
        OnEvent(FunOnDropdownValueChange, SceneObject, index);
    }
}
