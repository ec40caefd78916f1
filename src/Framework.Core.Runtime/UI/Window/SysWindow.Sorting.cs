using Ambra.Input;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Framework.UI.Window;

// Windows are stacked by nothing but their order among the manager's children.
public sealed partial class SysWindow
{
    private bool dirty;

    /// <summary>Has the windows sorted after this frame's updates.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Sorts the top-level windows now. If one has a faulty canvas, none moves and this is false.</summary>
    public bool SortWindows()
    {
        using var windows = ListLiveWindows(window => window.Transform.Parent == Transform);
        windows.Items.Sort(FrameworkViewSortingPolicy.Compare);
        if (!windows.Items.TrueForAll(CheckCanvases))
            return false;

        // Moving one runs hooks, which may destroy the next.
        foreach (var window in windows.Items)
        {
            if (window.IsAlive())
                window.Transform.MoveToLast();
        }

        return true;
    }

    /// <summary>Hands Escape to the topmost open window that takes it, past any that do not.</summary>
    public void Escape()
    {
        using var windows = ListLiveWindows(static window => window.IsOpen() && window.IsEscape());
        windows.Items.Sort(FrameworkViewSortingPolicy.Compare);
        if (windows.Items is [.., var topmost])
            topmost.RunEscape();
    }

    /// <summary>Whether a finger, or the mouse with its left button held, is on the user interface.</summary>
    public bool IsPointerOverGameObject()
    {
        if (EventSystem.Current is not { } events)
            return false;

        var touches = Pointers.Touches;
        for (var index = 0; index < touches.Count; index++)
        {
            if (events.IsOverUi(touches[index].Key))
                return true;
        }

        return Pointers.IsHeld(PointerButton.Left) && events.IsOverUi();
    }

    private static bool CheckCanvases(ViewWindow window)
    {
        if (window.ValidateCanvasHierarchy(out var error))
            return true;

        EngineLog.Error($"[SysWindow] Invalid Canvas hierarchy for '{window.Name}': {error}", window);
        return false;
    }
}
