using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>
/// Typed access to the widgets of a window or a list item. A subclass has a public field for each, which its
/// constructor fills with <see cref="RequireBoundComponent{T}"/>.
/// </summary>
public class ViewBinding
{
    private const BindingFlags PublicInstance = BindingFlags.Instance | BindingFlags.Public;

    public ViewBinding(SceneObject gameObject) =>
        this.gameObject = gameObject.IsAlive() ? gameObject : throw new ArgumentNullException(nameof(gameObject));

    /// <summary>The root of the bound hierarchy.</summary>
    public SceneObject gameObject { get; }

    public Transform transform => gameObject.Transform;

    /// <inheritdoc cref="Get{T}"/>
    public Script? this[string key] => Get<Script>(key);

    /// <summary>The value of this binding's public field or property of that name.</summary>
    public T? Get<T>(string name) => ValueOf(name) is { } value ? (T)value : default;

    /// <summary>Whether this binding has a member of that name that holds a <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string name, [NotNullWhen(true)] out T? value)
    {
        try
        {
            value = Get<T>(name);
            return value is not null;
        }
        catch (Exception error) when (error is MissingMemberException or InvalidCastException or ArgumentException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>The component at a path of names below the root, or on the root for an empty path.</summary>
    /// <exception cref="InvalidOperationException">The path is malformed, ambiguous or leads to none.</exception>
    protected T RequireBoundComponent<T>(string? path)
        where T : class
    {
        var node = transform;
        foreach (var name in string.IsNullOrEmpty(path) ? [] : path.Split('/'))
            node = OnlyChild(node, name, path!);

        return node.GetComponent<T>()
            ?? throw new InvalidOperationException($"{GetType().Name}: missing {typeof(T).FullName} at {path}");
    }

    private Transform OnlyChild(Transform parent, string name, string path)
    {
        if (name is "" or "." or "..")
            throw new InvalidOperationException($"Invalid binding path: {path}");

        Transform? match = null;
        foreach (var child in parent.Children)
        {
            if (child.Name == name)
                match = match is null ? child : throw new InvalidOperationException($"Ambiguous binding path: {path}");
        }

        return match ?? throw new InvalidOperationException($"{GetType().Name}: missing binding node {path}");
    }

    private object? ValueOf(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("Binding name is required.", nameof(name));

        if (GetType().GetField(name, PublicInstance) is { } field)
            return field.GetValue(this);

        return GetType().GetProperty(name, PublicInstance) is { CanRead: true } property
            && property.GetIndexParameters().Length == 0
                ? property.GetValue(this)
                : throw new MissingMemberException(GetType().FullName, name);
    }
}
