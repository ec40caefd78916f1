namespace Ambra.Json;

/// <summary>A name under which older files hold this field. An <c>int</c> reads a former flag as 1 or 0.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
