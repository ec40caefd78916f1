using System.Reflection;

namespace Ambra.Modules;

/// <summary>The code modules of a host, in the order in which they were loaded.</summary>
public sealed class ModuleList
{
    internal ModuleList(IEnumerable<Assembly> packageModules) =>
        All = [.. packageModules.Prepend(typeof(ModuleList).Assembly).Distinct()];

    public IReadOnlyList<Assembly> All { get; }

    /// <summary>The types of a module, without those that cannot be loaded.</summary>
    public static IEnumerable<Type> TypesOf(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
