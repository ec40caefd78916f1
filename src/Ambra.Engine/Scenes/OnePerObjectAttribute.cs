using System.Collections.Concurrent;

namespace Ambra.Scenes;

/// <summary>Lets an object carry at most one script of this class, its subclasses included.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OnePerObjectAttribute : Attribute
{
    private static readonly ConcurrentDictionary<Type, Type?> Kinds = new();

    /// <summary>The most general class that bears the mark among a type and its bases, or null.</summary>
    internal static Type? KindOf(Type type) => Kinds.GetOrAdd(type, static type =>
        IsDefined(type, typeof(OnePerObjectAttribute)) ? KindOf(type.BaseType!) ?? type : null);
}
