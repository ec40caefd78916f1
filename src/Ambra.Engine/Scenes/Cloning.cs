namespace Ambra.Scenes;

/// <summary>
/// Makes copies that have the original's authored fields and none of its run-time state. References within the copied
/// hierarchy lead to their copies; all others stay as they are.
/// </summary>
public static class Cloning
{
    /// <summary>
    /// Copies an object with its descendants into the world, or the whole object of a component, or an asset.
    /// Creation hooks have run when this returns, if the copy is active.
    /// </summary>
    /// <param name="original">What to copy.</param>
    /// <param name="parent">The copy's parent, under which it has the original's local values.</param>
    /// <param name="setUp">Changes the copy before it has a parent and before any of its hooks runs.</param>
    public static T Clone<T>(this T original, Transform? parent = null, Action<T>? setUp = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);

        var copy = (T)new Copier().Copy(original);
        setUp?.Invoke(copy);
        Copier.ObjectOf(copy)?.EnterWorld(parent);
        return copy;
    }
}
