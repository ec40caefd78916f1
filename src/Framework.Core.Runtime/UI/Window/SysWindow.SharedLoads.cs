using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.Window;

// However many requests want a path, the loader is asked once, and its answer goes to them all.
public sealed partial class SysWindow
{
    private readonly OrderedDictionary<string, SharedWindowLoad> activeWindowLoads = [];

    private OrderedDictionary<string, SharedWindowLoad>.KeyCollection loadingWindows => activeWindowLoads.Keys;

    private static void AttachRequest(SharedWindowLoad load, WindowLoadRequest request)
    {
        request.operation = load;
        load.requests.Add(request);
    }

    private static void ReleaseLoaderHandle(SharedWindowLoad load, bool cancel)
    {
        if (load.loaderHandle is not { } handle)
            return;

        load.loaderHandle = null;
        if (cancel)
            Guarded.Call(static handle => handle.Cancel(), handle);
        Guarded.Call(static handle => handle.Dispose(), handle);
    }

    // A load has not failed if other threads have cancelled all its requests, and only its answer was quicker.
    private static Exception NoOwnerError(SharedWindowLoad load) => load.requests.Exists(request => request.IsPending)
        ? new InvalidOperationException($"No pending request has a valid lifetime owner for window: {load.name}")
        : WindowLoadRequest.CancellationOf(load.name);

    private void BeginWindowLoad(WindowLoadRequest request)
    {
        if (!request.IsPending)
            return;

        if (TryGetWindow(request.name, out var window))
        {
            request.CompleteSuccess(window);
        }
        else if (!CanAcceptWindowLoadCallbacks)
        {
            // A disabled manager would neither hear the loader's answer nor time the request out.
            CancelRequest(request, new(DisabledReason));
        }
        else if (activeWindowLoads.TryGetValue(request.name, out var load))
        {
            AttachRequest(load, request);
        }
        else
        {
            activeWindowLoads.Add(request.name, load = new(request.name));
            AttachRequest(load, request);
            StartSharedLoad(load);
        }
    }

    private void StartSharedLoad(SharedWindowLoad load)
    {
        try
        {
            CallLoader(load, new(this, load));
        }
        catch (Exception error)
        {
            CompleteSharedLoad(load, instance: null, error);
        }

        // The load may have been cancelled inside the loader's call, when there was no handle to stop yet.
        if (load.finished)
            ReleaseLoaderHandle(load, cancel: true);
    }

    private void CallLoader(SharedWindowLoad load, WindowLoadCallbackBridge bridge)
    {
        var name = load.name;
        switch (ResourceLoader)
        {
            case null:
                throw new InvalidOperationException(
                    "[SysWindow] ResourceLoader is not initialized. Call Initialize() first.");
            case IViewResourceLoaderV2 loader:
                load.loaderHandle = loader.InstantiateAssetAsync(name, bridge.Completed, bridge.Failed)
                    ?? throw new InvalidOperationException($"IViewResourceLoaderV2 returned a null handle: {name}");
                break;
            case var loader:
                loader.InstantiateAssetAsync(name, bridge.Completed);
                break;
        }
    }

    private void CompleteSharedLoad(SharedWindowLoad load, SceneObject? instance, Exception? error)
    {
        if (load.finished)
        {
            DiscardUnlessWindow(load.name, instance);
            return;
        }

        var deferred = Finish(load, cancel: false);
        ViewWindow? window = null;
        try
        {
            if (error is null)
                window = WindowFrom(load, instance);
        }
        catch (Exception exception)
        {
            error = exception;
        }

        DiscardUnlessWindow(load.name, instance);
        load.AnswerRequests(window, error);
        if (error is not (null or OperationCanceledException))
            EngineLog.Error($"[SysWindow] Failed to load window '{load.name}': {error}", this);
        ExecutePendingActions(deferred, window);
    }

    private void CancelSharedLoad(SharedWindowLoad load, OperationCanceledException error)
    {
        if (load.finished)
            return;

        var deferred = Finish(load, cancel: true);
        load.AnswerRequests(window: null, error);
        ExecutePendingActions(deferred, window: null);
    }

    // What was deferred is taken before any callback runs: one may load the path anew, and defer more for that load.
    private Queue<Action<ViewWindow?>>? Finish(SharedWindowLoad load, bool cancel)
    {
        load.finished = true;
        activeWindowLoads.Remove(load.name);
        pendingActions.Remove(load.name, out var deferred);
        ReleaseLoaderHandle(load, cancel);
        return deferred;
    }

    private ViewWindow WindowFrom(SharedWindowLoad load, SceneObject? instance)
    {
        var name = load.name;
        if (!instance.IsAlive())
            throw new InvalidOperationException($"Window asset load completed with a null GameObject: {name}");

        // OpenWindowNow does not wait for loads, and may have been quicker.
        if (TryGetWindow(name, out var present))
            return present;

        var needsScope = instance.GetComponent<ViewWindow>() is { } window && IsSession(window);
        var owner = load.requests.Find(request => request.IsPending && CanOwn(request, needsScope))
            ?? throw NoOwnerError(load);
        return CreateWindowInternal(name, instance, owner.lifetimeScope)
            ?? throw new InvalidOperationException($"Loaded asset could not create window: {name}");
    }

    private bool CanOwn(WindowLoadRequest request, bool needsScope) =>
        needsScope ? AsLiveScope(request.lifetimeScope) is not null : request.lifetimeScope is null;

    // A loader that answers twice may deliver the object that has become the window.
    private void DiscardUnlessWindow(string name, SceneObject? instance)
    {
        if (GetWindow(name)?.SceneObject != instance)
            instance.Destroy();
    }

    /// <summary>The one call of the loader for a path, and those who wait for it, in order.</summary>
    private sealed class SharedWindowLoad(string name)
    {
        public readonly string name = name;
        public readonly List<WindowLoadRequest> requests = [];
        public IWindowLoadHandle? loaderHandle;
        public bool finished;

        public void AnswerRequests(ViewWindow? window, Exception? error)
        {
            WindowLoadRequest[] waiting = [.. requests];
            requests.Clear();
            foreach (var request in waiting)
            {
                request.operation = null;
                if (error is null)
                    request.CompleteSuccess(window!);
                else
                    request.CompleteFailure(error, cancelled: error is OperationCanceledException);
            }
        }
    }
}
