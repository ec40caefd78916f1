using System.Reflection;
using Ambra.Logging;

namespace Framework.Foundation;

/// <summary>
/// Reaches an object's methods, public or not, and its public fields and properties by name. The name of an overloaded
/// method is an error.
/// </summary>
public static class ReflectionKit
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
    private const BindingFlags Declared = Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static bool HasMethod(object target, string name) => FindMethod(target, name) is not null;

    /// <summary>Calls the method if there is one, and tells whether there was. What it throws is logged.</summary>
    public static bool Invoke(object target, string name, params object?[]? args)
    {
        if (FindMethod(target, name) is not { } method)
            return false;

        Run(method, target, args);
        return true;
    }

    /// <summary>The method's result; null if there is no such method, or if it throws, which is logged.</summary>
    public static object? Call(object target, string name, params object?[]? args) =>
        FindMethod(target, name) is { } method ? Run(method, target, args) : null;

    public static void ForeachProperty(object target, Action<PropertyInfo> callback) =>
        Array.ForEach(target.GetType().GetProperties(Public), callback);

    public static void ForeachField(object target, Action<FieldInfo> callback) =>
        Array.ForEach(target.GetType().GetFields(Public), callback);

    /// <summary>The member's value if it is declared as a <typeparamref name="T"/>, else the default.</summary>
    public static T? GetField<T>(object target, string name) =>
        FindField<T>(target, name) is { } field ? (T?)field.GetValue(target) : default;

    /// <inheritdoc cref="GetField"/>
    public static T? GetProperty<T>(object target, string name) =>
        FindProperty<T>(target, name) is { } property ? (T?)property.GetValue(target) : default;

    /// <summary>Sets the member if it is declared as a <typeparamref name="T"/>.</summary>
    public static void SetField<T>(object target, string name, T value) =>
        FindField<T>(target, name)?.SetValue(target, value);

    /// <inheritdoc cref="SetField"/>
    public static void SetProperty<T>(object target, string name, T value) =>
        FindProperty<T>(target, name)?.SetValue(target, value);

    // A base class's private methods count too, so the walk goes up the bases itself; the nearest declaration wins.
    private static MethodInfo? FindMethod(object target, string name)
    {
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetMethod(name, Declared) is { } method)
                return method;
        }

        return null;
    }

    private static FieldInfo? FindField<T>(object target, string name) =>
        target.GetType().GetField(name, Public) is { } field && Holds<T>(field.FieldType) ? field : null;

    private static PropertyInfo? FindProperty<T>(object target, string name) =>
        target.GetType().GetProperty(name, Public) is { } property && Holds<T>(property.PropertyType) ? property : null;

    private static bool Holds<T>(Type declared) => declared.IsAssignableTo(typeof(T));

    private static object? Run(MethodInfo method, object target, object?[]? args)
    {
        try
        {
            return method.Invoke(target, args);
        }
        catch (TargetInvocationException wrapper)
        {
            EngineLog.Exception(wrapper.InnerException ?? wrapper);
            return null;
        }
    }
}
