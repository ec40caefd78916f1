using System.Globalization;
using System.Numerics;
using Ambra.Text;

namespace Framework.UI.Widgets;

public static partial class UIExtension
{
    // Room for every long in full, its sign included, and for a decimal text of that length with a few decimals.
    private const int Capacity = 48;

    /// <summary>
    /// The characters that every text operation writes, ended by U+0000. A label takes its copy at once, so the next
    /// call may write it again.
    /// </summary>
    private static readonly char[] result = new char[Capacity];

    public static void SetText(Label text, int value) => SetText(text, (long)value);

    /// <summary>Shows a whole number, without allocating.</summary>
    public static void SetText(Label text, long value)
    {
        var length = WriteInteger(result, 0, value);
        Finish(text, length);
    }

    public static void SetText(Label text, float value, int precision) => SetDecimal(text, value, precision);

    /// <summary>
    /// Shows a number with up to that many decimals, cut off, not rounded; a whole number other than 0 without a point.
    /// </summary>
    public static void SetText(Label text, double value, int precision) => SetDecimal(text, value, precision);

    /// <summary>Shows a duration as minutes and seconds, with hours and days in front when it has any.</summary>
    public static void SetTextHMS(Label text, TimeSpan t)
    {
        if (t < TimeSpan.Zero)
            t = TimeSpan.Zero;

        var length = 0;
        if (t.Days > 0)
        {
            length = WriteInteger(result, length, t.Days);
            result[length++] = ':';
        }

        if (t.Days > 0 || t.Hours > 0)
        {
            length = WriteTwoDigits(length, t.Hours);
            result[length++] = ':';
        }

        length = WriteTwoDigits(length, t.Minutes);
        result[length++] = ':';
        length = WriteTwoDigits(length, t.Seconds);
        Finish(text, length);
    }

    /// <inheritdoc cref="SetTextHMS(Label, TimeSpan)"/>
    public static void SetTextHMS(Label text, int seconds) =>
        SetTextHMS(text, TimeSpan.FromSeconds(Math.Max(0, seconds)));

    private static void SetDecimal<T>(Label text, T value, int precision)
        where T : IBinaryFloatingPointIeee754<T>
    {
        Finish(text, WriteDecimal(value, precision));
    }

    private static int WriteDecimal<T>(T value, int precision)
        where T : IBinaryFloatingPointIeee754<T>
    {
        if (T.IsZero(value))
        {
            var zero = 0;
            result[zero++] = '0';
            return precision > 0 ? WriteZeros(zero, precision) : zero;
        }

        var magnitude = T.Abs(value);

        // Beyond the reach of a long, and for infinities and NaN, the usual form says more than digits could.
        if (!T.IsFinite(value) || magnitude >= T.CreateTruncating(9.223372036854775808e18))
        {
            value.TryFormat(result.AsSpan(0, Capacity - 1), out var written, default, CultureInfo.InvariantCulture);
            return written;
        }

        var whole = T.Floor(magnitude);
        var length = 0;
        if (T.IsNegative(value))
            result[length++] = '-';
        length = WriteDigits(result, length, ulong.CreateTruncating(whole));

        var fraction = magnitude - whole;
        if (fraction <= T.Epsilon || precision <= 0)
            return length;

        // A text too long for the buffer loses its last decimals.
        result[length++] = '.';
        var ten = T.CreateTruncating(10);
        for (var digit = 0; digit < precision && length < Capacity - 1; digit++)
        {
            var scaled = fraction * ten;
            var next = T.Floor(scaled);
            result[length++] = (char)('0' + int.CreateTruncating(next));
            fraction = scaled - next;
        }

        return length;
    }

    private static int WriteInteger(char[] buffer, int start, long value)
    {
        if (value < 0)
            buffer[start++] = '-';

        // The magnitude of the most negative long does not fit a long.
        return WriteDigits(buffer, start, value < 0 ? (ulong)-(value + 1) + 1 : (ulong)value);
    }

    private static int WriteDigits(char[] buffer, int start, ulong value)
    {
        var end = start;
        do
        {
            buffer[end++] = (char)('0' + (int)(value % 10));
            value /= 10;
        }
        while (value > 0);

        buffer.AsSpan(start, end - start).Reverse();
        return end;
    }

    private static int WriteTwoDigits(int start, int value)
    {
        result[start] = (char)('0' + value / 10 % 10);
        result[start + 1] = (char)('0' + value % 10);
        return start + 2;
    }

    private static int WriteZeros(int start, int count)
    {
        result[start++] = '.';
        while (count-- > 0 && start < Capacity - 1)
            result[start++] = '0';
        return start;
    }

    private static void Finish(Label text, int length)
    {
        result[length] = '\0';
        text.SetText(result);
    }
}
