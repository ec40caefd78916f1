using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.Window.Stock;

/// <summary>
/// A window that shows one other window at a time in its child "Container", as tabs do. The last request wins, and the
/// window that is shown stays until its successor has opened.
/// </summary>
public partial class WinContainer : WinBase
{
    private bool closed;
    private long selection;
    private ViewWindow? current;
    private IWindowLoadHandle? pending;
    private IWindowLoadScope? loadScope;
    private SubWindowTransition? transition;

    public override bool IsContainerWindow => true;

    /// <summary>The sub-window that is shown, or null.</summary>
    protected ViewWindow? CurrentSubWindow => current.IsAlive() && current.IsOpen() ? current : null;

    /// <summary>Shows the window of a template, loading it synchronously.</summary>
    public void OpenSub(string path, OpenWindowArg? arg = null)
    {
        if (TryBeginRequest(path, out var request))
            SysWindow.Instance.CreateWindow(path, (window, _) => Accept(window, arg, request));
    }

    /// <summary>Shows the window of a template once it has loaded, unless another is asked for meanwhile.</summary>
    public void OpenSubAsync(string path, OpenWindowArg? arg = null)
    {
        if (!TryBeginRequest(path, out var request))
            return;

        if (loadScope is not { IsDisposed: false })
            loadScope = SysWindow.Instance.CreateLoadScope(this);

        var load = SysWindow.Instance.CreateWindowAsyncHandle(
            path,
            completed: (window, _) => Accept(window, arg, request),
            failed: error => OnLoadFailed(error, request),
            options: new() { Scope = loadScope });

        if (!IsWanted(request))
            load.Cancel();
        else if (!load.IsDone)
            pending = load;
    }

    /// <summary>Closes the sub-window and drops any request for another. False when none was shown.</summary>
    protected bool CloseCurrentSubWindow()
    {
        InvalidateSelection();
        transition?.Cancelled = true;
        var window = CurrentSubWindow;
        current = null;
        return CloseIfAttached(window);
    }

    /// <summary>Runs when a sub-window has opened, before the one that it replaces is closed.</summary>
    protected virtual void OnSubWindowOpened(ViewWindow window)
    {
    }

    /// <summary>Runs when a request fails, but not when it is cancelled. Logs the error.</summary>
    protected virtual void OnSubWindowFailed(Exception error) => EngineLog.Exception(error, this);

    protected override void PostOpen(OpenWindowArg? arg)
    {
        closed = false;
        base.PostOpen(arg);
    }

    protected override void PreClose() => ReleaseChildren(then: base.PreClose);

    protected override void PreDestroy() => ReleaseChildren(then: base.PreDestroy);

    private bool TryBeginRequest(string path, out long request)
    {
        request = 0;
        if (closed)
            return false;

        try
        {
            if (string.IsNullOrWhiteSpace(path))
                throw new ArgumentException("Subwindow path is required.", nameof(path));
            RequireMount();
        }
        catch (Exception error)
        {
            OnSubWindowFailed(error);
            return false;
        }

        request = InvalidateSelection();
        return true;
    }

    private bool IsWanted(long request) => this.IsAlive() && !closed && request == selection;

    /// <summary>Makes all requests so far stale, and gives the number of the next.</summary>
    private long InvalidateSelection()
    {
        var (load, next) = (pending, ++selection);
        pending = null;
        load?.Cancel();
        return next;
    }

    private void OnLoadFailed(Exception error, long request)
    {
        if (!IsWanted(request))
            return;

        pending = null;
        if (error is not OperationCanceledException)
            OnSubWindowFailed(error);
    }

    private void ReleaseChildren(Action then)
    {
        try
        {
            closed = true;
            InvalidateSelection();
            foreach (var handOver in Transitions)
                handOver.Cancelled = true;

            loadScope?.Dispose();
            loadScope = null;

            var shown = current;
            current = null;
            if (IsAttached(shown))
                shown.Destroy();

            foreach (var handOver in Transitions)
                DestroyCandidate(handOver.Candidate);
            RefreshCanvasCache();
        }
        finally
        {
            then();
        }
    }
}
