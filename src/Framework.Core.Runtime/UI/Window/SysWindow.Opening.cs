/*
 * Opens windows either through the queue of operations or at once. OpenWindow queues its work,
 * obtains the window through WithWindow and answers by callback, while OpenWindowNow reopens or
 * creates the window before it returns. Both routes, and background loads by way of
 * RequireOpenWindow, end in TryOpenWindowInternal. That method checks registration and scope, runs
 * the open hook, assigns the open order and announces the window. Since hooks and listeners can
 * close the window again, its state is tested after each of them.
 */
using Ambra.Logging;

namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    /// <summary>
    /// The number for the next successful open. Opening A, B and then A again gives A 0, B 1 and
    /// finally A 2. DestroyAllWindows sets it back to 0.
    /// </summary>
    private long openOrder;

    /// <summary>Opens a window, creating it if need be. The callback gets it, or null if it is not open then.</summary>
    public void OpenWindow(
        string name,
        OpenWindowArg? arg = null,
        Action<ViewWindow?, object?>? callback = null,
        object? userData = null) =>
        Enter(Work.Get(RunOpen, name, callback, arg, userData: userData));

    /// <summary>Opens a window ahead of queued operations and loads. A failure is logged and gives null.</summary>
    public ViewWindow? OpenWindowNow(string name, OpenWindowArg? arg = null, IWindowLifetimeScope? lifetimeScope = null)
    {
        try
        {
            var loading = IsWindowLoading(name);
            EngineLog.Info($"[SysWindow] OpenWindowNow begin. name: {name}, queue: {works.Count}, loading: {loading}");
            var scope = AsLiveScope(lifetimeScope);
            // AsLiveScope gives null for an ended or foreign scope, which then differs from the
            // argument. Passing no scope compares null with null and goes on.
            if (scope != lifetimeScope)
            {
                throw new ArgumentException(
                    "Lifetime scope must be live and owned by this SysWindow.", nameof(lifetimeScope));
            }

            return TryGetWindow(name, out var window)
                ? ReopenNow(window, arg, scope)
                : CreateAndOpenNow(name, arg, scope);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            return null;
        }
    }

    /// <summary>Opens a registered window now, or opens it again.</summary>
    public void OpenWindowInternal(ViewWindow? window, OpenWindowArg? arg) => TryOpenWindowInternal(window, arg);

    /// <summary>Opens a registered window now, and tells whether it is still open afterwards.</summary>
    public bool TryOpenWindowInternal(ViewWindow? window, OpenWindowArg? arg, IWindowLifetimeScope? ownerScope = null)
    {
        if (!IsRegistered(window))
            return false;

        // Callers that pass no scope, such as OpenWindow, are therefore refused for Session
        // windows.
        if (!CanUseLifetimeScope(window, ownerScope))
        {
            EngineLog.Error(
                $"[SysWindow] Opening this window requires its live lifetime owner: {window.GetPath()}", window);
            return false;
        }

        if (!TryRunOpenHook(window, arg) || !IsRegisteredAndOpen(window))
            return false;

        // Numbered only after the hook has succeeded, so a failed open uses up no number and
        // leaves the old order of a reopened window as it was.
        window.SetOpenOrder(openOrder++);
        MarkDirty();
        Notify("MsgOnOpenWindow", window);
        // A listener may have closed or destroyed the window during the announcement.
        return IsRegisteredAndOpen(window);
    }

    /// <summary>
    /// The prepare step of a load returns nothing, so a refused open is reported to it by an
    /// exception.
    /// </summary>
    private void RequireOpenWindow(ViewWindow window, OpenWindowArg? arg, IWindowLifetimeScope? ownerScope)
    {
        if (!TryOpenWindowInternal(window, arg, ownerScope))
            throw new InvalidOperationException("Window open lifecycle failed or closed during opening.");
    }

    private void RunOpen(Work work)
    {
        var (arg, callback, userData) = (work.arg, work.callback, work.userData);
        WithWindow(work.name!, window =>
        {
            // The window is null if its creation failed. That counts as unregistered, so the
            // callback still runs and gets null.
            var isOpen = TryOpenWindowInternal(window, arg);
            Answer(callback, isOpen ? window : null, userData);
        });
    }

    private ViewWindow? ReopenNow(ViewWindow window, OpenWindowArg? arg, LifetimeScope? scope)
    {
        if (!CanUseLifetimeScope(window, scope) || !TryOpenWindowInternal(window, arg, scope))
            return null;

        EngineLog.Info($"[SysWindow] OpenWindowNow reopen success. name: {window.GetPath()}");
        return window;
    }

    private ViewWindow? CreateAndOpenNow(string name, OpenWindowArg? arg, LifetimeScope? scope)
    {
        var instance = LoadAssetInternal(name);
        if (CreateWindowInternal(name, instance, scope) is not { } window)
        {
            EngineLog.Warning($"[SysWindow] OpenWindowNow failed. name: {name}, asset null: {instance is null}");
            return null;
        }

        // No cleanup is needed for a hook that threw, because TryRunOpenHook has already destroyed
        // the new window.
        if (!TryOpenWindowInternal(window, arg, scope))
            return null;

        EngineLog.Info($"[SysWindow] OpenWindowNow create/open success. name: {name}, window: {window.GetType().Name}");
        return window;
    }

    private bool TryRunOpenHook(ViewWindow window, OpenWindowArg? arg)
    {
        // Read before the hook, which can change it. A new window that throws is destroyed, and
        // one that was open and still is stays.
        var wasOpen = window.IsOpen();
        try
        {
            window.RunOpen(arg);
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, window);

            // A window that worked before, and is still showing, is worth keeping.
            if (!wasOpen || !window.IsOpen())
                DestroyWindowInternal(window);
            // A window that was kept also gives false, so the caller learns that this open failed
            // although the window still shows.
            return false;
        }
    }

    private bool IsRegisteredAndOpen(ViewWindow window) => IsRegistered(window) && window.IsOpen();
}
