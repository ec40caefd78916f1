/*
 * Translates calls that name a window class into the calls that take a path. The path comes from
 * GetWindowName at the time of the call, not when a queued operation runs, and with several
 * windows of the class the call throws. Windows are handed out through a cast, and to callbacks
 * through WrapCallback; both turn a window of another class into null. Queries and commands that
 * hand out no window go by the path alone.
 */
using System.Diagnostics.CodeAnalysis;
using Framework.Foundation;

namespace Framework.UI.Window;

// The operations by a window's class. Where they hand out a window, one of another class counts as none.
public sealed partial class SysWindow
{
    /// <summary>The path of the one window of exactly this class; while there is none, the class's name.</summary>
    /// <exception cref="InvalidOperationException">There are several.</exception>
    public string GetWindowName<T>()
        where T : ViewWindow
    {
        // The class must match exactly, so a subclass of T does not count. With one T registered
        // at UI/Shop the result is UI/Shop; with none it is the bare class name, which then serves
        // as the path; with two it throws.
        using var windows = ListLiveWindows(static window => window.GetType() == typeof(T));
        return windows.Items switch
        {
            [] => typeof(T).Name,
            [var only] => only.GetPath(),
            _ => throw new InvalidOperationException(
                $"Multiple windows of type {TypeNames.Of(typeof(T))} are registered. Use the explicit resource path."),
        };
    }

    public void CreateWindow<T>(Action<T?, object?>? callback = null, object? userData = null)
        where T : ViewWindow => CreateWindow(GetWindowName<T>(), WrapCallback(callback), userData);

    public void CreateWindowAsync<T>(Action<T?, object?>? callback = null, object? userData = null)
        where T : ViewWindow => CreateWindowAsync(GetWindowName<T>(), WrapCallback(callback), userData);

    public IWindowLoadHandle CreateWindowAsyncHandle<T>(
        Action<T?, object?>? completed = null,
        Action<Exception>? failed = null,
        object? userData = null,
        WindowLoadOptions? options = null)
        where T : ViewWindow =>
        CreateWindowAsyncHandle(GetWindowName<T>(), WrapCallback(completed), failed, userData, options);

    public void OpenWindow<T>(OpenWindowArg? arg = null, Action<T?, object?>? callback = null, object? userData = null)
        where T : ViewWindow => OpenWindow(GetWindowName<T>(), arg, WrapCallback(callback), userData);

    public void OpenWindowAsync<T>(
        OpenWindowArg? arg = null, Action<T?, object?>? callback = null, object? userData = null)
        where T : ViewWindow => OpenWindowAsync(GetWindowName<T>(), arg, WrapCallback(callback), userData);

    public IWindowLoadHandle OpenWindowAsyncHandle<T>(
        OpenWindowArg? arg = null,
        Action<T?, object?>? completed = null,
        Action<Exception>? failed = null,
        object? userData = null,
        WindowLoadOptions? options = null)
        where T : ViewWindow =>
        OpenWindowAsyncHandle(GetWindowName<T>(), arg, WrapCallback(completed), failed, userData, options);

    /// <summary>
    /// The cast comes after the opening, so null can also mean that the path holds a window of
    /// another class.
    /// </summary>
    public T? OpenWindowNow<T>(OpenWindowArg? arg = null, IWindowLifetimeScope? lifetimeScope = null)
        where T : ViewWindow => OpenWindowNow(GetWindowName<T>(), arg, lifetimeScope) as T;

    public T? GetWindow<T>()
        where T : ViewWindow => GetWindow(GetWindowName<T>()) as T;

    public bool TryGetWindow<T>([NotNullWhen(true)] out T? window)
        where T : ViewWindow => (window = GetWindow<T>()) is not null;

    public bool IsWindowCreated<T>()
        where T : ViewWindow => IsWindowCreated(GetWindowName<T>());

    public bool IsWindowOpen<T>()
        where T : ViewWindow => IsWindowOpen(GetWindowName<T>());

    /// <summary>
    /// While no T is registered, this asks for a load under the bare class name; one under another
    /// path, such as UI/Shop, is not seen.
    /// </summary>
    public bool IsWindowLoading<T>()
        where T : ViewWindow => IsWindowLoading(GetWindowName<T>());

    public void CloseWindow<T>()
        where T : ViewWindow => CloseWindow(GetWindowName<T>());

    public void DestroyWindow<T>()
        where T : ViewWindow => DestroyWindow(GetWindowName<T>());

    /// <summary>
    /// A null callback stays null instead of becoming a wrapper around nothing, so the path methods
    /// can still see that there is none.
    /// </summary>
    private static Action<ViewWindow?, object?>? WrapCallback<T>(Action<T?, object?>? callback)
        where T : ViewWindow => callback is null ? null : (window, userData) => callback(window as T, userData);
}
