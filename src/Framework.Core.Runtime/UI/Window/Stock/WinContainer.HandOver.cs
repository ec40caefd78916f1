/*
 * Takes a created window through checks, mounting and opening until it is the container's current
 * one. Accept drops stale requests, HandOver parents and opens the window, and Replace makes it
 * current before closing its predecessor. The open hook can re-enter the container, so transitions
 * form a stack linked by parent, and the shared state is read again after the hook.
 */
using System.Diagnostics.CodeAnalysis;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.Window.Stock;

// From a created window to the one that is shown. Its open hook may ask for another, or close the container.
public partial class WinContainer
{
    private const string MountName = "Container";

    /// <summary>The hand-overs that are under way, the innermost first.</summary>
    private IEnumerable<SubWindowTransition> Transitions
    {
        get
        {
            for (var link = transition; link is not null; link = link.Parent)
                yield return link;
        }
    }

    private static InvalidOperationException Refusal(string reason) => new(reason);

    private static bool IsOrdinary(ViewWindow window) =>
        window.GetLifetime() == WindowLifetime.Transient
        && window.GetPresentationCategory() == WindowPresentationCategory.Normal;

    /// <summary>
    /// Starts at the parent, so that a window is not taken for its own host.
    /// </summary>
    private static ViewWindow? HostOf(ViewWindow window) =>
        window.Transform.Parent?.GetComponentInParents<ViewWindow>(includeInactive: true);

    private bool IsAttached([NotNullWhen(true)] ViewWindow? window) => window.IsAlive() && HostOf(window) == this;

    private RectTransform RequireMount()
    {
        Transform? mount = null;
        foreach (var child in Transform.Children)
        {
            if (child.Name == MountName)
                mount = mount is null ? child : throw Refusal("Duplicate direct Container mount: " + Name);
        }

        // A missing mount and one without a RectTransform both end as null here.
        return mount as RectTransform
            ?? throw Refusal("A unique direct RectTransform named Container is required: " + Name);
    }

    private void Accept(ViewWindow? window, OpenWindowArg? arg, long request)
    {
        if (!IsWanted(request))
            return;

        pending = null;
        // Kept from before the hook runs: previous reveals whether the selection changed
        // meanwhile, and enclosing is restored at the end.
        var (previous, enclosing) = (current, transition);
        try
        {
            if (!window.IsAlive())
                throw Refusal("Subwindow creation failed.");

            var mount = RequireMount();
            RequireMountable(window);
            transition = new(window, enclosing);
            HandOver(transition, previous, mount, arg);
        }
        catch (Exception error)
        {
            // A changed transition means that the window passed the checks. A refused one may
            // belong elsewhere, so it is left alone, as is the current window after a failed
            // reopening.
            if (transition != enclosing && window != previous)
                DestroyCandidate(window);
            OnSubWindowFailed(error);
        }
        finally
        {
            transition = enclosing;
        }
    }

    private void RequireMountable(ViewWindow window)
    {
        if (Transform.IsWithin(window.Transform))
            throw Refusal("A window cannot contain itself or its ancestor.");
        if (!IsOrdinary(window))
            throw Refusal("Persistent/overlay windows must be top-level: " + window.GetPath());
        if (!SysWindow.Instance.IsRegistered(window))
            throw Refusal("Subwindow is no longer registered.");
        // The current window passes even while open, so it can be reopened with new arguments.
        if ((HostOf(window) is { } host && host != this) || (window.IsOpen() && window != current))
            throw Refusal("Subwindow is already owned/open elsewhere: " + window.GetPath());
    }

    private void HandOver(SubWindowTransition handOver, ViewWindow? previous, RectTransform mount, OpenWindowArg? arg)
    {
        var window = handOver.Candidate;
        if (window != previous)
        {
            window.Transform.SetParent(mount);
            RefreshCanvasCache();
        }

        var hasOpened = SysWindow.Instance.TryOpenWindowInternal(window, arg);
        // If A is shown and the hook of B opens C, the inner hand-over has made C current. Here
        // current is no longer A, so B is destroyed even though it opened.
        if (handOver.Cancelled || closed || current != previous)
            DestroyCandidate(window);
        else if (hasOpened)
            Replace(previous, window);
        else
            throw Refusal("Subwindow OnOpen/OnReOpen failed: " + window.GetPath());
    }

    private void Replace(ViewWindow? previous, ViewWindow window)
    {
        current = window;
        if (this.IsAlive())
            Guarded.Call(OnSubWindowOpened, window, context: this);

        // After a reopening both are the same window, which must stay open.
        if (previous != current)
            CloseIfAttached(previous);
    }

    private bool CloseIfAttached(ViewWindow? window)
    {
        if (!IsAttached(window))
            return false;

        try
        {
            window.Close();
            return true;
        }
        finally
        {
            RefreshCanvasCache();
        }
    }

    private void DestroyCandidate(ViewWindow? window)
    {
        // ReleaseChildren may have destroyed the candidate during its hook, so a dead or detached
        // window is passed over.
        if (!IsAttached(window))
            return;

        if (current == window)
            current = null;

        SysWindow.Instance.DestroyWindowInternal(window);
        RefreshCanvasCache();
    }

    private sealed class SubWindowTransition(ViewWindow candidate, SubWindowTransition? parent)
    {
        public ViewWindow Candidate => candidate;

        public SubWindowTransition? Parent => parent;

        /// <summary>
        /// Set when the container closes or drops its sub-window during a hand-over; HandOver reads
        /// it after the open call.
        /// </summary>
        public bool Cancelled { get; set; }
    }
}
