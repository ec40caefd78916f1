/*
 * Derives one visual state from the button's interactability, the pointer flags and the navigation
 * mark, and shows it. The handlers and SetNavigationSelected change those inputs and call Refresh,
 * which resolves the references, runs ResolveState and calls ApplyState when the state is new or
 * the call is forced. ApplyState switches the state children, styles the label and the content,
 * and sets the cursor. Disabling clears the inputs, and enabling draws everything again.
 */
using Ambra.Input;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Events;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>
/// Shows the state of the button beside it, in place of the button's own transition: with a child for each state, a
/// cursor, and the styles of a preset.
/// </summary>
public partial class UIButtonStateView : Script,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IDeselectHandler
{
    /// <summary>
    /// When this is not alive, ResolveRequiredReferences takes the Button on the same object, at
    /// each Refresh.
    /// </summary>
    [Authored] private Button? button;
    [Authored] private RectTransform? contentRoot;
    [Authored] private Label? label;
    [Authored] private SceneObject? cursor;
    [Authored] private SceneObject? stateNormal;
    [Authored] private SceneObject? stateHighlighted;
    [Authored] private SceneObject? statePressed;
    [Authored] private SceneObject? stateSelected;
    [Authored] private SceneObject? stateDisabled;
    [Authored] private UIButtonRuneStatePreset? stylePreset;
    [Authored] private bool usePointerHighlighted = true;
    [Authored] private bool usePointerPressed = true;

    private UIButtonVisualState currentState;
    private bool navigationSelected;
    private bool pointerInside;
    private bool pointerDown;
    /// <summary>
    /// The interactability last seen, which OnUpdate compares with the present one.
    /// </summary>
    private bool lastInteractable = true;

    /// <summary>The state that was last shown.</summary>
    public UIButtonVisualState CurrentState => currentState;

    /// <summary>Whether focus navigation or a list has marked the button as selected.</summary>
    public bool NavigationSelected => navigationSelected;

    public Label? Label => label;

    public UIButtonRuneStatePreset? StylePreset { get => stylePreset; set => SetStylePreset(value); }

    /// <summary>
    /// Without a live button the view counts as interactable, so it can still show states other
    /// than Disabled.
    /// </summary>
    private bool IsInteractable => !button.IsAlive() || button.Interactable;

    public void SetStylePreset(UIButtonRuneStatePreset? preset)
    {
        stylePreset = preset;
        Refresh(force: true);
    }

    /// <summary>Sets the label's text, if there is a label.</summary>
    public void SetText(string text)
    {
        if (label.IsAlive())
            label.Text = text;
    }

    /// <param name="value">Whether the button is selected.</param>
    /// <param name="key">Whether a key has moved the selection. It looks the same either way.</param>
    public void SetNavigationSelected(bool value, bool key)
    {
        // A changed mark redraws even when the state stays the same, as when the button is
        // selected while it is Pressed.
        var isChange = navigationSelected != value;
        navigationSelected = value;
        Refresh(force: isChange);
    }

    /// <summary>Works out the state, and shows it if it is a new one or if forced to.</summary>
    public void Refresh(bool force)
    {
        // Comes first, because ResolveState reads the button and ApplyState the content root.
        ResolveRequiredReferences();
        var state = ResolveState();
        if (force || state != currentState)
            ApplyState(currentState = state);
    }

    public void OnPointerEnter(PointerEvent pointer) => Track(isInside: true, pointerDown);

    /// <summary>
    /// Leaving also ends the press, so coming back with the button still held shows no Pressed
    /// state.
    /// </summary>
    public void OnPointerExit(PointerEvent pointer) => Track(isInside: false, isDown: false);

    public void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left)
            Track(pointerInside, isDown: true);
    }

    /// <summary>
    /// Any button's release ends the press, though only the left one starts it.
    /// </summary>
    public void OnPointerUp(PointerEvent pointer) => Track(pointerInside, isDown: false);

    /// <summary>
    /// Losing the selection ends a press but keeps the hover, since the pointer may still be
    /// inside.
    /// </summary>
    public void OnDeselect() => Track(pointerInside, isDown: false);

    protected override void OnCreate() => ResolveRequiredReferences();

    protected override void OnEnable()
    {
        // Forced, because OnDisable hides the cursor and clears the flags without updating
        // currentState, so a comparison could find nothing to redraw.
        Refresh(force: true);
        lastInteractable = IsInteractable;
    }

    protected override void OnUpdate()
    {
        // Polled, because no handler here is told when the button's interactability changes.
        if (lastInteractable == IsInteractable)
            return;

        lastInteractable = IsInteractable;
        Refresh(force: true);
    }

    protected override void OnDisable()
    {
        // The navigation mark goes too, so whoever set it must set it again after the view is
        // enabled.
        pointerDown = pointerInside = navigationSelected = false;
        Show(cursor, false);
    }

    private static void Show(SceneObject? part, bool isShown)
    {
        if (part.IsAlive())
            part.SetActive(isShown);
    }

    private void Track(bool isInside, bool isDown)
    {
        (pointerInside, pointerDown) = (isInside, isDown);
        Refresh(force: false);
    }

    /// <summary>
    /// The first match wins: a selected button shows Pressed while held down, and stays Selected
    /// under the pointer.
    /// </summary>
    private UIButtonVisualState ResolveState() => this switch
    {
        { IsInteractable: false } => UIButtonVisualState.Disabled,
        { usePointerPressed: true, pointerDown: true } => UIButtonVisualState.Pressed,
        { navigationSelected: true } => UIButtonVisualState.Selected,
        { usePointerHighlighted: true, pointerInside: true } => UIButtonVisualState.Highlighted,
        _ => UIButtonVisualState.Normal,
    };

    private void ApplyState(UIButtonVisualState state)
    {
        // Each state needs an object of its own: one shared by two states would be switched on for
        // the first and off again for the second. A state without an object is skipped.
        foreach (var each in AllStates)
            Show(ObjectOf(each), each == state);

        // With no style, the label and the content keep the look they last had.
        var style = stylePreset.IsAlive() ? stylePreset.GetStyle(state) : null;
        if (style is not null)
            ApplyStyle(style);
        // A style decides about the cursor by itself; without one, only Selected shows it.
        Show(cursor, style?.cursorVisible ?? state == UIButtonVisualState.Selected);
    }

    private void ApplyStyle(UIButtonRuneStatePreset.StateStyle style)
    {
        if (label.IsAlive())
        {
            label.Color = style.textColor;
            if (style.fontMaterial.IsAlive())
                label.Material = style.fontMaterial;
        }

        if (contentRoot.IsAlive())
            (contentRoot.AnchoredPosition, contentRoot.LocalScale) = (style.contentOffset, style.contentScale);
    }
}
