using System.Globalization;
using System.Numerics;

namespace Framework.Config;

/// <summary>The steps that the parsers of table cells share. None of them depends on the current culture.</summary>
public static class ConfigCellParser
{
    /// <summary>The error for a cell that cannot be read as that type, for the caller to throw.</summary>
    public static FormatException Invalid(string type, string? content) =>
        new($"Invalid {type} config value '{content}'. Use invariant numbers (decimal point '.').");

    /// <summary>The trimmed parts of a comma list, which may stand in one pair of braces.</summary>
    /// <exception cref="FormatException">A part is empty or holds a brace, or their number is wrong.</exception>
    public static string[] Tuple(string? content, string type, int min, int max)
    {
        var text = (content ?? "").Trim();
        var list = text is ['{', .. var inner, '}'] ? inner : text;
        var parts = list.Split(',', StringSplitOptions.TrimEntries);
        return list.ContainsAny('{', '}') || parts.Length < min || parts.Length > max || parts.Contains("")
            ? throw Invalid(type, content)
            : parts;
    }

    /// <summary>A finite number; 0 for a blank cell.</summary>
    internal static T Number<T>(ReadOnlySpan<char> content, string type, NumberStyles style)
        where T : struct, INumberBase<T>
    {
        if (content.IsWhiteSpace())
            return T.Zero;

        return T.TryParse(content, style, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number)
            ? number
            : throw Invalid(type, content.ToString());
    }

    /// <summary>The values of a tuple of exactly that many parts; null for a blank cell.</summary>
    internal static T[]? Elements<T>(string? content, string type, int count, Converter<string, T> parse) =>
        string.IsNullOrWhiteSpace(content) ? null : Array.ConvertAll(Tuple(content, type, count, count), parse);
}
