using System.Collections;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Routines;
using Ambra.Scenes;

namespace Ambra.UI.Widgets;

// Showing the state on the target graphic.
public partial class Selectable
{
    // The graphic that carries a tint or a sprite of ours, and must be rid of it when the settings change.
    private Graphic? dressed;
    private Routine? fade;

    /// <summary>The graphic that shows the state. Without one, the graphic of this object does.</summary>
    [field: Authored]
    public Graphic? TargetGraphic
    {
        get => field.IsAlive() ? field : GetComponent<Graphic>();
        set => SetAndShow(ref field, value);
    }

    [field: Authored]
    public Transition Transition { get; set => SetAndShow(ref field, value); } = Transition.Tint;

    [field: Authored]
    public StateTints Tints { get; set => SetAndShow(ref field, value); } = new();

    [field: Authored]
    public StateSprites Sprites { get; set => SetAndShow(ref field, value); } = new();

    /// <summary>Shows a state. A subclass may add to it, or call it to show a state of its own choosing.</summary>
    protected virtual void ShowState(SelectableState state, bool instantly)
    {
        if (Transition == Transition.None || TargetGraphic is not { } graphic)
            return;

        dressed = graphic;
        if (Transition == Transition.Tint)
            FadeTo(graphic, Tints.For(state), instantly ? 0 : Tints.FadeSeconds);
        else if (graphic is Image image)
            image.StateSprite = Sprites.For(state);
    }

    private static IEnumerator Fade(Graphic graphic, Color to, float seconds)
    {
        var from = graphic.Tint;
        for (var passed = Time.UnscaledDelta; passed < seconds; passed += Time.UnscaledDelta)
        {
            graphic.Tint = Color.Lerp(from, to, passed / seconds);
            yield return null;
        }

        graphic.Tint = to;
    }

    private void FadeTo(Graphic graphic, Color tint, float seconds)
    {
        fade?.Stop();

        // An event system above that is switched off deselects this before its own disable hook has run.
        if (seconds > 0 && graphic.Tint != tint && IsActiveAndEnabled && SceneObject.IsActive)
            fade = StartRoutine(Fade(graphic, tint, seconds));
        else
            graphic.Tint = tint;
    }

    private void RefreshState()
    {
        if (IsActiveAndEnabled)
            ShowState(State, instantly: false);
    }

    private void SetAndShow<T>(ref T member, T value)
    {
        member = value;
        ClearLook();
        if (IsActiveAndEnabled)
            ShowState(State, instantly: true);
    }

    private void ClearLook()
    {
        fade?.Stop();
        dressed?.Tint = Color.White;
        (dressed as Image)?.StateSprite = null;
        dressed = null;
    }
}
