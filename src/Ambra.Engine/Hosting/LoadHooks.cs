using System.Collections.Concurrent;
using System.Reflection;
using Ambra.Logging;
using Ambra.Modules;

namespace Ambra.Hosting;

internal static class LoadHooks
{
    private const BindingFlags Static =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> Cache = new();

    public static void Run(IEnumerable<Assembly> modules)
    {
        var hooks = modules
            .SelectMany(module => Cache.GetOrAdd(module, Discover))
            .OrderBy(hook => hook.GetCustomAttribute<LoadHookAttribute>()!.Phase);

        foreach (var hook in hooks)
            Guarded.Call(static hook => MethodInvoker.Create(hook).Invoke(null), hook);
    }

    private static MethodInfo[] Discover(Assembly module) =>
    [
        .. ModuleList.TypesOf(module)
            .SelectMany(type => type.GetMethods(Static))
            .Where(method => method.IsDefined(typeof(LoadHookAttribute))),
    ];
}
