using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

/// <summary>Relays a slider's change, with its object and its new value.</summary>
[OnePerObject, Requires(typeof(Slider))]
public class ViewSlider : ViewRelay<Slider>
{
    public string FunOnSliderValueChange = "";

    protected override void AddListeners(Slider widget) => widget.ValueChanged += OnValueChanged;

    protected override void RemoveListeners(Slider widget) => widget.ValueChanged -= OnValueChanged;

    private void OnValueChanged(float value) => OnEvent(FunOnSliderValueChange, SceneObject, value);
}
