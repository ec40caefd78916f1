/*
 * Shortens integers for display: the int overload widens to long, whose overload checks the
 * decimal places before the private formatter picks the unit.
 */
using System.Globalization;

namespace Framework.Foundation;

public static class NumberExtension
{
    /// <summary>A compact count: "9999", "12K" or "12M"; with one decimal place, "12.3K".</summary>
    public static string ToHuman(this int value, int decimalPlaces = 0) => ToHuman((long)value, decimalPlaces);

    /// <inheritdoc cref="ToHuman(int, int)"/>
    public static string ToHuman(this long value, int decimalPlaces = 0) => decimalPlaces is 0 or 1
        ? Format(value, oneDecimal: decimalPlaces == 1)
        : throw new ArgumentOutOfRangeException(nameof(decimalPlaces), "Only 0 or 1 decimal places are supported.");

    private static string Format(long value, bool oneDecimal)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (value <= 9_999)
            return value.ToString(invariant);

        // Thousands run up to 9,999,999, shown as "9999K"; 10,000,000 is the first to give "10M".
        var (divisor, suffix) = value < 10_000_000 ? (1_000, "K") : (1_000_000, "M");
        // Integer division cuts while F1 rounds: 12,999 gives "12K" without a decimal but "13.0K"
        // with one.
        return oneDecimal
            ? ((decimal)value / divisor).ToString("F1", invariant) + suffix
            : (value / divisor).ToString(invariant) + suffix;
    }
}
