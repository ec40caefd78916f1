using Ambra.Scenes;

namespace Framework.Foundation;

/// <summary>Says how the object of a <see cref="MonoSingleton{T}"/> is made.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class MonoSingletonAttribute : Attribute
{
    /// <summary>The name of the template's clone; empty for the name of the class.</summary>
    public string name = "";

    /// <summary>The template; empty for a plain object.</summary>
    public string path = "";

    public HideFlags hideFlags = HideFlags.Hidden;

    /// <summary>Whether <see cref="path"/> names a built-in resource, and not an asset of the bundles.</summary>
    public bool resource;

    /// <summary>Whether the template is expected to lack the component. It is added either way.</summary>
    public bool addComponentIfMissing;
}
