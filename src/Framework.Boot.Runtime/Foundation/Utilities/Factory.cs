using Ambra.Hosting;

namespace Framework.Foundation.Utilities;

/// <summary>The creators of one kind of product, under numbers and, apart from these, under names.</summary>
public static class Factory<T>
    where T : class
{
    private static readonly Dictionary<long, Creator> id2creator = [];
    private static readonly Dictionary<string, Creator> name2creator = [];

    static Factory()
    {
        StaticState.OnReset(id2creator.Clear);
        StaticState.OnReset(name2creator.Clear);
    }

    public delegate T Creator();

    /// <summary>Registers a creator in place of any earlier one under that key.</summary>
    public static void Register(long id, Creator creator) => id2creator[id] = creator;

    /// <inheritdoc cref="Register(long, Creator)"/>
    public static void Register(string name, Creator creator) => name2creator[name] = creator;

    /// <summary>A new product; null when no creator is registered under that key.</summary>
    public static T? Create(long id) => id2creator.TryGetValue(id, out var creator) ? creator() : null;

    /// <inheritdoc cref="Create(long)"/>
    public static T? Create(string name) => name2creator.TryGetValue(name, out var creator) ? creator() : null;
}
