using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Events;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>A widget that a <see cref="NavigationManager"/> above it gives the focus to, by key or pointer.</summary>
public sealed partial class NavigationItem : Script, IPointerEnterHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>Which moves may leave an item.</summary>
    public enum Mode
    {
        None,
        Horizontal,
        Vertical,
        Automatic,
        Explicit,
    }

    [Authored] private NavigationManager? manager;
    [Authored] private Selectable? selectable;
    [Authored] private bool navigated;
    [Authored] private Mode mode = Mode.Automatic;
    [Authored] private bool wrapAround = false;
    [Authored] private bool mouse = true;
    [Authored] private UIButtonStateView? stateView;
    [Authored] private SceneObject? cursor;
    [Authored] private string cursorName = "Cursor";
    [Authored] private bool useFallbackTint = true;
    [Authored] private Color fallbackHighlightColor = new(1, 0.86f, 0.35f, 1);
    [Authored] private Graphic? fallbackGraphic;
    [Authored] private Color fallbackNormalColor;
    [Authored] private bool fallbackNormalCaptured;
    [Authored] private NavigationItem? left = null;
    [Authored] private NavigationItem? right = null;
    [Authored] private NavigationItem? up = null;
    [Authored] private NavigationItem? down = null;

    /// <summary>Raised when the item gains or loses the focus, with whether a key moved it.</summary>
    public NavigateEvent onNavigate { get; } = new();

    public bool Navigated => navigated;

    public NavigationManager? Manager => manager;

    public Selectable? Selectable => selectable;

    internal Mode NavigationMode => mode;

    internal bool WrapAround => wrapAround;

    /// <summary>Focuses this item as a key would.</summary>
    public void NavigateTo()
    {
        ResolveReferences();
        manager?.NavigateTo(this, key: true);
    }

    public void SetNavigated(bool value, bool key)
    {
        ResolveReferences();
        if (value && selectable.IsAlive() && selectable.Interactable)
            selectable.Select();

        var isChange = navigated != value;
        navigated = value;
        ApplyVisual(value, key);
        if (isChange)
            onNavigate.Invoke(key);
    }

    /// <summary>Whether the focus may come here: the item and its widget are in use.</summary>
    public bool IsAvailable()
    {
        ResolveReferences();
        return IsActiveAndEnabled && mode != Mode.None && selectable.IsAlive()
            && selectable.SceneObject.IsActive && selectable.Interactable;
    }

    /// <summary>Clicks a button, or sends any other widget the submit event.</summary>
    public void Submit()
    {
        if (!IsAvailable())
            return;

        if (selectable is Button button)
            button.Click();
        else
            EventSystem.Submit(selectable!.SceneObject);
    }

    /// <summary>Finds the widget, the manager, the state view and the cursor anew.</summary>
    public void AutoBindReferences()
    {
        (selectable, manager, stateView, cursor) = (null, null, null, null);
        ResolveReferences();
        FindCursor();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        ResolveReferences();
        if (mouse && manager.IsAlive() && manager.IsMouseNavigationAllowed())
            manager.NavigateTo(this, key: false);
    }

    public void OnSelect()
    {
        ResolveReferences();
        if (manager.IsAlive() && manager.Current != this)
            manager.NavigateTo(this, key: false);
    }

    public void OnDeselect()
    {
    }

    protected override void OnCreate() => ResolveReferences();

    protected override void OnEnable()
    {
        ResolveReferences();
        ApplyVisual(false, key: false);
        if (!manager.IsAlive())
            return;

        manager.AddItem(this);
        if (navigated)
            manager.NavigateTo(this, key: false);
    }

    protected override void OnDisable()
    {
        ApplyVisual(false, key: false);
        if (manager.IsAlive())
            manager.RemoveItem(this);
    }

    internal void SetManager(NavigationManager owner) => manager ??= owner;

    internal NavigationItem? ExplicitNeighbour(float x, float y) => mode != Mode.Explicit
        ? null
        : Math.Abs(x) > 0.1f ? (x < -0.1f ? left : right)
        : Math.Abs(y) > 0.1f ? (y > 0.1f ? up : down)
        : null;

    private void ResolveReferences()
    {
        if (!selectable.IsAlive())
            selectable = GetComponent<Selectable>();
        if (!stateView.IsAlive())
            stateView = GetComponent<UIButtonStateView>();
        if (!manager.IsAlive())
            manager = GetComponentInParents<NavigationManager>(includeInactive: true);

        // The manager alone moves the focus: the engine's own arrow navigation would fight it.
        if (selectable.IsAlive())
            selectable.Navigable = false;
    }
}
