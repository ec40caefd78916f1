/*
 * Groups load requests so that one call cancels them together, from any thread. Attach and Detach
 * maintain the list, and Cancel empties it and ends the scope for good. One lock guards both the
 * list and the disposed flag. A lifetime scope uses an instance of this for its own loads.
 */
namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    /// <summary>Makes a scope for <see cref="WindowLoadOptions.Scope"/>.</summary>
    public IWindowLoadScope CreateLoadScope(object? owner = null) => new WindowLoadScope(owner);

    // Requests are cancelled outside the lock, because that runs callbacks and takes other locks.
    private sealed class WindowLoadScope(object? owner) : IWindowLoadScope
    {
        private readonly Lock gate = new();
        private readonly List<WindowLoadRequest> requests = [];
        private bool disposed;

        public object? Owner => owner;

        public bool IsDisposed
        {
            get
            {
                lock (gate)
                    return disposed;
            }
        }

        public void Attach(WindowLoadRequest request)
        {
            lock (gate)
            {
                if (!disposed)
                {
                    requests.Add(request);
                    return;
                }
            }

            // A request that comes too late is cancelled instead of being refused with an
            // exception.
            request.Cancel();
        }

        public void Detach(WindowLoadRequest request)
        {
            lock (gate)
                requests.Remove(request);
        }

        public void Cancel()
        {
            WindowLoadRequest[] taken;
            // Setting the flag and taking the list under one lock leaves no gap: a concurrent
            // request is either among those taken or sees the flag and cancels itself. A second
            // call takes an empty list.
            lock (gate)
            {
                (disposed, taken) = (true, [.. requests]);
                requests.Clear();
            }

            foreach (var request in taken)
                request.Cancel();
        }

        public void Dispose() => Cancel();
    }
}
