/*
 * Builds a value from its brief JSON form by invoking the constructor or method that carries the
 * attribute. Of finds that member by reflection and caches the answer. Read turns the JSON into
 * arguments through the given ValueReader, so that they obey its rules and report faults at its
 * place, and then invokes the member.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Ambra.Json;

/// <summary>The brief form that a type has declared with <see cref="ShorthandAttribute"/>.</summary>
internal sealed class Shorthand(MethodBase maker)
{
    private const BindingFlags AnyMember =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Null is stored too, so that a type without a shorthand is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Shorthand?> Cache = new();

    private readonly ParameterInfo[] parameters = maker.GetParameters();

    public static Shorthand? Of(Type type) => Cache.GetOrAdd(type, Discover);

    public object? Read(JsonElement json, ValueReader reader)
    {
        // A single parameter takes the whole element, even if that is an array.
        var arguments = parameters is [var only] ? [reader.Read(json, only.ParameterType)] : ReadSeveral(json, reader);
        // Only the ConstructorInfo overload makes a new object. Without DoNotWrapExceptions, what
        // the maker throws would arrive inside a TargetInvocationException.
        return maker is ConstructorInfo constructor
            ? constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null)
            : maker.Invoke(obj: null, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
    }

    private static Shorthand? Discover(Type type) => type.GetMembers(AnyMember)
        .OfType<MethodBase>()
        .FirstOrDefault(member => member.IsDefined(typeof(ShorthandAttribute))) is { } maker ? new(maker) : null;

    private object?[] ReadSeveral(JsonElement json, ValueReader reader) =>
        json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == parameters.Length
            ? Array.ConvertAll(parameters, parameter => reader.Read(json[parameter.Position], parameter.ParameterType))
            : throw reader.Fault($"Expected [{string.Join(", ", parameters.Select(parameter => parameter.Name))}].");
}
