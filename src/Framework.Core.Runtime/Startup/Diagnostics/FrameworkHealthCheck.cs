using System.Reflection;
using Ambra.Logging;
using Framework.Foundation;

namespace Framework.Startup.Diagnostics;

/// <summary>
/// Looks by name, at run time, for the framework's key types and the strategies that the game must install. A type
/// that a build lacks becomes a finding; nothing here throws for it.
/// </summary>
public static partial class FrameworkHealthCheck
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The type of that name, where the framework's own go without their namespace; or null.</summary>
    public static Type? FindType(string? typeName) => TypeNames.Find(typeName);

    /// <summary>
    /// Reads a static field, else a static property without parameters. A member that exists answers true, though
    /// its value may be null, also when its getter fails.
    /// </summary>
    public static bool TryGetStaticMember(Type? type, string? memberName, out object? value)
    {
        value = null;
        if (type is null || string.IsNullOrEmpty(memberName))
            return false;

        if (type.GetField(memberName, AnyStatic) is { } field)
        {
            value = Read(() => field.GetValue(null));
            return true;
        }

        if (type.GetProperty(memberName, AnyStatic) is { } property && property.GetIndexParameters().Length == 0)
        {
            value = Read(() => property.GetValue(null, BindingFlags.DoNotWrapExceptions, null, null, null));
            return true;
        }

        return false;
    }

    /// <summary>The manager's singleton, made now if need be, by its public static "Instance"; or null.</summary>
    public static object? GetMonoSingletonInstance(Type? type)
    {
        var property = type?.GetProperty(
            "Instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy);
        if (property is null)
            return null;

        try
        {
            return property.GetValue(null, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception exception)
        {
            EngineLog.Warning(
                $"[FrameworkHealthCheck] Failed to read singleton instance: {TypeNames.Of(type!)} {exception.Message}");
            return null;
        }
    }

    /// <summary>"WinShop.OnBuy" for a delegate of that method, else the short name of the value's type.</summary>
    public static string DescribeDelegate(object? value) => value switch
    {
        Delegate { Method: var method } => $"{method.DeclaringType?.Name ?? "<unknown>"}.{method.Name}",
        null => "null",
        _ => value.GetType().Name,
    };

    /// <summary>Writes the default report to the engine's log.</summary>
    public static void LogDefaultReport() => EngineLog.Info(RunDefault().ToText());

    private static object? Read(Func<object?> getter)
    {
        try
        {
            return getter();
        }
        catch (Exception)
        {
            // A getter that fails, such as that of a policy that nobody has installed, reads as no value.
            return null;
        }
    }

    private static FieldInfo? FindInstanceField(Type type, string fieldName)
    {
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            if (owner.GetField(fieldName, AnyInstance | BindingFlags.DeclaredOnly) is { } field)
                return field;
        }

        return null;
    }
}
