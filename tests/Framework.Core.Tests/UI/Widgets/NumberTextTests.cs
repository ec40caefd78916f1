/*
 * Checks how UIExtension writes whole numbers, decimals and durations into a label, always by
 * setting a value and reading Text back. Decimals are cut and not rounded, and the extremes of
 * each number type have to come out in full. The last test runs the same methods with changing
 * values and demands that they allocate nothing.
 */
using Ambra.Testing;
using Ambra.Text;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class NumberTextTests : UiTest
{
    private readonly Label label;

    public NumberTextTests() => label = Box(0, 0, 200, 40).SceneObject.AddComponent<Label>();

    /// <summary>
    /// long.MinValue is the delicate row: its positive counterpart does not fit into a long, so a
    /// sign cannot be split off by plain negation.
    /// </summary>
    [Theory]
    [InlineData(-1234L, "-1234")]
    [InlineData(0L, "0")]
    [InlineData(-1_000_000_000_000_000_000L, "-1000000000000000000")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void A_whole_number_is_written_in_full(long value, string expected)
    {
        UIExtension.SetText(label, value);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void The_most_negative_int_is_written_in_full_too()
    {
        UIExtension.SetText(label, int.MinValue);

        Assert.Equal("-2147483648", label.Text);
    }

    /// <summary>
    /// 2.999 becomes 2.99, as digits are dropped without rounding. A whole number loses its
    /// decimals, so 3.0 gives 3, but zero keeps them as 0.00. 3e9 lies beyond int, and 1e300,
    /// beyond even long, falls back to the exponent form.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2, "2.50")]
    [InlineData(2.999, 2, "2.99")]
    [InlineData(3.0, 2, "3")]
    [InlineData(0.0, 2, "0.00")]
    [InlineData(0.0, 0, "0")]
    [InlineData(-0.5, 1, "-0.5")]
    [InlineData(1.75, 0, "1")]
    [InlineData(3e9, 2, "3000000000")]
    [InlineData(-12345678901.25, 1, "-12345678901.2")]
    [InlineData(1e300, 2, "1E+300")]
    [InlineData(double.NaN, 2, "NaN")]
    [InlineData(double.NegativeInfinity, 2, "-Infinity")]
    public void A_decimal_is_cut_to_its_precision(double value, int precision, string expected)
    {
        // Writes a longer text first, so that characters left over from an earlier number would
        // show up behind a shorter one.
        UIExtension.SetText(label, 123456789.125, 3);

        UIExtension.SetText(label, value, precision);

        Assert.Equal(expected, label.Text);
    }

    /// <summary>
    /// Widened to double, 0.7f is about 0.69999999, which cut to one digit would read 0.6; the
    /// expected 0.7 rules that path out.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, "2.50")]
    [InlineData(3e9f, 1, "3000000000")]
    [InlineData(0.7f, 1, "0.7")]
    public void A_single_precision_number_keeps_its_own_digits(float value, int precision, string expected)
    {
        UIExtension.SetText(label, value, precision);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_very_long_decimal_loses_its_last_digits_and_nothing_else()
    {
        // A precision of 100 asks for more than is written: the 47 characters are the sign, 13
        // digits, the point and 32 decimals.
        UIExtension.SetText(label, -1234567890123.5, 100);

        Assert.StartsWith("-1234567890123.5000", label.Text);
        Assert.Equal(47, label.Text.Length);
    }

    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1, one of each unit. Hours and days appear only once
    /// they are reached, and a negative duration shows as zero.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(45, "00:45")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "1:01:01:01")]
    [InlineData(-5, "00:00")]
    public void A_duration_shows_minutes_and_seconds_and_what_it_has_above(int seconds, string expected)
    {
        UIExtension.SetTextHMS(label, seconds);
        Assert.Equal(expected, label.Text);

        UIExtension.SetTextHMS(label, TimeSpan.FromSeconds(seconds));
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Setting_numbers_and_durations_allocates_nothing()
    {
        var value = 0;
        Assert.Equal(0, AllocatedBy(() =>
        {
            // A new value on each run changes the texts, so the methods cannot pass merely by
            // finding the label already up to date.
            value++;
            UIExtension.SetText(label, long.MinValue + value);
            UIExtension.SetText(label, 3e9 + value, 2);
            UIExtension.SetText(label, 1.5f + value, 3);
            UIExtension.SetTextHMS(label, 90061 + value);
            UIExtension.SetTextHMS(label, TimeSpan.FromSeconds(value));
        }));
    }
}
