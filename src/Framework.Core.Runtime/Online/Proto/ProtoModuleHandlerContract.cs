using System.Reflection;

namespace Framework.Online.Proto;

/// <summary>What makes a method the handler of a message: <c>void Handle_Name(byte[] packet)</c>.</summary>
public static class ProtoModuleHandlerContract
{
    internal const string Prefix = "Handle_";

    private const BindingFlags Declared = BindingFlags.DeclaredOnly
        | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The methods that are named like handlers, well formed or not. An override counts once.</summary>
    public static IEnumerable<MethodInfo> DeclaredHandlers(Type moduleType)
    {
        ArgumentNullException.ThrowIfNull(moduleType);
        return Lineage(moduleType)
            .SelectMany(type => type.GetMethods(Declared))
            .Where(method => method.Name.StartsWith(Prefix, StringComparison.Ordinal))
            .DistinctBy(method => method.GetBaseDefinition());
    }

    /// <summary>The handler of that name, or null. Throws if there are several, or if it is malformed.</summary>
    public static MethodInfo? Resolve(Type moduleType, string methodName) =>
        DeclaredHandlers(moduleType).Where(method => method.Name == methodName).ToList() switch
        {
            [] => null,
            [var only] when IsWellFormed(only) => only,
            [_] => throw new InvalidOperationException(
                $"Module handler must be non-generic instance void {methodName}(byte[] packet): {moduleType.FullName}"),
            _ => throw new AmbiguousMatchException($"Module handler is ambiguous: {moduleType.FullName}.{methodName}"),
        };

    /// <summary>A module's class and its base classes, nearest first, up to but not including ModBase.</summary>
    internal static IEnumerable<Type> Lineage(Type moduleType)
    {
        for (var type = moduleType; type is not null && type != typeof(ModBase); type = type.BaseType)
            yield return type;
    }

    private static bool IsWellFormed(MethodInfo method) =>
        method is { IsStatic: false, IsGenericMethod: false }
        && method.ReturnType == typeof(void)
        && method.GetParameters() is [var packet]
        && packet.ParameterType == typeof(byte[]);
}
