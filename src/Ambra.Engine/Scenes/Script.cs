using Ambra.Json;

namespace Ambra.Scenes;

/// <summary>
/// A component with behaviour: override the hooks that it needs. An exception in a hook is logged, and both the script
/// and the frame go on.
/// </summary>
public abstract partial class Script : Component
{
    /// <summary>The script's own switch. A disabled script gets no per-frame hooks; its routines go on.</summary>
    [field: Authored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Reconcile();
        }
    } = true;

    /// <summary>Whether the script is between its <see cref="OnEnable"/> and its <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>How often <see cref="IsActiveAndEnabled"/> has changed.</summary>
    internal int Switches { get; private set; }

    /// <summary>Runs once, as soon as the script's object is active, even if the script is disabled.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs whenever the script comes to be both enabled and on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first update and never inside an activation.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs every frame, after all updates and routines.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Runs once for every <see cref="OnEnable"/>, at the latest before destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once, if <see cref="OnCreate"/> ran, while the script and its object are still alive.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs when the window gains or loses the focus.</summary>
    protected virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>Runs when the system pauses or resumes the application.</summary>
    protected virtual void OnPauseChanged(bool isPaused)
    {
    }

    /// <summary>Runs when the application quits, before anything is disabled or destroyed.</summary>
    protected virtual void OnQuit()
    {
    }

    /// <summary>Runs when the script's object, or one of its ancestors, has got another parent.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Runs when a child of the script's object has come, gone, changed places or been switched.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Runs when the size or the pivot of the object's <see cref="RectTransform"/> has changed.</summary>
    protected virtual void OnSizeChanged()
    {
    }

    /// <summary>Runs when a child's size or pivot has changed, unless it only followed this object's.</summary>
    protected virtual void OnChildResized()
    {
    }
}
