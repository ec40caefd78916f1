using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

/// <summary>Relays a toggle's change, with its object and its new state: for a sound, then for its action.</summary>
[OnePerObject, Requires(typeof(Toggle))]
public class ViewToggle : ViewRelay<Toggle>
{
    public string FunOnPlayToggleSound = "OnPlayToggleSound";
    public string FunOnToggleValueChange = "";

    protected override void AddListeners(Toggle widget) => widget.ValueChanged += OnToggleClick;

    protected override void RemoveListeners(Toggle widget) => widget.ValueChanged -= OnToggleClick;

    private void OnToggleClick(bool isOn)
    {
        OnEvent(FunOnPlayToggleSound, SceneObject, isOn);
        OnEvent(FunOnToggleValueChange, SceneObject, isOn);
    }
}
