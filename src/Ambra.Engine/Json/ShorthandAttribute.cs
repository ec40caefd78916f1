namespace Ambra.Json;

/// <summary>
/// Marks the one constructor or static method through which templates and settings may write a value of its type
/// briefly: as the bare argument, or as an array of several. The form with named fields stays valid.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method)]
public sealed class ShorthandAttribute : Attribute;
