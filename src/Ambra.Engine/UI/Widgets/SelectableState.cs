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
    [field: Authored]
    public Color Normal { get; set; } = Color.White;

    [field: Authored]
    public Color Hovered { get; set; } = new(0.92f, 0.92f, 0.92f);

    [field: Authored]
    public Color Selected { get; set; } = new(0.92f, 0.92f, 0.92f);

    [field: Authored]
    public Color Pressed { get; set; } = new(0.75f, 0.75f, 0.75f);

    [field: Authored]
    public Color Disabled { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The real time that a change of state takes.</summary>
    [field: Authored]
    public float FadeSeconds { get; set; } = 0.1f;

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
    [field: Authored]
    public Sprite? Hovered { get; set; }

    [field: Authored]
    public Sprite? Selected { get; set; }

    [field: Authored]
    public Sprite? Pressed { get; set; }

    [field: Authored]
    public Sprite? Disabled { get; set; }

    public Sprite? For(SelectableState state) => state switch
    {
        SelectableState.Hovered => Hovered,
        SelectableState.Selected => Selected,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => null,
    };
}
