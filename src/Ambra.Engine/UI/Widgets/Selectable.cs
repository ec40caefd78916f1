using System.Numerics;
using Ambra.Input;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>The base of the widgets: it can be hovered, pressed, selected and disabled, and shows which.</summary>
[OnePerObject]
public partial class Selectable : UiScript,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private readonly HashSet<int> pointersInside = [];

    /// <summary>Whether the user can work it. One that is not still keeps the pointer from what lies behind.</summary>
    [field: Authored]
    public bool Interactable
    {
        get;
        set
        {
            if (!Change(ref field, value))
                return;

            if (!value)
                LetGo();
            RefreshState();
        }
    } = true;

    /// <summary>Whether presses and arrow keys select it, and arrow keys lead on from it.</summary>
    [field: Authored]
    public bool Navigable { get; set; } = true;

    public bool IsSelected => EventSystem.Current?.Selected == SceneObject;

    public SelectableState State => this switch
    {
        { Interactable: false } => SelectableState.Disabled,
        { Press: not null } => SelectableState.Pressed,
        { IsSelected: true } => SelectableState.Selected,
        { pointersInside.Count: > 0 } => SelectableState.Hovered,
        _ => SelectableState.Normal,
    };

    /// <summary>Whether it is enabled, on an active object, and interactable.</summary>
    protected internal bool IsUsable => IsActiveAndEnabled && Interactable;

    /// <summary>The press that holds it down, or null: the first finger, or the mouse's left button.</summary>
    protected PointerEvent? Press { get; private set; }

    /// <summary>Makes it the current event system's selection, unless it is out of use.</summary>
    public void Select()
    {
        if (IsUsable)
            EventSystem.Current?.Select(SceneObject);
    }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        pointersInside.Add(pointer.Pointer);
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        pointersInside.Remove(pointer.Pointer);
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || !IsUsable)
            return;

        Press ??= pointer;
        if (Navigable)
            Select();
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pointer != Press)
            return;

        Press = null;
        RefreshState();
    }

    public virtual void OnSelect() => RefreshState();

    public virtual void OnDeselect() => RefreshState();

    public virtual bool OnMove(Vector2 direction) => Navigable && new Neighbours(this, direction).TryMove();

    protected override void OnEnable() => ShowState(State, instantly: true);

    protected override void OnDisable()
    {
        pointersInside.Clear();
        LetGo();
        ClearLook();
    }

    private void LetGo()
    {
        Press?.CanClick = false;
        Press = null;
        EventSystem.Current?.Deselect(SceneObject);
    }
}
