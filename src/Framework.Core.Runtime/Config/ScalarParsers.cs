using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Framework.FixedPoint;
using static Framework.Config.ConfigCellParser;

namespace Framework.Config;

// A blank cell gives 0 or false. One that cannot be read throws a FormatException.

/// <summary>Reads a cell such as "-12".</summary>
public static class IntParser
{
    public static int Parse(string? content) => Number<int>(content, "Int32", NumberStyles.Integer);
}

/// <inheritdoc cref="IntParser"/>
public static class LongParser
{
    public static long Parse(string? content) => Number<long>(content, "Int64", NumberStyles.Integer);
}

/// <summary>Reads a cell such as "1.5" or "2e-3". The number must be finite.</summary>
public static class FloatParser
{
    public static float Parse(string? content) => Number<float>(content, "Single", NumberStyles.Float);
}

/// <inheritdoc cref="FloatParser"/>
public static class DoubleParser
{
    public static double Parse(string? content) => Number<double>(content, "Double", NumberStyles.Float);
}

/// <summary>Reads a cell as <see cref="DoubleParser"/> does, truncated toward zero to steps of 1/65536.</summary>
public static class FixedParser
{
    public static FixedPoint64 Parse(string? content) => DoubleParser.Parse(content);

    public static FixedPoint64 Parse(ReadOnlySpan<char> content) =>
        Number<double>(content, "FixedPoint64", NumberStyles.Float);
}

/// <summary>Reads "true" or "false", in any case.</summary>
public static class BoolParser
{
    public static bool Parse(string? content) =>
        !string.IsNullOrWhiteSpace(content)
        && (bool.TryParse(content, out var value) ? value : throw Invalid("Boolean (true/false)", content));
}

/// <summary>Gives a cell as it stands, blank or null too.</summary>
public static class StringParser
{
    [return: NotNullIfNotNull(nameof(content))]
    public static string? Parse(string? content) => content;
}
