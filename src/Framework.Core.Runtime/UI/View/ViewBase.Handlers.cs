/*
 * Turns an event's name and values into the method that OnEvent invokes, by reflection on the
 * view's run-time class. HandlerOf asks methodCache first; on a miss, ResolveEventMethod filters
 * the candidates and keeps the most specific. A null result is cached too, and sends the event to
 * the view above.
 */
using System.Reflection;
using Ambra.Scenes;

namespace Framework.UI.View;

// Finding the method for an event: overload resolution, by the run-time types of the event's values.
public abstract partial class ViewBase
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static MethodInfo? ResolveEventMethod(Type viewClass, string name, object?[] values)
    {
        var candidates = Array.FindAll(viewClass.GetMethods(AnyInstance), method => CanHandle(method, name, values));
        // For one string value, a handler taking string beats one taking object, which is dropped.
        var best = Array.FindAll(candidates, method => !candidates.Any(rival => MoreSpecific(rival, method)));
        // Given two strings, (string, object) and (object, string) do not beat each other, so this
        // throws; OnEvent logs it, and nothing is cached.
        return best.Length > 1
            ? throw new AmbiguousMatchException($"{viewClass.FullName}: ambiguous View event {name}")
            : best.FirstOrDefault();
    }

    // What Script and its bases declare is left out, so that an authored name cannot reach the engine's own methods.
    private static bool CanHandle(MethodInfo method, string name, object?[] values) =>
        method.Name == name
        && method.DeclaringType!.IsSubclassOf(typeof(Script))
        && !method.ContainsGenericParameters
        && ParameterTypes(method) is var parameters
        && parameters.Length == values.Length
        && parameters.Zip(values, Accepts).All(isAccepted => isAccepted);

    /// <summary>
    /// No numeric conversion is made: a boxed int does not fit a long parameter.
    /// </summary>
    private static bool Accepts(Type parameter, object? value) =>
        !parameter.IsByRef
        && (value is null
            ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
            : parameter.IsInstanceOfType(value));

    private static bool MoreSpecific(MethodInfo left, MethodInfo right)
    {
        var pairs = ParameterTypes(left).Zip(ParameterTypes(right)).ToList();
        // Without the second test, a method would beat itself and no candidate would remain.
        return pairs.All(pair => pair.First.IsAssignableTo(pair.Second))
            && pairs.Any(pair => pair.First != pair.Second);
    }

    private static Type[] ParameterTypes(MethodInfo method) =>
        Array.ConvertAll(method.GetParameters(), parameter => parameter.ParameterType);

    private MethodInfo? HandlerOf(string name, object?[] values)
    {
        var key = new EventKey(name, Array.ConvertAll(values, value => value?.GetType()));
        if (!methodCache.TryGetValue(key, out var handler))
            methodCache[key] = handler = ResolveEventMethod(GetType(), name, values);

        return handler;
    }

    private readonly record struct EventKey(string Name, Type?[] ValueTypes)
    {
        /// <summary>
        /// The generated equality would compare the arrays by reference, and each newly built key
        /// would miss the cache.
        /// </summary>
        public bool Equals(EventKey other) => Name == other.Name && ValueTypes.SequenceEqual(other.ValueTypes);

        public override int GetHashCode() => HashCode.Combine(Name, ValueTypes.Length);
    }
}
