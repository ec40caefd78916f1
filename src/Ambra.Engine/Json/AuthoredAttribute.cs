namespace Ambra.Json;

/// <summary>
/// On a field that is not public: JSON and clones carry it, as they do public fields. On a class or struct: fields of
/// this type are data and are carried member by member.
/// </summary>
/// <remarks>
/// <c>[field: Authored]</c> marks a property, which then goes by its name in camel case.
/// <see cref="NonSerializedAttribute"/> leaves a public field out.
/// </remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class AuthoredAttribute : Attribute;
