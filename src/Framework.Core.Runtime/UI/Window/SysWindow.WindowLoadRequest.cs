/*
 * Tracks one request for a window from its creation to its answer, a window or an error. The
 * constructor enters it in the manager's list and ties it to a token and up to two scopes. Cancel,
 * CompleteSuccess and CompleteFailure then compete for it through an atomic change of state, and
 * one that comes too late does nothing. Cleanup undoes the ties before the outcome is set and a
 * callback runs.
 */
using Ambra.Logging;

namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    /// <summary>
    /// One caller's wish for a window. Another thread can only move it from pending to cancel-requested; the rest,
    /// and so its one answer, happens on the main thread.
    /// </summary>
    private sealed class WindowLoadRequest : IWindowLoadHandle
    {
        public readonly string name;
        public readonly float deadline;
        public SharedWindowLoad? operation;

        /// <summary>
        /// The order of the numbers matters: IsDone tests for a state above Completing, so 3, 4 and
        /// 5 are final and 0 to 2 are not.
        /// </summary>
        private const int Pending = 0;
        private const int CancelRequested = 1;
        private const int Completing = 2;
        private const int Succeeded = 3;
        private const int Failed = 4;
        private const int Cancelled = 5;

        private readonly SysWindow system;
        private readonly Action<ViewWindow> completed;
        private readonly Action<ViewWindow>? prepare;
        private readonly Action<Exception>? failed;
        private readonly CancellationTokenRegistration cancellationRegistration;
        private volatile int state;
        private WindowLoadScope? scope;

        public WindowLoadRequest(
            SysWindow system,
            string name,
            float deadline,
            Action<ViewWindow> completed,
            Action<Exception>? failed,
            WindowLoadScope? scope,
            LifetimeScope? lifetimeScope,
            CancellationToken cancellationToken,
            Action<ViewWindow>? prepare)
        {
            (this.system, this.name, this.deadline) = (system, name, deadline);
            (this.completed, this.failed, this.prepare) = (completed, failed, prepare);
            (this.scope, this.lifetimeScope) = (scope, lifetimeScope);
            // Has to come before the registration: a token that is already cancelled runs Cancel
            // inside Register, and Cleanup can only remove what is in the list.
            system.windowLoadRequests.Add(this);

            // Each of these may end the request at once, which clears its scopes: it then joins no further one.
            cancellationRegistration = cancellationToken.Register(Cancel);
            this.scope?.Attach(this);
            this.lifetimeScope?.Attach(this);
        }

        public LifetimeScope? lifetimeScope { get; private set; }

        public Exception? Error { get; private set; }

        public bool IsDone => state > Completing;

        public bool IsCancelled => state is CancelRequested or Cancelled;

        public bool IsPending => state == Pending;

        public bool IsCancellationRequested => state == CancelRequested;

        public static OperationCanceledException CancellationOf(string name) =>
            new($"Window load was cancelled: {name}");

        /// <summary>
        /// Called from another thread, it makes IsCancelled true at once, but IsDone and the failed
        /// callback wait until the manager drains its queue.
        /// </summary>
        public void Cancel()
        {
            if (!TryMove(from: Pending, to: CancelRequested))
                return;

            var error = CancellationOf(name);
            if (system.IsMainThread)
                system.CancelRequest(this, error);
            else
                system.EnqueueMainThread(() => system.CancelRequest(this, error));
        }

        public void Dispose() => Cancel();

        public void CompleteSuccess(ViewWindow window)
        {
            if (!TryMove(from: Pending, to: Completing))
                return;

            // Read before Cleanup, which clears it.
            var owner = lifetimeScope;
            Cleanup();
            try
            {
                if (FindDeliveryFault(window, owner) is { } fault)
                    throw new InvalidOperationException($"{fault}: {name}");
                prepare?.Invoke(window);
            }
            catch (Exception error)
            {
                // A delivery fault and an exception from prepare end alike: the request fails, and
                // completed is not called.
                Report(error, Failed);
                return;
            }

            // Set before the callback, so that the callback finds IsDone true.
            state = Succeeded;
            Guarded.Call(completed, window, window.SceneObject);
        }

        /// <summary>
        /// If another thread has asked to cancel and the load then fails with cancelled false,
        /// neither test holds and nothing happens here; the queued cancellation gives the answer
        /// later.
        /// </summary>
        public void CompleteFailure(Exception error, bool cancelled)
        {
            // In this order, because another thread can turn pending into cancel-requested but not back. From there
            // the request goes straight to cancelled, or that thread would see IsCancelled turn false in between.
            if (TryMove(from: Pending, to: Completing) || (cancelled && IsCancellationRequested))
            {
                Cleanup();
                Report(error, cancelled ? Cancelled : Failed);
            }
        }

        private bool TryMove(int from, int to) => Interlocked.CompareExchange(ref state, to, from) == from;

        /// <summary>
        /// The arms are tried from top to bottom, and the attach comes late because it changes the
        /// window: only a registered Session window gets that far.
        /// </summary>
        private string? FindDeliveryFault(ViewWindow window, LifetimeScope? owner) => owner switch
        {
            _ when !system.IsRegistered(window) => "Window was destroyed before delivery",
            null => IsSession(window) ? "Session window load requires a lifetime scope" : null,
            _ when !IsSession(window) => "Only Session windows can use a lifetime scope",
            _ when !system.TryAttachLifetimeScope(window, owner) =>
                "Window lifetime scope is already owned by another scope",
            _ => null,
        };

        private void Report(Exception error, int outcome)
        {
            // The error first: whoever sees the request done must find it.
            Error = error;
            state = outcome;
            if (failed is not null)
                Guarded.Call(failed, error);
        }

        private void Cleanup()
        {
            // Unregister does not wait for a token callback that is running on another thread; its
            // Cancel finds the state no longer pending and does nothing.
            cancellationRegistration.Unregister();
            scope?.Detach(this);
            lifetimeScope?.Detach(this);
            (scope, lifetimeScope) = (null, null);
            system.windowLoadRequests.Remove(this);
        }
    }
}
