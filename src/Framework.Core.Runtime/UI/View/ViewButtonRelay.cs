using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

/// <summary>Relays a button's click, with the button's object: first for its sound, then for its action.</summary>
[Requires(typeof(Button))]
public abstract class ViewButtonRelay : ViewRelay<Button>
{
    public string FunOnPlayButtonSound = "OnPlayButtonSound";
    public string FunOnBtnClick = "";

    protected override void AddListeners(Button widget) => widget.Clicked += OnButtonClick;

    protected override void RemoveListeners(Button widget) => widget.Clicked -= OnButtonClick;

    private void OnButtonClick()
    {
        OnEvent(FunOnPlayButtonSound, SceneObject);
        OnEvent(FunOnBtnClick, SceneObject);
    }
}
