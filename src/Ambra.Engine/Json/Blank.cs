using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ambra.Json;

internal static class Blank
{
    private const BindingFlags AnyConstructor = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A value to be filled: from the parameterless constructor, or all zeros if there is none.</summary>
    public static object Of(Type type) => type.GetConstructor(AnyConstructor, Type.EmptyTypes) is { } constructor
        ? constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null)
        : RuntimeHelpers.GetUninitializedObject(type);
}
