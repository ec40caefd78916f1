/*
 * Reads the values for which AuthoredField.IsPlain holds. ReadPlain picks a reader by type code,
 * and what has no case of its own there goes to ReadNumberArray. Kind and range are checked before
 * a value is returned, and a mismatch becomes a JsonException from Fault, which names the place.
 * Numbers are parsed from their raw text, so that one generic method serves the integer and
 * floating-point types.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Ambra.Mathematics;

namespace Ambra.Json;

// Values that are whole in themselves: numbers, text, enums, vectors, colours.
internal partial class ValueReader
{
    private object ReadPlain(JsonElement json, Type type)
    {
        // Has to come first: GetTypeCode reports an enum as its underlying type, and the result
        // would be a bare number. The number need not belong to a declared member, only fit the
        // underlying type: 300 in a byte enum fails with "from 0 to 255".
        if (type.IsEnum)
            return Enum.ToObject(type, ReadPlain(json, type.GetEnumUnderlyingType()));

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => json.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? json.GetBoolean()
                : throw Fault("Expected true or false."),
            TypeCode.String => ReadString(json),
            TypeCode.Char => ReadString(json) is [var only] ? only : throw Fault("Expected one character."),
            TypeCode.SByte => ReadInteger<sbyte>(json),
            TypeCode.Byte => ReadInteger<byte>(json),
            TypeCode.Int16 => ReadInteger<short>(json),
            TypeCode.UInt16 => ReadInteger<ushort>(json),
            TypeCode.Int32 => ReadInteger<int>(json),
            TypeCode.UInt32 => ReadInteger<uint>(json),
            TypeCode.Int64 => ReadInteger<long>(json),
            TypeCode.UInt64 => ReadInteger<ulong>(json),
            TypeCode.Single => ReadReal<float>(json),
            TypeCode.Double => ReadReal<double>(json),
            _ => ReadNumberArray(json, type),
        };
    }

    /// <summary>
    /// The kind is checked first because GetString also throws InvalidOperationException for a
    /// number or an object, which Decode would report as bad Unicode.
    /// </summary>
    private string ReadString(JsonElement json) => json.ValueKind == JsonValueKind.String
        ? Decode(json, static json => json.GetString()!)
        : throw Fault("Expected a string.");

    private string NameOf(JsonProperty member) => Decode(member, static member => member.Name);

    // The parser lets an escaped half of a surrogate pair pass, and objects only when the text is asked for.
    private string Decode<T>(T source, Func<T, string> textOf)
    {
        try
        {
            return textOf(source);
        }
        catch (InvalidOperationException)
        {
            throw Fault("The text is not valid Unicode.");
        }
    }

    /// <summary>
    /// A leading sign is the only extra allowed, so 1.0 and 1e3 are refused even though they are
    /// whole. Overflow makes TryParse fail and ends in the same fault.
    /// </summary>
    private T ReadInteger<T>(JsonElement json)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T> =>
        ParseNumber<T>(json, NumberStyles.AllowLeadingSign)
        ?? throw Fault(FormattableString.Invariant($"Expected a whole number from {T.MinValue} to {T.MaxValue}."));

    // JSON has no numbers that are not finite, so those travel as strings.
    private T ReadReal<T>(JsonElement json)
        where T : struct, IFloatingPointIeee754<T>
    {
        // These are the spellings that ValueWriter emits. Any other string, "1.5" included,
        // reaches ParseNumber, which refuses it for not being a JSON number.
        return (json.ValueKind == JsonValueKind.String ? ReadString(json) : null) switch
        {
            "NaN" => T.NaN,
            "Infinity" => T.PositiveInfinity,
            "-Infinity" => T.NegativeInfinity,
            _ => ParseNumber<T>(json, NumberStyles.Float) ?? throw Fault("Expected a number within range."),
        };
    }

    /// <summary>
    /// Null means "not a number of this type". The finite check matters for reals: 1e39 parses as a
    /// float without failing, but gives infinity.
    /// </summary>
    private static T? ParseNumber<T>(JsonElement json, NumberStyles style)
        where T : struct, INumberBase<T> =>
        json.ValueKind == JsonValueKind.Number
        && T.TryParse(JsonMarshal.GetRawUtf8Value(json), style, CultureInfo.InvariantCulture, out var number)
        && T.IsFinite(number)
            ? number
            : null;

    private object ReadNumberArray(JsonElement json, Type type)
    {
        // IsPlain must admit no type that lacks both a case in ReadPlain and a shape, or this is
        // null. The items go through the general Read, so a bad one is reported with its index.
        var shape = NumberArrays.ShapeOf(type)!;
        return json.ValueKind switch
        {
            JsonValueKind.Array when json.GetArrayLength() == shape.Length => shape.Join(Read(json, shape.ArrayType)!),
            JsonValueKind.String when type == typeof(Color) && NumberArrays.ParseColor(ReadString(json)) is { } color =>
                color,
            _ => throw Fault($"Expected {shape.Pattern}."),
        };
    }
}
