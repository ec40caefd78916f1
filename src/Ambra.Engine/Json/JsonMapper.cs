using System.Text.Json;

namespace Ambra.Json;

/// <summary>Turns an object's authored fields into JSON and back. It needs no host; any thread may call it.</summary>
/// <remarks>
/// Null is written as null and read as null, so that a caller can tell a missing text, list or record from an empty
/// one. Fields that refer to engine objects mean nothing outside the process and are left out.
/// </remarks>
public static class JsonMapper
{
    internal const int MaxDepth = 64;

    /// <summary>
    /// Writes the fields in declaration order. The compact form is canonical: it has no white space, and escapes only
    /// the quotation mark, the backslash and control characters.
    /// </summary>
    /// <exception cref="JsonException">The value contains itself.</exception>
    public static string Write(object? value, bool indented = false) => new ValueWriter(indented).TextOf(value);

    /// <summary>Reads a new value. Absent members keep their initial value; unknown members are ignored.</summary>
    /// <exception cref="JsonException">The text is not JSON, or a member does not fit its field.</exception>
    public static T? Read<T>(string json) => (T?)Read(json, typeof(T));

    /// <inheritdoc cref="Read{T}"/>
    public static object? Read(string json, Type type)
    {
        using var document = Parse(json);
        return new ValueReader().Read(document.RootElement, type);
    }

    /// <summary>Overwrites the fields that the text has members for, in nested records too.</summary>
    /// <exception cref="JsonException">The text is not a JSON object, or a member does not fit its field.</exception>
    public static void ReadInto(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        using var document = Parse(json);
        new ValueReader().Fill(document.RootElement, target);
    }

    private static JsonDocument Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, new() { MaxDepth = MaxDepth });
        }
        catch (ArgumentException unpairedSurrogate)
        {
            throw new JsonException("The text is not valid Unicode.", unpairedSurrogate);
        }
    }
}
