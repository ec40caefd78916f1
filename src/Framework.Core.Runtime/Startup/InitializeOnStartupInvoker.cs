using System.Reflection;
using Ambra.Logging;
using Framework.Foundation;

namespace Framework.Startup;

/// <summary>
/// Calls the methods marked <see cref="InitializeOnStartup"/> in every loaded module, framework and game alike. Their
/// order is that of their keys, such as "Framework.Core.Runtime:StageInit.Register", and nothing else.
/// </summary>
public static class InitializeOnStartupInvoker
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Calls each method once, in key order, and gives the number that returned without throwing.</summary>
    public static int InvokeAll()
    {
        List<StartupMethod> collected = [];
        foreach (var module in LoadedModules.All)
            Collect(module, collected);

        // Stable, for overloads share a key.
        List<StartupMethod> methods = [.. collected.OrderBy(method => method.key, StringComparer.Ordinal)];
        var invoked = methods.Count(Invoke);
        Log.Info("[InitializeOnStartup] Finished. candidates:", methods.Count, "invoked:", invoked);
        return invoked;
    }

    /// <summary>Appends the marked static methods of one module. A type that cannot be read is left out.</summary>
    public static void Collect(Assembly module, List<StartupMethod> methods)
    {
        var moduleName = module.GetName().Name;
        foreach (var type in LoadedModules.TypesOf(module))
        {
            foreach (var method in MarkedMethodsOf(type))
                methods.Add(new($"{moduleName}:{TypeNames.Of(type)}.{method.Name}", method));
        }
    }

    private static MethodInfo[] MarkedMethodsOf(Type type)
    {
        try
        {
            return [.. type.GetMethods(Statics).Where(method => method.IsDefined(typeof(InitializeOnStartup), false))];
        }
        catch (Exception)
        {
            return [];
        }
    }

    private static bool Invoke(StartupMethod entry)
    {
        if (entry.method.ReturnType != typeof(void) || entry.method.GetParameters().Length > 0)
        {
            Log.Error("[InitializeOnStartup] Method must be static void with no parameters:", entry.key);
            return false;
        }

        try
        {
            entry.method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Log.Error("[InitializeOnStartup] Invocation failed:", entry.key);
            return false;
        }
    }

    /// <summary>One marked method and the key by which it is ordered.</summary>
    public readonly record struct StartupMethod(string key, MethodInfo method);
}
