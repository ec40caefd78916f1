using System.Collections.Concurrent;
using System.Reflection;
using Ambra.Collections;
using Ambra.Logging;

namespace Ambra.Scenes;

/// <summary>Calls scripts' methods by their name.</summary>
public static class NamedCalls
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Script, string Name, Type? Argument), Receiver?> Cache = new();

    /// <summary>
    /// Calls the method of that name, public or not, on every script of the object, active or not, and tells whether
    /// any had one. The overload that fits the argument's run-time type best is taken, else one without parameters.
    /// </summary>
    public static bool CallByName(this SceneObject target, string methodName, object? argument = null)
    {
        using var scripts = new ScratchList<Script>();
        var wasReceived = false;
        foreach (var script in target.GetComponents(scripts.Items))
            wasReceived |= script.IsAlive() && TryCall(script, methodName, argument);

        return wasReceived;
    }

    internal static bool TryCall(Script script, string methodName, object? argument)
    {
        var key = (script.GetType(), methodName, argument?.GetType());
        if (Cache.GetOrAdd(key, static key => Find(key.Script, key.Name, key.Argument)) is not { } receiver)
            return false;

        var call = (receiver, script, argument);
        Guarded.Call(static call => call.receiver.Call(call.script, call.argument), call, context: script);
        return true;
    }

    private static Receiver? Find(Type scriptType, string name, Type? argument)
    {
        Receiver? best = null;

        // The walk ends below Script, so that an authored name cannot reach the engine's own methods.
        for (var type = scriptType; type != typeof(Script); type = type.BaseType!)
        {
            foreach (var method in type.GetMethods(Declared).Where(method => method.Name == name))
            {
                if (method.IsGenericMethod || method.GetParameters() is not { Length: <= 1 } parameters)
                    continue;

                var parameter = parameters.FirstOrDefault()?.ParameterType;
                if (Accepts(parameter, argument) && (best is null || FitsBetter(parameter, best.Parameter, argument)))
                    best = new(MethodInvoker.Create(method), parameter);
            }
        }

        return best;
    }

    private static bool Accepts(Type? parameter, Type? argument) =>
        parameter is null
        || (argument?.IsAssignableTo(parameter) ?? parameter is { IsValueType: false, IsByRef: false });

    private static bool FitsBetter(Type? parameter, Type? rival, Type? argument) => (parameter, rival) switch
    {
        (null, null) => false,
        (null, _) => argument is null,
        (_, null) => argument is not null,
        _ => parameter != rival && parameter.IsAssignableTo(rival),
    };

    private sealed record Receiver(MethodInvoker Method, Type? Parameter)
    {
        public void Call(Script script, object? argument) =>
            _ = Parameter is null ? Method.Invoke(script) : Method.Invoke(script, argument);
    }
}
