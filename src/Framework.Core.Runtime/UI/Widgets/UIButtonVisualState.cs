namespace Framework.UI.Widgets;

/// <summary>The states that a <see cref="UIButtonStateView"/> shows.</summary>
public enum UIButtonVisualState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
