using System.Reflection;
using Ambra.Hosting;
using Ambra.Modules;

namespace Framework.Startup;

/// <summary>What start-up scans: the engine's list of modules, without those made in memory.</summary>
internal static class LoadedModules
{
    public static IEnumerable<Assembly> All => Host.Current.Modules.All.Where(module => module is { IsDynamic: false });

    /// <summary>The types that can be loaded; none for a module that cannot even list them.</summary>
    public static IEnumerable<Type> TypesOf(Assembly module)
    {
        try
        {
            return [.. ModuleList.TypesOf(module)];
        }
        catch (Exception)
        {
            return [];
        }
    }
}
