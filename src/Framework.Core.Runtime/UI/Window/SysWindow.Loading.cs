using Ambra.Hosting;
using Ambra.Json;

namespace Framework.UI.Window;

// Asking for a window that is loaded in the background. Nothing here throws: a request that is wrong in itself has
// failed, and has said so, before the call returns.
public sealed partial class SysWindow
{
    private const float NoDeadline = -1;
    private const string DisabledReason = "SysWindow was disabled.";

    private readonly List<WindowLoadRequest> windowLoadRequests = [];

    [Authored] private float asyncLoadTimeoutSeconds = 30;

    /// <summary>The real seconds that a load may take unless its options say otherwise; 0 for no limit.</summary>
    public float AsyncLoadTimeoutSeconds
    {
        get => asyncLoadTimeoutSeconds;
        set => asyncLoadTimeoutSeconds = Math.Max(0, value);
    }

    /// <summary>Loads and creates a window without opening it. The callback gets it, or null.</summary>
    public void CreateWindowAsync(
        string name, Action<ViewWindow?, object?>? callback = null, object? userData = null) =>
        CreateWindowAsyncHandle(name, callback, _ => callback?.Invoke(null, userData), userData);

    /// <summary>Loads and creates a window without opening it. Exactly one of the callbacks runs, once.</summary>
    public IWindowLoadHandle CreateWindowAsyncHandle(
        string name,
        Action<ViewWindow, object?>? completed = null,
        Action<Exception>? failed = null,
        object? userData = null,
        WindowLoadOptions? options = null) =>
        QueueWindowLoad(name, options, window => completed?.Invoke(window, userData), failed, prepare: null);

    /// <summary>Loads and opens a window. The callback gets it, or null.</summary>
    public void OpenWindowAsync(
        string name,
        OpenWindowArg? arg = null,
        Action<ViewWindow?, object?>? callback = null,
        object? userData = null) =>
        OpenWindowAsyncHandle(name, arg, callback, _ => callback?.Invoke(null, userData), userData);

    /// <summary>Loads and opens a window. Exactly one of the callbacks runs, once.</summary>
    public IWindowLoadHandle OpenWindowAsyncHandle(
        string name,
        OpenWindowArg? arg = null,
        Action<ViewWindow, object?>? completed = null,
        Action<Exception>? failed = null,
        object? userData = null,
        WindowLoadOptions? options = null)
    {
        var owner = options?.LifetimeScope;
        return QueueWindowLoad(
            name,
            options,
            window => completed?.Invoke(window, userData),
            failed,
            prepare: window => RequireOpenWindow(window, arg, owner));
    }

    private static ArgumentException? FindOptionsFault(
        WindowLoadOptions options, WindowLoadScope? scope, LifetimeScope? lifetimeScope)
    {
        if (options.LifetimeScope != lifetimeScope)
        {
            return new(
                "WindowLoadOptions.LifetimeScope must be created by SysWindow.CreateLifetimeScope().", nameof(options));
        }

        return options.Scope != scope
            ? new("WindowLoadOptions.Scope must be created by SysWindow.CreateLoadScope().", nameof(options))
            : null;
    }

    private WindowLoadRequest QueueWindowLoad(
        string name,
        WindowLoadOptions? options,
        Action<ViewWindow> completed,
        Action<Exception>? failed,
        Action<ViewWindow>? prepare)
    {
        options ??= new();
        var (scope, lifetimeScope) = (options.Scope as WindowLoadScope, AsLiveScope(options.LifetimeScope));
        var fault = FindOptionsFault(options, scope, lifetimeScope);
        var deadline = DeadlineOf(options);
        var request = new WindowLoadRequest(
            this, name, deadline, completed, failed, scope, lifetimeScope, options.CancellationToken, prepare);

        if (fault is not null)
            FailRequest(request, fault, cancelled: false);
        else if (cancellingAllWindowLoads)
            CancelRequest(request, currentCancelReason ?? new("Window loads are being cancelled."));
        else if (string.IsNullOrWhiteSpace(name))
            FailRequest(request, new ArgumentException("Window name is empty.", nameof(name)), cancelled: false);
        else
            Enter(Work.Get(_ => BeginWindowLoad(request), name));
        return request;
    }

    private float DeadlineOf(WindowLoadOptions options)
    {
        var isDefault = Math.Abs(options.TimeoutSeconds) < 8 * float.Epsilon;
        var timeout = isDefault ? asyncLoadTimeoutSeconds : options.TimeoutSeconds;
        return timeout > 0 ? Time.Real + timeout : NoDeadline;
    }
}
