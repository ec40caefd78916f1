/*
 * Binds Session windows to an owner, so that they are destroyed and their pending loads cancelled
 * when the scope ends. The manager lists each scope from its creation until DestroyWindows removes
 * it. A scope keeps its windows itself but leaves load requests to an inner load scope, whose
 * disposed state is also its own. Window and scope refer to each other, and Attach and Detach
 * change both sides together.
 */
using Ambra.Logging;

namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    private readonly List<LifetimeScope> lifetimeScopes = [];
    private bool acceptingLifetimeScopes = true;

    /// <summary>Makes the scope that <see cref="WindowLifetime.Session"/> windows need, and end with.</summary>
    public IWindowLifetimeScope CreateLifetimeScope(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!IsMainThread)
            throw new InvalidOperationException("Window lifetime scopes must be created on the Ambra thread.");
        if (!acceptingLifetimeScopes)
            throw new InvalidOperationException("SysWindow is not accepting lifetime scopes.");

        var scope = new LifetimeScope(this, owner);
        lifetimeScopes.Add(scope);
        return scope;
    }

    private static bool IsSession(ViewWindow window) => window.GetLifetime() == WindowLifetime.Session;

    /// <summary>
    /// A Session window needs the very scope it is attached to, still live. For other windows a
    /// scope of any kind gives false, and null gives true.
    /// </summary>
    private static bool CanUseLifetimeScope(ViewWindow window, IWindowLifetimeScope? scope) =>
        IsSession(window) ? scope is { IsDisposed: false } && scope == window.GetLifetimeScope() : scope is null;

    /// <summary>The scope, if this manager made it and it has not ended.</summary>
    private LifetimeScope? AsLiveScope(IWindowLifetimeScope? scope) =>
        scope is LifetimeScope { IsDisposed: false } own && own.BelongsTo(this) ? own : null;

    private bool TryAttachLifetimeScope(ViewWindow window, LifetimeScope scope)
    {
        if (!IsRegistered(window) || !IsSession(window) || AsLiveScope(scope) is null)
            return false;

        // A window is never moved between scopes. Attaching it again to its own scope gives true
        // without a second entry, and attaching it to another gives false.
        if (window.GetLifetimeScope() is null)
            scope.Attach(window);
        return window.GetLifetimeScope() == scope;
    }

    private void UnregisterLifetimeScope(LifetimeScope scope) => lifetimeScopes.Remove(scope);

    private void DestroyLifetimeScopes()
    {
        // A copy, because each scope removes itself from the list as it ends.
        foreach (var scope in lifetimeScopes.ToArray())
            Guarded.Call(static scope => scope.DestroyWindows(), scope, context: this);
    }

    // Other threads reach only the owner and the loads, which are a load scope with its own lock.
    private sealed class LifetimeScope(SysWindow system, object owner) : IWindowLifetimeScope
    {
        private readonly List<ViewWindow> windows = [];
        private readonly WindowLoadScope loads = new(owner: null);
        /// <summary>
        /// Volatile because the main thread clears it while other threads may read it.
        /// </summary>
        private volatile object? owner = owner;

        public object? Owner => owner;

        public bool IsDisposed => loads.IsDisposed;

        public bool BelongsTo(SysWindow manager) => system == manager;

        public void Attach(WindowLoadRequest request) => loads.Attach(request);

        public void Detach(WindowLoadRequest request) => loads.Detach(request);

        public void Attach(ViewWindow window)
        {
            if (IsDisposed)
                throw new ObjectDisposedException(nameof(LifetimeScope));

            windows.Add(window);
            window.SetLifetimeScope(this);
        }

        public void Detach(ViewWindow window)
        {
            windows.Remove(window);
            window.SetLifetimeScope(null);
        }

        public void DestroyWindows()
        {
            // The thread is tested first, so a call from another thread throws even if the scope
            // has already ended.
            if (!system.IsMainThread)
                throw new InvalidOperationException("Window lifetime scopes must be disposed on the Ambra thread.");
            if (IsDisposed)
                return;

            // This also marks the scope as disposed. It has to come before the windows go, so that
            // their hooks can neither attach anything new nor start this method again.
            loads.Cancel();
            foreach (var window in windows.ToArray())
                Guarded.Call(system.DestroyWindowInternal, window);

            // Cleared last, so that the hooks of the windows being destroyed can still read the
            // owner.
            owner = null;
            system.UnregisterLifetimeScope(this);
        }

        public void Dispose() => DestroyWindows();
    }
}
