using System.Reflection;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>An item of a list view: its data, and cached access to the widgets of the object that shows it.</summary>
public abstract class ViewItemBase
{
    // Made on demand: of a long list's items, only the few in view have anything to cache.
    private Dictionary<(Type Type, string Path), object?>? components;
    private Dictionary<Type, object>? bindings;

    private protected ViewItemBase(object? data) => this.data = data;

    public object? data { get; set; }

    /// <summary>Whether this is its list's selected item.</summary>
    public bool selected { get; internal set; }

    /// <summary>The object that shows the item, if any does.</summary>
    private protected abstract SceneObject? Root { get; }

    /// <summary>The first script at a path below the item. A wrong path is logged and gives null.</summary>
    public Script? this[string key]
    {
        get
        {
            var node = Find(key);
            if (node is null)
                EngineLog.Error($"{key} not found", Root);
            return node?.GetComponent<Script>();
        }
    }

    /// <summary>The component at a path below the item, or on the item itself. A miss is logged once.</summary>
    public T? Get<T>(string? path = null)
        where T : class
    {
        path ??= "";
        components ??= [];
        if (!components.TryGetValue((typeof(T), path), out var component))
            components[(typeof(T), path)] = component = LookUp<T>(path);

        return (T?)component;
    }

    /// <summary>The item's binding of a class, whose public constructor takes the item's object.</summary>
    public T? GetBinding<T>()
        where T : class
    {
        if (bindings?.GetValueOrDefault(typeof(T)) is T cached)
            return cached;

        var binding = Bind<T>();
        SetBinding(binding);
        return binding;
    }

    /// <summary>Stores a binding for <see cref="GetBinding{T}"/> to give, under its run-time type.</summary>
    public void SetBinding(object? value)
    {
        if (value is not null)
            (bindings ??= [])[value.GetType()] = value;
    }

    /// <summary>Forgets the components and the bindings.</summary>
    public void ClearCache() => (components, bindings) = (null, null);

    private Transform? Find(string path) => Root.IsAlive() ? Root.Transform.Find(path) : null;

    private T? LookUp<T>(string path)
        where T : class
    {
        if (Find(path) is not { } node)
            return Missing<T>($"{path} not found ");

        return node.GetComponent<T>() ?? Missing<T>($"{path} missing component {typeof(T).Name}");
    }

    private T? Bind<T>()
        where T : class
    {
        var name = typeof(T).Name;
        if (!Root.IsAlive())
            return Missing<T>($"{name} cannot be created because {GetType().Name}.gameObject is null");

        return typeof(T).GetConstructor([typeof(SceneObject)]) is { } constructor
            ? (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, [Root], culture: null)
            : Missing<T>($"{name} must have constructor {name}(GameObject gameObject)");
    }

    private T? Missing<T>(string error)
        where T : class
    {
        EngineLog.Error(error, Root);
        return null;
    }
}
