using System.Numerics;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Framework.UI.Widgets;

/// <summary>How a button's label, content and cursor look in each state. A missing style is the normal one.</summary>
public sealed class UIButtonRuneStatePreset : SettingsAsset
{
    public StateStyle? normal = new();
    public StateStyle? highlighted = new();
    public StateStyle? pressed = new();
    public StateStyle? selected = new() { cursorVisible = true };
    public StateStyle? disabled = new();

    public StateStyle? GetStyle(UIButtonVisualState state) => state switch
    {
        UIButtonVisualState.Highlighted => highlighted ?? normal,
        UIButtonVisualState.Pressed => pressed ?? normal,
        UIButtonVisualState.Selected => selected ?? normal,
        UIButtonVisualState.Disabled => disabled ?? normal,
        _ => normal,
    };

    [Authored]
    public sealed class StateStyle
    {
        /// <summary>For an outline or a shadow. Without one the label keeps the material that it has.</summary>
        public Material? fontMaterial;

        public Color textColor = Color.White;

        /// <summary>The anchored position of the content root.</summary>
        public Vector2 contentOffset;

        public Vector3 contentScale = Vector3.One;
        public bool cursorVisible;
    }
}
