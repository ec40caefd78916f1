using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Ambra.UI.Widgets;

/// <summary>How a widget looks. Where several apply, the last of them does.</summary>
public enum SelectableState
{
    Normal,
    Hovered,
    Selected,
    Pressed,
    Disabled,
}

/// <summary>How a widget's target graphic shows its state.</summary>
public enum Transition
{
    None,
    Tint,
    Sprite,
}

/// <summary>The colour that multiplies the target graphic's own in each state.</summary>
[Authored]
public sealed record StateTints
{
    public Color Normal = Color.White;
    public Color Hovered = new(0.92f, 0.92f, 0.92f);
    public Color Selected = new(0.92f, 0.92f, 0.92f);
    public Color Pressed = new(0.75f, 0.75f, 0.75f);
    public Color Disabled = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The real time that a change of state takes.</summary>
    public float FadeSeconds = 0.1f;

    public Color For(SelectableState state) => state switch
    {
        SelectableState.Hovered => Hovered,
        SelectableState.Selected => Selected,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>The sprite that stands in for the target image's own in each state; null leaves that one.</summary>
[Authored]
public sealed record StateSprites
{
    public Sprite? Hovered;
    public Sprite? Selected;
    public Sprite? Pressed;
    public Sprite? Disabled;

    public Sprite? For(SelectableState state) => state switch
    {
        SelectableState.Hovered => Hovered,
        SelectableState.Selected => Selected,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => null,
    };
}
