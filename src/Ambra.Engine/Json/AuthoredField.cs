using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Json;

/// <summary>A field that JSON and clones carry, under the name that files know it by.</summary>
internal sealed record AuthoredField(string Name, FieldInfo Info)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredField[]> Cache = new();

    private static readonly HashSet<Type> PlainTypes =
    [
        typeof(bool), typeof(char), typeof(string), typeof(float), typeof(double),
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort),
        typeof(int), typeof(uint), typeof(long), typeof(ulong),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
        typeof(Vector3Int), typeof(Rect), typeof(Color),
    ];

    public string[] FormerNames { get; } = [.. Info.GetCustomAttributes<FormerNameAttribute>().Select(old => old.Name)];

    /// <summary>Whether the field holds an engine object, or a list of them.</summary>
    public bool IsReference { get; } = HoldsReferences(Info.FieldType);

    /// <summary>The authored fields of a type in declaration order, those of its base types first.</summary>
    public static AuthoredField[] Of(Type type) => Cache.GetOrAdd(type, Discover);

    /// <summary>Whether values of this type are whole in themselves: numbers, text, enums, vectors, colours.</summary>
    public static bool IsPlain(Type type) => type.IsEnum || PlainTypes.Contains(type);

    /// <summary>The element type of an array or a <see cref="List{T}"/>, else null.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    private static AuthoredField[] Discover(Type type) =>
    [
        .. type.BaseType is { } baseType ? Of(baseType) : [],
        .. type.GetFields(Declared)
            .Where(IsAuthored)
            .OrderBy(info => info.MetadataToken)
            .Select(info => new AuthoredField(NameOf(info), info)),
    ];

    private static bool IsAuthored(FieldInfo info)
    {
        if (info.IsDefined(typeof(AuthoredAttribute)))
        {
            return CanCarry(info.FieldType) ? true : throw new InvalidOperationException(
                $"{info.DeclaringType}.{NameOf(info)} is marked as authored, but its type {info.FieldType} is not.");
        }

        return info is { IsPublic: true, IsInitOnly: false }
            && !info.IsDefined(typeof(NonSerializedAttribute))
            && CanCarry(info.FieldType);
    }

    private static bool CanCarry(Type type) =>
        IsPlain(type)
        || type.IsAssignableTo(typeof(EngineObject))
        || type.IsDefined(typeof(AuthoredAttribute))
        || (ElementOf(type) is { } element && CanCarry(element));

    private static bool HoldsReferences(Type type) =>
        ElementOf(type) is { } element ? HoldsReferences(element) : type.IsAssignableTo(typeof(EngineObject));

    // The compiler calls a property's own field "<Name>k__BackingField".
    private static string NameOf(FieldInfo info) => info.Name.StartsWith('<')
        ? JsonNamingPolicy.CamelCase.ConvertName(info.Name[1..info.Name.IndexOf('>')])
        : info.Name;
}
