/*
 * Carries work from other threads to the manager's main thread through one locked queue. A loader
 * answers through a WindowLoadCallbackBridge, which enqueues a call of CompleteSharedLoad, and
 * DrainMainThreadActions runs it later. AdoptMainThread has to run first, on the thread that
 * drains: until then no completion is accepted. An answer that cannot be queued leaves its object
 * with the bridge, which destroys it unless it has become the window.
 */
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.Window;

// Loaders and cancellations may call from any thread. What they report is queued, and runs in the manager's update.
public sealed partial class SysWindow
{
    /// <summary>
    /// An action may enqueue another, so a drain without a limit might never end. With 1500 queued,
    /// 1024 run now and 476 stay for the next drain.
    /// </summary>
    private const int MaxActionsPerFrame = 1024;

    private readonly Queue<Action> mainThreadActions = new();
    private readonly Lock mainThreadGate = new();
    private volatile int mainThreadId;
    private volatile int acceptWindowLoadCallbacks;

    private bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    private bool CanAcceptWindowLoadCallbacks
    {
        get => acceptWindowLoadCallbacks == 1;
        set => acceptWindowLoadCallbacks = value ? 1 : 0;
    }

    private void AdoptMainThread()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        CanAcceptWindowLoadCallbacks = true;
    }

    private void EnqueueMainThread(Action action)
    {
        lock (mainThreadGate)
            mainThreadActions.Enqueue(action);
    }

    private bool EnqueueLoadCompletion(SharedWindowLoad load, SceneObject? instance, Exception? error)
    {
        // Asked under the lock, or a completion could slip in behind the last drain and leave its object for good.
        lock (mainThreadGate)
        {
            // On false nothing is queued, and the object is still the caller's to clean up.
            if (!CanAcceptWindowLoadCallbacks)
                return false;

            mainThreadActions.Enqueue(() => CompleteSharedLoad(load, instance, error));
            return true;
        }
    }

    private void DrainMainThreadActions()
    {
        for (var done = 0; done < MaxActionsPerFrame; done++)
        {
            if (!TryRunMainThreadAction())
                return;
        }

        EngineLog.Warning(
            $"[SysWindow] Main-thread load callback queue exceeded {MaxActionsPerFrame} actions in one frame.", this);
    }

    private bool TryRunMainThreadAction()
    {
        Action? action;
        lock (mainThreadGate)
        {
            if (!mainThreadActions.TryDequeue(out action))
                return false;
        }

        // Run outside the lock, so that other threads can enqueue while the action is at work.
        Guarded.Call(static action => action(), action, context: this);
        return true;
    }

    /// <summary>What a loader calls back. It keeps neither the manager nor an abandoned load in memory.</summary>
    private sealed class WindowLoadCallbackBridge(SysWindow manager, SharedWindowLoad sharedLoad)
    {
        private readonly WeakReference<SysWindow> system = new(manager);
        private readonly WeakReference<SharedWindowLoad> operation = new(sharedLoad);
        private readonly string name = sharedLoad.name;
        private readonly MainThread mainThread = Host.Current.MainThread;

        public void Completed(SceneObject? gameObject)
        {
            if (!gameObject.IsAlive())
            {
                Failed(new InvalidOperationException($"Window asset load returned null: {name}"));
                return;
            }

            if (mainThread.IsCurrent && gameObject.Transform.Parent is null)
                Park(gameObject);

            if (TryDeliver(gameObject, error: null))
                return;

            // The answer was not taken, so no queued completion will deal with the object. Away
            // from the main thread, its removal is posted there.
            if (mainThread.IsCurrent)
                Discard(gameObject);
            else
                mainThread.Post(() => Discard(gameObject));
        }

        /// <summary>
        /// The result of TryDeliver can be ignored here, as a failure carries no object to clean
        /// up.
        /// </summary>
        public void Failed(Exception? error) => TryDeliver(
            instance: null,
            error ?? new InvalidOperationException($"Window loader failed without an error object: {name}"));

        // Until the manager's next update it must neither show nor start, nor go with a scene.
        private static void Park(SceneObject instance)
        {
            instance.SetActive(false);
            instance.KeepAcrossScenes();
        }

        private bool TryDeliver(SceneObject? instance, Exception? error) =>
            system.TryGetTarget(out var receiver)
            && operation.TryGetTarget(out var load)
            && receiver.EnqueueLoadCompletion(load, instance, error);

        private void Discard(SceneObject instance)
        {
            // The object may already be the registered window of this path, which only the manager
            // can tell; with the manager gone it is simply destroyed.
            if (system.TryGetTarget(out var receiver))
                receiver.DiscardUnlessWindow(name, instance);
            else
                instance.Destroy();
        }
    }
}
