using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Framework.Resources.Updates.Downloads;

/// <summary>Strict readings of the headers on which a resumed download depends.</summary>
internal static class HttpHeaderText
{
    private const string RangeUnit = "bytes ";

    /// <summary>Whether the tag promises the same bytes, and not merely the same meaning.</summary>
    public static bool IsStrongETag([NotNullWhen(true)] string? tag) =>
        tag is ['"', .. var inside, '"'] && inside.All(IsTagCharacter);

    public static bool TryParseContentRange(string? value, out long start, out long end, out long total)
    {
        start = end = total = 0;
        return value is not null
            && value.StartsWith(RangeUnit, StringComparison.OrdinalIgnoreCase)
            && value[RangeUnit.Length..].Split('-', '/') is [var first, var last, var whole]
            && TryParseCount(first, out start)
            && TryParseCount(last, out end)
            && TryParseCount(whole, out total)
            && start <= end
            && end < total;
    }

    public static bool TryParseCount(string digits, out long count) =>
        long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out count);

    // A header is bytes. A wider character comes from a damaged checkpoint, and would fail every request with it.
    private static bool IsTagCharacter(char character) => character is > ' ' and <= '\xFF' and not ('"' or '\x7F');
}
