using Ambra.Input;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.UI.Window;

/// <summary>
/// The window manager: it creates, opens, sorts, closes and destroys windows, at most one for each template path.
/// Main thread only, apart from load handles and load scopes.
/// </summary>
[MonoSingleton(path = "Core/SysWindow", resource = true, hideFlags = HideFlags.None, addComponentIfMissing = true)]
public sealed partial class SysWindow : MonoSingleton<SysWindow>
{
    public IViewResourceLoader? ResourceLoader { get; private set; }

    public IViewEventDispatcher? EventDispatcher { get; private set; }

    /// <summary>The camera that draws the windows.</summary>
    public Camera? uicamera { get; private set; }

    /// <summary>Installs what makes the windows' objects and what announces them. The start-up calls it.</summary>
    public void Initialize(IViewResourceLoader? resourceLoader, IViewEventDispatcher? eventDispatcher)
    {
        if (ResourceLoader is not null && ResourceLoader != resourceLoader)
            CancelAllWindowLoadsInternal(new("Window resource loader was replaced."));

        (ResourceLoader, EventDispatcher) = (resourceLoader, eventDispatcher);
        AdoptMainThread();
    }

    protected override void OnCreate()
    {
        AdoptMainThread();
        RefreshCanvasScalerGuarded(force: true);
        uicamera = Transform.Find("Camera")?.GetComponent<Camera>();
        if (!uicamera.IsAlive())
            EngineLog.Warning("[SysWindow] UI camera was not found under Core/SysWindow/Camera.", this);
    }

    protected override void OnEnable()
    {
        CanAcceptWindowLoadCallbacks = acceptingLifetimeScopes = true;
        World.ActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void OnUpdate()
    {
        DropDestroyedWindows();
        RefreshCanvasScalerGuarded(force: false);
        DrainMainThreadActions();
        CheckWindowLoadTimeouts();
        if (Keyboard.WasReleased(Key.Escape) && !Keyboard.IsUsedUp(Key.Escape))
            Escape();
    }

    protected override void OnLateUpdate()
    {
        if (!dirty)
            return;

        dirty = false;
        SortWindows();
    }

    protected override void OnDisable()
    {
        CanAcceptWindowLoadCallbacks = acceptingLifetimeScopes = false;
        World.ActiveSceneChanged -= OnActiveSceneChanged;
        DestroyLifetimeScopes();
        CancelAllWindowLoadsInternal(new(DisabledReason));
        DrainMainThreadActions();
    }

    protected override void OnDestroy()
    {
        // No later frame will take what one drain has left over, and those actions hold loaded objects.
        while (TryRunMainThreadAction())
        {
        }

        DropWindows(static _ => true);
    }

    private void Notify(string name, ViewWindow window)
    {
        try
        {
            EventDispatcher?.DispatchSystemEvent(name, window);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }
}
