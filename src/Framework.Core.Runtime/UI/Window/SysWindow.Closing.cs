using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.Window;

// The queued operations also reach the windows that are loading, as soon as those are there.
public sealed partial class SysWindow
{
    /// <summary>Closes an open window, which also destroys it.</summary>
    public void CloseWindow(string name) => Enter(Work.Get(work => Remove(work.name!, CloseWindowInternal), name));

    /// <summary>Closes every open window. Those that are only created stay.</summary>
    public void CloseAllWindows() => Enter(Work.Get(_ => RemoveByPath(static _ => true, CloseWindowInternal)));

    public void CloseTransientWindows() => Enter(Work.Get(_ => RemoveEach(IsTransient, CloseWindowInternal)));

    /// <summary>Destroys a window, open or not.</summary>
    public void DestroyWindow(string name) => Enter(Work.Get(work => Remove(work.name!, DestroyWindowInternal), name));

    /// <summary>Destroys every window, and counts the open order from 0 again.</summary>
    public void DestroyAllWindows() => DestroyAllWindows(ignores: null);

    /// <summary>Spares some paths. Their windows keep their open order, and so lie above those opened next.</summary>
    public void DestroyAllWindows(string[]? ignores) => Enter(Work.Get(_ =>
    {
        openOrder = 0;
        RemoveByPath(window => ignores?.Contains(window.GetPath()) != true, DestroyWindowInternal);
    }));

    public void DestroyTransientWindows() => Enter(Work.Get(_ => RemoveEach(IsTransient, DestroyWindowInternal)));

    public void DestroyAllWindowsByLayer(int layer) => Enter(Work.Get(RunDestroyLayer, layer: layer));

    /// <summary>Closes a registered, open window now. Its destruction is announced before its closing.</summary>
    public void CloseWindowInternal(ViewWindow? window)
    {
        if (!IsRegistered(window) || !window.IsOpen())
            return;

        try
        {
            window.RunClose();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, window);
            DestroyWindowInternal(window);
        }

        MarkDirty();
        Notify("MsgOnCloseWindow", window);
    }

    /// <summary>Destroys a registered window now. Its path is free at once; its object goes with the frame.</summary>
    public void DestroyWindowInternal(ViewWindow? window)
    {
        if (!IsRegistered(window))
            return;

        Unregister(window);
        Guarded.Call(static window => window.RunDestroy(), window, context: window);

        // An override may have failed before it reached the base, or have listened again after it.
        window.Abandon();
        if (window.SceneObject.IsAlive())
            window.SceneObject.SetActive(false);

        MarkDirty();
        Notify("MsgOnDestroyWindow", window);
        window.SceneObject.Destroy();
    }

    private static bool IsTransient(ViewWindow window) => window.GetLifetime() == WindowLifetime.Transient;

    private void RunDestroyLayer(Work work)
    {
        var layer = work.layer;
        RemoveByPath(window => window.GetLayer() == layer, DestroyWindowInternal);
    }

    // A path can have both a window and a load, because OpenWindowNow overtakes loads. The window must go even if the
    // load fails.
    private void Remove(string name, Action<ViewWindow?> remove)
    {
        remove(GetWindow(name));
        if (IsWindowLoading(name))
            AddPendingAction(name, remove);
    }

    /// <summary>Also takes a window that a hook has meanwhile put in the place of a matching one.</summary>
    private void RemoveByPath(Predicate<ViewWindow> matches, Action<ViewWindow?> remove) =>
        RemoveEach(matches, window => remove(GetWindow(window.GetPath())));

    private void RemoveEach(Predicate<ViewWindow> matches, Action<ViewWindow> remove)
    {
        using var windows = ListLiveWindows(matches);
        foreach (var window in windows.Items)
            Guarded.Call(remove, window, context: this);

        foreach (var name in loadingWindows)
            AddPendingAction(name, RemoveIfMatching);

        void RemoveIfMatching(ViewWindow? loaded)
        {
            if (IsRegistered(loaded) && matches(loaded))
                remove(loaded);
        }
    }
}
