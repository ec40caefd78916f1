/*
 * Turns a path into a registered window, synchronously unless a load for that path is already
 * under way. WithWindow chooses the source, and a new window goes through LoadAndCreate to
 * CreateWindowInternal. There the copy is checked, mounted under the canvas and registered before
 * its create hook runs. A copy that fails the checks is destroyed directly, while one whose hook
 * fails is destroyed as a registered window. Callers receive null for such failures, and the
 * reason is in the log.
 */
using System.Numerics;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    /// <summary>Creates a window without opening it. The callback gets it, or null after a failure.</summary>
    public void CreateWindow(string name, Action<ViewWindow?, object?>? callback = null, object? userData = null) =>
        Enter(Work.Get(RunCreate, name, callback, userData: userData));

    /// <summary>
    /// An exception from the caller's callback is logged here, so that it does not break off the
    /// operation that gives the answer.
    /// </summary>
    private static void Answer(Action<ViewWindow?, object?>? callback, ViewWindow? window, object? userData)
    {
        try
        {
            callback?.Invoke(window, userData);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, window);
        }
    }

    private void RunCreate(Work work)
    {
        // The values are read out now because the lambda may run much later, when a pending load
        // ends.
        var (callback, userData) = (work.callback, work.userData);
        WithWindow(work.name!, window => Answer(callback, window, userData));
    }

    /// <summary>Goes on with the window of a path: the present one, the one that is loading, or a new one.</summary>
    private void WithWindow(string name, Action<ViewWindow?> proceed)
    {
        // The order matters where a path has both a window and a load: the present window wins.
        // Only the middle case defers the continuation; the other two run it before this returns.
        if (TryGetWindow(name, out var window))
            proceed(window);
        else if (IsWindowLoading(name))
            AddPendingAction(name, proceed);
        else
            proceed(LoadAndCreate(name));
    }

    private ViewWindow? LoadAndCreate(string name)
    {
        try
        {
            // Without a scope, a Session window is refused by FindLifetimeFault, so this route
            // creates only windows of other lifetimes.
            return CreateWindowInternal(name, LoadAssetInternal(name), lifetimeScope: null);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            return null;
        }
    }

    private SceneObject? LoadAssetInternal(string name)
    {
        if (ResourceLoader is not null)
            return ResourceLoader.InstantiateAsset(name);

        EngineLog.Error("[SysWindow] ResourceLoader is not initialized! Call SysWindow.Instance.Initialize() first.");
        return null;
    }

    /// <summary>Turns a new copy of a template into a registered window, or destroys it.</summary>
    private ViewWindow? CreateWindowInternal(string name, SceneObject? instance, LifetimeScope? lifetimeScope)
    {
        // A missing asset ends here without a further log entry.
        if (!instance.IsAlive())
            return null;

        // Hidden first, so that the copy does not show while it is checked and mounted.
        instance.SetActive(false);
        var window = instance.GetComponent<ViewWindow>();
        // Mount runs only when the template has no fault. That is what makes its non-null window
        // and its cast to RectTransform valid.
        if ((FindTemplateFault(name, window, lifetimeScope) ?? Mount(name, window!)) is { } fault)
        {
            EngineLog.Error($"[SysWindow] {fault}", window ?? (EngineObject)instance);
            instance.Destroy();
            return null;
        }

        // Registration must precede the hook: DestroyWindowInternal ignores unregistered windows,
        // so a failing hook could not be cleaned up otherwise.
        Register(name, window!, lifetimeScope);
        return Introduce(window!) ? window : null;
    }

    private string? FindTemplateFault(string name, ViewWindow? window, LifetimeScope? scope)
    {
        if (window is null)
            return $"The prefab '{name}' does not have a ViewWindow (or derived) component attached to its root!";

        if (FindLifetimeFault(window, scope) is { } fault)
            return $"{fault}: {name}";

        return window.Transform is RectTransform
            ? null
            : $"The prefab '{name}' has ViewWindow on a non-UI Transform root. Window root must be a RectTransform. "
                + "Rebuild it from GameObject/UI/Panel and move the old content under it.";
    }

    /// <summary>
    /// The first matching arm decides. A Transient window with a live scope of this manager gets
    /// "Only Session windows can be attached"; without a scope it passes on to the enum check. An
    /// ended scope is reported only after the other tests have passed.
    /// </summary>
    private string? FindLifetimeFault(ViewWindow window, IWindowLifetimeScope? scope) => scope switch
    {
        not (null or LifetimeScope) => "Lifetime scope must be created by this SysWindow",
        LifetimeScope own when !own.BelongsTo(this) => "Lifetime scope belongs to another SysWindow",
        null when IsSession(window) => "Session windows require an explicit lifetime scope",
        not null when !IsSession(window) => "Only Session windows can be attached to a lifetime scope",
        _ when !Enum.IsDefined(window.GetLifetime()) || !Enum.IsDefined(window.GetPresentationCategory()) =>
            "Invalid window lifetime or presentation category",
        { IsDisposed: true } => "Window lifetime scope is already disposed",
        _ => null,
    };

    /// <summary>Puts the window under the manager's canvas, and says what is wrong with it there.</summary>
    private string? Mount(string name, ViewWindow window)
    {
        var root = (RectTransform)window.Transform;
        TransformKit.SetParent(root, Transform);
        if (!window.ValidateCanvasHierarchy(out var error))
            return $"The prefab '{name}' has an invalid Canvas hierarchy: {error}";

        // Zero offsets put the corners of the root on its anchors, whatever margins the prefab
        // had.
        root.OffsetMin = root.OffsetMax = Vector2.Zero;
        return null;
    }

    /// <summary>Runs a new window's first hook, and announces the window if it has survived that.</summary>
    private bool Introduce(ViewWindow window)
    {
        try
        {
            window.RunCreate();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, window.SceneObject);
            DestroyWindowInternal(window);
        }

        // This covers both a hook that threw, whose window was just destroyed, and a hook that
        // destroyed its own window without throwing.
        if (!IsRegistered(window))
            return false;

        Notify("MsgOnCreateWindow", window);
        return true;
    }
}
