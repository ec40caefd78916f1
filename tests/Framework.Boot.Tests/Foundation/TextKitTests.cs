/*
 * Pins the exact output of the text and time helpers at the values where their format changes.
 * Tests that set a culture show whether a helper follows it or ignores it.
 */
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class TextKitTests
{
    /// <summary>
    /// Hours appear from 3,600 seconds and days from 86,400. 90,061 is one day, hour, minute and
    /// second; without seconds the rest is cut, so 59 gives "00:00".
    /// </summary>
    [Theory]
    [InlineData(59, "00:59", "00:00")]
    [InlineData(3_600, "01:00:00", "01:00")]
    [InlineData(86_400, "01d 00:00:00", "01d 00:00")]
    [InlineData(90_061, "01d 01:01:01", "01d 01:01")]
    public void Writes_durations(double seconds, string withSeconds, string withoutSeconds) =>
        Assert.Equal((withSeconds, withoutSeconds), (StringKit.ToHMS(seconds, "d"), StringKit.ToHM(seconds, "d")));

    /// <summary>
    /// The unit changes at powers of 1,000 but the division uses powers of 1,024: 1,000 / 1,024 =
    /// 0.977 gives "0,98KB". TB is the largest unit, hence 2^60 / 2^40 = 1048576TB.
    /// </summary>
    [Theory]
    [InlineData(0, "0B")]
    [InlineData(999, "999B")]
    [InlineData(1_000, "0,98KB")]
    [InlineData(-100, "-0,1KB")]
    [InlineData(1_152, "1,12KB")]
    [InlineData(1_048_576, "1MB")]
    [InlineData(1_000_000_000, "0,93GB")]
    [InlineData(1L << 60, "1048576TB")]
    public void Writes_sizes_in_the_users_culture(long size, string expected)
    {
        using var culture = new CultureScope("de-DE");

        Assert.Equal(expected, StringKit.ToFileSize(size));
    }

    /// <summary>
    /// The unit is chosen before rounding. 9,999,999 stays in K: whole thousands are cut to 9999,
    /// while one decimal rounds 9999.999 up to 10000.0.
    /// </summary>
    [Theory]
    [InlineData(-50_000, "-50000", "-50000")]
    [InlineData(9_999, "9999", "9999")]
    [InlineData(12_250, "12K", "12.3K")]
    [InlineData(9_999_999, "9999K", "10000.0K")]
    [InlineData(10_000_000, "10M", "10.0M")]
    public void Writes_compact_counts_in_no_culture(int value, string whole, string withDecimal)
    {
        using var culture = new CultureScope("de-DE");

        Assert.Equal((whole, withDecimal), (value.ToHuman(), value.ToHuman(1)));
        Assert.Throws<ArgumentOutOfRangeException>("decimalPlaces", () => value.ToHuman(2));
    }

    [Fact]
    public void Recodes_text()
    {
        // The line feed is byte 0A and appears as "a" without a padding zero; é is the two UTF-8
        // bytes C3 A9.
        Assert.Equal("ac3a9", "\né".ComputeHex());
        Assert.Equal(("w6k=", "é"), (StringKit.ToBase64("é"), StringKit.FromBase64("w6k=")));
        Assert.Equal(("aBC", "Abc", ""), ("ABC".LowerFirst(), "abc".UpperFirst(), StringExtension.UpperFirst(null)));
    }

    [Fact]
    public void Counts_seconds_from_1970_without_regard_to_zones_or_calendars()
    {
        using var culture = new CultureScope("th-TH");
        var moment = DateTimeKit.ToDateTime(1_715_072_581);

        Assert.Equal(("2024/05/07 09:03:01", DateTimeKind.Utc), (DateTimeKit.ToString(moment), moment.Kind));
        // The kind is ignored: marking the same clock time as local must not shift the result.
        Assert.Equal(1_715_072_581, DateTimeKit.ToSeconds(DateTime.SpecifyKind(moment, DateTimeKind.Local)));
        // Fractions are cut towards zero, so -1.9 gives -1 and not -2.
        Assert.Equal(-1, DateTimeKit.ToSeconds(DateTime.UnixEpoch.AddSeconds(-1.9)));
    }
}
