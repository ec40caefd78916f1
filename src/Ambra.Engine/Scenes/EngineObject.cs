namespace Ambra.Scenes;

/// <summary>
/// Something that lives until it is destroyed, whoever still refers to it: a scene object, a component or an asset.
/// Ask <see cref="Lifetime.IsAlive"/> whether it is still there; its fields stay readable either way.
/// </summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    /// <summary>A number, never 0, that tells this object from the others of the process.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    public virtual string Name { get; set; } = "";

    public HideFlags HideFlags { get; set; }

    /// <summary>Whether destruction has begun. The object counts as alive until its destroy hooks have run.</summary>
    internal bool IsDying { get; private set; }

    internal bool IsDestroyed { get; private set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void Die()
    {
        if (IsDying)
            return;

        RequireDestructible();
        BeginDying();
        FinishDying();
    }

    internal void BeginDying()
    {
        if (IsDying)
            return;

        IsDying = true;
        OnDying();
    }

    internal void FinishDying()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        OnDestroyed();
    }

    /// <summary>Throws when the object cannot be destroyed on its own.</summary>
    internal virtual void RequireDestructible()
    {
    }

    /// <summary>Runs once, while the object is still alive.</summary>
    private protected virtual void OnDying()
    {
    }

    /// <summary>Runs once, when the object is no longer alive.</summary>
    private protected virtual void OnDestroyed()
    {
    }
}
