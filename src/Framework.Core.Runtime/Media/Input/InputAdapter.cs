using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>Equips a text field for the web platform.</summary>
[Requires(typeof(InputField))]
public sealed class InputAdapter : Script
{
    protected override void OnStart() => GameObjectKit.CheckOrAddComponent<WebTextInput>(SceneObject);
}

/// <summary>Marks a text field that the web platform's own text input serves. Other platforms need nothing of it.</summary>
public sealed class WebTextInput : Script;
