using System.Diagnostics.CodeAnalysis;
using Ambra.Collections;
using Ambra.Scenes;

namespace Framework.UI.Window;

// Anybody may destroy a window's object, and a script that was never active is not even told. So whatever reads the
// registry skips or drops such entries, and each frame drops the rest.
public sealed partial class SysWindow
{
    private readonly OrderedDictionary<string, ViewWindow> name2window = [];

    /// <summary>The window of a path, open or only created, or null.</summary>
    public ViewWindow? GetWindow(string name)
    {
        if (!name2window.TryGetValue(name, out var window) || window.IsAlive())
            return window;

        Drop(window!);
        return null;
    }

    public bool TryGetWindow(string name, [NotNullWhen(true)] out ViewWindow? window) =>
        (window = GetWindow(name)) is not null;

    public bool IsWindowCreated(string name) => GetWindow(name) is not null;

    public bool IsWindowOpen(string name) => GetWindow(name)?.IsOpen() == true;

    /// <summary>Whether an asynchronous load of the path is under way.</summary>
    public bool IsWindowLoading(string? name) => name is not null && loadingWindows.Contains(name);

    internal bool IsRegistered([NotNullWhen(true)] ViewWindow? window) =>
        window.IsAlive() && GetWindow(window.GetPath()) == window;

    private void Register(string name, ViewWindow window, LifetimeScope? scope)
    {
        name2window.Add(name, window);
        window.SetPath(name);
        scope?.Attach(window);
    }

    private void Unregister(ViewWindow window)
    {
        name2window.Remove(window.GetPath());
        (window.GetLifetimeScope() as LifetimeScope)?.Detach(window);
    }

    // A copy, because whatever is then done to one window may add or remove others.
    private ScratchList<ViewWindow> ListWindows(Predicate<ViewWindow> matches)
    {
        var windows = new ScratchList<ViewWindow>();
        foreach (var (_, window) in name2window)
        {
            if (matches(window))
                windows.Items.Add(window);
        }

        return windows;
    }

    private ScratchList<ViewWindow> ListLiveWindows(Predicate<ViewWindow> matches)
    {
        DropDestroyedWindows();
        return ListWindows(matches);
    }

    private void DropDestroyedWindows() => DropWindows(static window => !window.IsAlive());

    private void DropWindows(Predicate<ViewWindow> matches)
    {
        using var windows = ListWindows(matches);
        foreach (var window in windows.Items)
            Drop(window);
    }

    private void Drop(ViewWindow window)
    {
        Unregister(window);
        window.Abandon();
    }
}
