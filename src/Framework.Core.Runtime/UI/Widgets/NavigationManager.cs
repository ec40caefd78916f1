/*
 * Keeps a list of items and the one that has the focus, and drives both from the keyboard. An item
 * gains the focus through NavigateTo, which sets current and tells each live item whether it is
 * the focused one. OnUpdate submits on a fresh key press and then hands the held direction to
 * MoveCurrent. Destroyed items can linger in the list, so DropDestroyed runs before a first or
 * neighbouring item is looked for.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.Widgets;

/// <summary>
/// Moves the focus among the <see cref="NavigationItem"/>s of a panel with the arrows and WASD, and submits the focused
/// one with Return, Enter, Space, J or Z.
/// </summary>
public sealed partial class NavigationManager : Script
{
    private static readonly Key[] SubmitKeys = [Key.Enter, Key.KeypadEnter, Key.Space, Key.J, Key.Z];

    [Authored] private bool useKeyboard = true;
    [Authored] private bool useMouse = true;
    [Authored] private bool autoSelectFirstOnEnable = true;
    [Authored] private float firstRepeatDelay = 0.28f;
    [Authored] private float repeatInterval = 0.12f;

    private readonly List<NavigationItem> items = [];
    private readonly NavigationInputRepeat inputRepeat = new();
    private NavigationItem? current;

    public NavigationItem? Current => current;

    public int Count => items.Count;

    private static float UnscaledTime => Time.Real;

    public bool UseKeyboard { get => useKeyboard; set => useKeyboard = value; }

    public bool UseMouse { get => useMouse; set => useMouse = value; }

    public void SetKeyboardEnabled(bool enabled)
    {
        useKeyboard = enabled;
        // The UseKeyboard setter changes the same flag but leaves the repeat state as it is.
        inputRepeat.Reset();
    }

    public void SetMouseEnabled(bool enabled) => useMouse = enabled;

    public bool IsMouseNavigationAllowed() => useMouse;

    public void AddItem(NavigationItem? item)
    {
        // A second entry would outlast RemoveItem, which takes out only one.
        if (item is null || items.Contains(item))
            return;

        items.Add(item);
        item.SetManager(this);
        if (current is null && autoSelectFirstOnEnable && item.IsAvailable())
            NavigateTo(item, key: false);
    }

    public void RemoveItem(NavigationItem? item)
    {
        // The removal happens inside this condition, so an unfocused item is taken out too; only
        // the focused one needs the steps below.
        if (item is null || !items.Remove(item) || item != current)
            return;

        // The item has left the list, so NavigateTo can no longer reach it to take its mark away.
        item.SetNavigated(false, key: false);
        current = null;
        NavigateToFirst(key: false);
    }

    public void Clear()
    {
        foreach (var item in items)
        {
            if (item.IsAlive())
                item.SetNavigated(false, key: false);
        }

        items.Clear();
        current = null;
    }

    public int IndexOf(NavigationItem item) => items.IndexOf(item);

    public void NavigateToFirst(bool key)
    {
        // The search below asks each item whether it is available without first checking that it
        // is alive.
        DropDestroyed();
        if (items.Find(static item => item.IsAvailable()) is { } first)
            NavigateTo(first, key);
    }

    public void NavigateTo(NavigationItem? item, bool key)
    {
        if (!item.IsAlive() || !item.IsAvailable())
            return;

        current = item;
        // Walks a copy, because a SetNavigated call that added or removed an item would otherwise
        // break the enumeration.
        foreach (var each in items.ToArray())
        {
            if (each.IsAlive())
                each.SetNavigated(each == item, key);
        }
    }

    /// <summary>Submits the focused item, focusing the first available one if none is; false without any.</summary>
    public bool SubmitCurrent()
    {
        if (!current.IsAlive() || !current.IsAvailable())
            NavigateToFirst(key: true);
        // Checked again, because NavigateToFirst leaves current untouched when no item is
        // available.
        if (!current.IsAlive() || !current.IsAvailable())
            return false;

        current.Submit();
        return true;
    }

    protected override void OnCreate()
    {
        // The first manager on the object stays enabled and later ones switch themselves off. The
        // list holds at least this one, so index 0 exists.
        if (SceneObject.GetComponents<NavigationManager>()[0] == this)
            return;

        Enabled = false;
        EngineLog.Warning($"[NavigationManager] Duplicate manager disabled on GameObject: {SceneObject.Name}", this);
    }

    protected override void OnEnable()
    {
        DropDestroyed();
        if (autoSelectFirstOnEnable && current is null)
            NavigateToFirst(key: false);
    }

    protected override void OnUpdate()
    {
        // Keys typed into a field are text, not moves.
        if (!useKeyboard || TextEntry.IsActive)
            return;

        // Submitting comes before moving, so with both in one frame the item focused until then is
        // submitted. Several submit keys pressed together submit once.
        if (Array.Exists(SubmitKeys, IsFreshPress))
            SubmitCurrent();
        // Runs with a zero direction too, so the repeat rule also sees that the keys were let go.
        MoveCurrent(ReadDirection());
    }

    // A key that the focused widget has already acted on, as the event system submits on Return, counts once.
    private static bool IsFreshPress(Key key) => Keyboard.WasPressed(key) && !Keyboard.IsUsedUp(key);

    private static Vector2 ReadDirection()
    {
        var x = Axis(Key.A, Key.Left, Key.D, Key.Right);
        var y = Axis(Key.S, Key.Down, Key.W, Key.Up);
        // Only one axis survives, and a tie goes to the horizontal: D with W gives (1, 0).
        if (Math.Abs(x) > 0.1f && Math.Abs(y) > 0.1f)
            (x, y) = Math.Abs(x) >= Math.Abs(y) ? (x, 0f) : (0f, y);
        return new(x, y);
    }

    /// <summary>
    /// Opposite keys held together cancel out to 0.
    /// </summary>
    private static float Axis(Key negative, Key negativeArrow, Key positive, Key positiveArrow) =>
        (IsHeld(positive, positiveArrow) ? 1 : 0) - (IsHeld(negative, negativeArrow) ? 1 : 0);

    private static bool IsHeld(Key key, Key arrow) => Keyboard.IsHeld(key) || Keyboard.IsHeld(arrow);

    private void DropDestroyed()
    {
        // Goes backwards, so that a removal does not shift an item past the index.
        for (var index = items.Count - 1; index >= 0; index--)
        {
            if (!items[index].IsAlive())
                items.RemoveAt(index);
        }
    }
}
