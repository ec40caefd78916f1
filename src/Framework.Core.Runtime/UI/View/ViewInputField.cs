using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

/// <summary>Relays an input field's changes and the end of its editing, with its object and its text.</summary>
[OnePerObject, Requires(typeof(InputField))]
public class ViewInputField : ViewRelay<InputField>
{
    public string FunOnTextChange = "";

    /// <summary>The handler for the end of editing, however that comes about.</summary>
    public string FunOnSubmit = "";

    public override string GetNamePrefix() => "Input";

    protected override void AddListeners(InputField widget)
    {
        widget.ValueChanged += OnTextChange;
        widget.EditEnded += OnSubmit;
    }

    protected override void RemoveListeners(InputField widget)
    {
        widget.ValueChanged -= OnTextChange;
        widget.EditEnded -= OnSubmit;
    }

    private void OnTextChange(string text) => OnEvent(FunOnTextChange, SceneObject, text);

    private void OnSubmit(string text) => OnEvent(FunOnSubmit, SceneObject, text);
}

/// <summary>The same view under its other name: the engine has one kind of input field.</summary>
public class ViewInputFieldPro : ViewInputField;
