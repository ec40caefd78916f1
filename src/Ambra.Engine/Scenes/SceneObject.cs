using Ambra.Collections;
using Ambra.Hosting;

namespace Ambra.Scenes;

/// <summary>A named node of the scene hierarchy that carries components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private const int LayerCount = 32;

    /// <summary>Makes an active object in the world, at the origin of its parent if it is given one.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, hasRect: false) => EnterWorld(parent);

    private SceneObject(string name, bool hasRect)
    {
        Name = name;
        Transform = hasRect ? new RectTransform() : new Transform();
        Adopt(Transform);
    }

    public Transform Transform { get; private set; }

    /// <summary>The layer, from 0 to 31, by which cameras and raycasts choose objects.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < LayerCount
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31.");
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Whether this object is outside the world: it can be cloned, but none of its hooks ever runs.</summary>
    public bool IsTemplate { get; private set; } = true;

    /// <summary>The object's own switch, as <see cref="SetActive"/> left it.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>Whether the object is in the world and switched on, like all its ancestors.</summary>
    public bool IsActive { get; private set; }

    internal bool IsKeptAcrossScenes { get; private set; }

    /// <summary>Makes an active object with a <see cref="RectTransform"/>.</summary>
    public static SceneObject CreateRect(string name, Transform? parent = null)
    {
        var created = new SceneObject(name, hasRect: true);
        created.EnterWorld(parent);
        return created;
    }

    /// <summary>Makes an object outside the world, to be filled and then cloned.</summary>
    public static SceneObject CreateTemplate(string name, bool hasRect = false) => new(name, hasRect);

    /// <summary>Switches the object on or off. Enable and disable hooks run before this returns.</summary>
    public void SetActive(bool isActive)
    {
        var isSwitched = IsActiveSelf != isActive;
        IsActiveSelf = isActive;
        RefreshActivity();
        if (isSwitched)
            Transform.Parent?.SceneObject.Notify(Hook.ChildrenChanged);
    }

    /// <summary>Lets this object outlive scene changes whenever it is a root.</summary>
    public void KeepAcrossScenes() => IsKeptAcrossScenes = true;

    /// <summary>Turns a new root and its descendants into objects of the world, and runs their hooks.</summary>
    internal void EnterWorld(Transform? parent)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        Transform.RequireFitParent(parent, isTemplate: false);
        using var scripts = new ScratchList<Script>();
        EnterWorldSilently(parent, scripts.Items);
        Script.ReconcileAll(scripts.Items);
        parent?.SceneObject.Notify(Hook.ChildrenChanged);
    }

    /// <summary>Enters the world without running a hook, and lists the scripts whose hooks are due.</summary>
    internal void EnterWorldSilently(Transform? parent, List<Script> due)
    {
        MarkAsLive();
        Transform.Link(parent);
        Transform.Refit();
        PropagateActivity(due);
    }

    // Every flag is right before the first hook runs, so that a hook finds the whole hierarchy as it will be.
    internal void RefreshActivity()
    {
        using var scripts = new ScratchList<Script>();
        PropagateActivity(scripts.Items);
        Script.ReconcileAll(scripts.Items);
    }

    internal void PropagateActivity(List<Script> due)
    {
        var isActive = IsActiveSelf && !IsTemplate && !IsDying
            && (Transform.Parent?.SceneObject.IsActive ?? !Host.Current.Graph.IsClosed);
        if (isActive == IsActive)
            return;

        IsActive = isActive;
        GetComponents(due);
        foreach (var child in Transform.Children)
            child.SceneObject.PropagateActivity(due);
    }

    /// <summary>Runs a hook on this object's scripts, as far as they have been created.</summary>
    internal void Notify(Hook hook)
    {
        using var scripts = new ScratchList<Script>();
        GetComponents(scripts.Items);
        Script.NotifyAll(scripts.Items, hook);
    }

    private protected override void OnDying()
    {
        RefreshActivity();

        // All of an object's components are still there during each of their destroy hooks.
        ForEachComponent(static component => component.BeginDying());
        Transform.DestroyChildren();

        // Listed anew, because the hooks may have added some.
        ForEachComponent(static component =>
        {
            component.BeginDying();
            component.FinishDying();
        });
    }

    private protected override void OnDestroyed() => Transform.Unlink()?.SceneObject.Notify(Hook.ChildrenChanged);

    private void ForEachComponent(Action<Component> action)
    {
        using var parts = new ScratchList<Component>();
        GetComponents(parts.Items).ForEach(action);
    }

    private void MarkAsLive()
    {
        IsTemplate = false;
        foreach (var child in Transform.Children)
            child.SceneObject.MarkAsLive();
    }
}
