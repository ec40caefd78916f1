using System.Reflection;
using System.Runtime.InteropServices;

namespace Ambra.Scenes;

// Adding components and finding them. A search may ask for a class, a base class or an interface.
public sealed partial class SceneObject
{
    private const BindingFlags AnyConstructor =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;

    private readonly List<Component> components = [];

    internal ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    /// <summary>Adds a component; <paramref name="setUp"/> may fill it before its creation hook runs.</summary>
    public T AddComponent<T>(Action<T>? setUp = null)
        where T : Component
    {
        var component = (T)AddSilently(typeof(T));
        var script = component as Script;
        if (script is not null && setUp is not null)
            script.SetUp(setUp, component);
        else
            setUp?.Invoke(component);

        script?.Reconcile();
        return component;
    }

    /// <summary>Adds a component. A <see cref="RectTransform"/> takes the place of a plain transform.</summary>
    public Component AddComponent(Type type)
    {
        var component = AddSilently(type);
        (component as Script)?.Reconcile();
        return component;
    }

    /// <summary>The object's first component of a type, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    /// <inheritdoc cref="GetComponent{T}"/>
    public Component? GetComponent(Type type) => components.Find(type.IsInstanceOfType);

    /// <summary>The object's components of a type, in a new list or appended to the one given.</summary>
    public List<T> GetComponents<T>(List<T>? found = null)
        where T : class
    {
        found ??= [];
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }

        return found;
    }

    /// <summary>The first component of a type on this object or below it, depth first, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (var child in Transform.Children)
        {
            if ((includeInactive || child.SceneObject.IsActiveSelf)
                && child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The components of a type on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? found = null)
        where T : class
    {
        found = GetComponents(found);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.IsActiveSelf)
                child.SceneObject.GetComponentsInChildren(includeInactive, found);
        }

        return found;
    }

    /// <summary>The nearest component of a type on this object or above it, or null.</summary>
    public T? GetComponentInParents<T>(bool includeInactive = false)
        where T : class =>
        (includeInactive || IsActive ? GetComponent<T>() : null)
        ?? Transform.Parent?.SceneObject.GetComponentInParents<T>(includeInactive);

    /// <summary>The components of a type on this object and above it, nearest first.</summary>
    public List<T> GetComponentsInParents<T>(bool includeInactive = false, List<T>? found = null)
        where T : class
    {
        found = includeInactive || IsActive ? GetComponents(found) : found ?? [];
        return Transform.Parent?.SceneObject.GetComponentsInParents(includeInactive, found) ?? found;
    }

    /// <summary>Adds a script without what it requires and without running a hook.</summary>
    internal Script AddBareScript(Type type)
    {
        if (!type.IsAssignableTo(typeof(Script)) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component that can be added.");

        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (OnePerObjectAttribute.KindOf(type) is { } kind && GetComponent(kind) is not null)
            throw new InvalidOperationException($"{Name} already has a {kind.Name}, and may have only one.");

        var script = (Script)Activator.CreateInstance(type, AnyConstructor, null, null, null)!;
        Adopt(script);
        return script;
    }

    internal void Forget(Component component) => components.Remove(component);

    // The types that wait for this one count as present, so that scripts may require each other.
    private void AddRequirementsOf(Type type, Type[] waiting)
    {
        foreach (var required in type.GetCustomAttributes<RequiresAttribute>().Select(mark => mark.Component))
        {
            if (GetComponent(required) is null && !waiting.Any(required.IsAssignableFrom))
                (AddSilently(required, [.. waiting, type]) as Script)?.Reconcile();
        }
    }

    private Component AddSilently(Type type, params Type[] waiting)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (type == typeof(RectTransform))
            return Transform as RectTransform ?? ReplaceTransform(new RectTransform());

        AddRequirementsOf(type, waiting);
        return AddBareScript(type);
    }

    private void Adopt(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    private Transform ReplaceTransform(Transform successor)
    {
        var predecessor = Transform;
        successor.SceneObject = this;
        components[0] = Transform = successor;
        successor.TakeOverFrom(predecessor);
        predecessor.BeginDying();
        predecessor.FinishDying();
        return successor;
    }
}
