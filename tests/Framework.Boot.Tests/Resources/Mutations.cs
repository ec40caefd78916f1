using System.Text;
using System.Text.Json;

namespace Framework.Tests.Resources;

/// <summary>The ways in which a damaged disk or a hostile peer can change a JSON text.</summary>
internal static class Mutations
{
    private static readonly string[] HostileValues =
    [
        "null", "true", "-1", "0", "1.5", "1e400", "2147483648", "9223372036854775807", "9223372036854775808",
        "\"\"", "\"\\u0000\"", "\"\\uD800\"", "\"\\\"\u4E2D\\\"\"", "\"../x.ab\"", "[]", "[null]", "{}",
        new string('[', 5000) + new string(']', 5000),
    ];

    /// <summary>The text cut off before each byte, and with each of its bits flipped.</summary>
    public static IEnumerable<byte[]> OfBytes(byte[] json)
    {
        for (var at = 0; at < json.Length; at++)
        {
            yield return json[..at];
            for (var bit = 0; bit < 8; bit++)
                yield return [.. json[..at], (byte)(json[at] ^ (1 << bit)), .. json[(at + 1)..]];
        }
    }

    /// <summary>The text with each value, whole objects and arrays too, replaced by each hostile one.</summary>
    public static IEnumerable<byte[]> OfValues(byte[] json) =>
        from place in PlacesOfValues(json)
        from hostile in HostileValues
        select (byte[])[.. json[..place.Start], .. Encoding.UTF8.GetBytes(hostile), .. json[place.End..]];

    private static List<Range> PlacesOfValues(byte[] json)
    {
        List<Range> places = [];
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.EndObject or JsonTokenType.EndArray)
                continue;

            var ahead = reader;
            ahead.Skip();
            places.Add((int)reader.TokenStartIndex..(int)ahead.BytesConsumed);
        }

        return places;
    }
}
