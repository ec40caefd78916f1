/*
 * Pins how FixedPoint64 and its vector, quaternion and matrix types convert to and from floats,
 * integers, decimals, engine types and text. The policy for values that do not fit depends on the
 * source type: floating point saturates or gives a reserved value, integers wrap, and decimals
 * throw.
 */
using System.Globalization;
using System.Numerics;
using Ambra.Mathematics;
using Framework.FixedPoint;

namespace Framework.Tests.FixedPoint;

public class ConversionTests
{
    /// <summary>
    /// 0.1 is 6553.6 steps, so truncation gives 6553, and -0.1 gives -6553 where a floor would give
    /// -6554. 140737488355328 is 2^47, the first whole number out of range. Both infinities map to
    /// long.MinValue, whatever their sign.
    /// </summary>
    [Theory]
    [InlineData(1.5, 98304)]
    [InlineData(0.1, 6553)]
    [InlineData(-0.1, -6553)]
    [InlineData(1e30, long.MaxValue)]
    [InlineData(140737488355328.0, long.MaxValue)]
    [InlineData(-1e30, long.MinValue)]
    [InlineData(double.PositiveInfinity, long.MinValue)]
    [InlineData(double.NegativeInfinity, long.MinValue)]
    [InlineData(double.NaN, 0)]
    public void Floating_point_values_truncate_toward_zero_and_never_fail(double value, long raw)
    {
        Assert.Equal(raw, ((FixedPoint64)value).RawValue);
        Assert.Equal(raw, ((FixedPoint64)(float)value).RawValue);
    }

    /// <summary>
    /// Scaling multiplies by 65536. 1e35f then exceeds the float range and becomes infinity, which
    /// converts to NaN, while the same number as a double stays finite and saturates.
    /// </summary>
    [Fact]
    public void Scaling_overflows_in_the_precision_of_the_input()
    {
        Assert.Equal(FixedPoint64.NaN, (FixedPoint64)1e35f);
        Assert.Equal(FixedPoint64.PositiveInfinity, (FixedPoint64)1e35);
    }

    [Fact]
    public void Converting_to_float_rounds_once()
    {
        // Just above a tie in single precision. Rounding to double first would land on the tie and go down.
        var value = FixedPoint64.FromRaw((1L << 60) + (1L << 36) + 1);

        // Floats at 2^44 lie 2^21 apart, and the value is 2^44 + 2^20 + 2^-16, just past halfway,
        // so the next float up is right. A double there has steps of 2^-8 and would lose the last
        // term.
        Assert.Equal(MathF.BitIncrement(1L << 44), (float)value);
    }

    [Fact]
    public void Integers_floor_on_the_way_out_and_wrap_when_they_do_not_fit()
    {
        Assert.Equal(-2, FixedPoint64.ToInt(-1.5));
        Assert.Equal(-1, (long)-FixedPoint64.Half);
        Assert.Equal(int.MinValue, new FixedPoint64(int.MinValue).AsLong());
        // ToInt keeps the low 32 bits of the whole part, so 2^32 disappears.
        Assert.Equal(7, FixedPoint64.ToInt((1L << 32) + 7));
        // Going in, the shift by 16 pushes bit 48 out of the long, and only the 7 is left.
        Assert.Equal(7, ((FixedPoint64)((1L << 48) + 7)).AsLong());
    }

    [Fact]
    public void Decimals_truncate_and_refuse_to_overflow()
    {
        // -0.1 truncates to -6553 steps, and -6553 / 65536 is exactly this decimal.
        Assert.Equal(-0.0999908447265625m, (decimal)(FixedPoint64)(-0.1m));
        Assert.Throws<OverflowException>(() => (FixedPoint64)140737488355328m);
    }

    [Fact]
    public void Engine_values_convert_component_by_component()
    {
        Assert.Equal(new FixedPointVector3(1.5, -0.25, 3), new Vector3(1.5f, -0.25f, 3).ToFixedPointVector3());
        Assert.Equal(new FixedPointVector3(1, -2, 3), new Vector3Int(1, -2, 3).ToFixedPointVector3());
        Assert.Equal(new Vector3(1.5f, -1.5f, 3), new FixedPointVector3(1.5, -1.5, 3).ToVector3());
        // Conversion to integers floors, so 1.5 becomes 1 but -1.5 becomes -2.
        Assert.Equal(new Vector3Int(1, -2, 3), new FixedPointVector3(1.5, -1.5, 3).ToVector3Int());
        Assert.Equal(new Quaternion(1, 2, 3, 0.5f), new FixedPointQuaternion(1, 2, 3, 0.5).ToQuaternion());
    }

    [Fact]
    public void Texts_follow_the_current_culture_and_matrices_print_raw_values()
    {
        // The culture is ambient state that later tests would inherit, hence the restore in the
        // finally block.
        CultureInfo original = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        try
        {
            Assert.Equal("0,5", FixedPoint64.Half.ToString());
            Assert.Equal("(1,5, -2,0)", new FixedPointVector2(1.5, -2).ToString());
            Assert.Equal("(1,0, 2,0, 3,3)", new FixedPointVector3(1, 2, 3.27).ToString());
            Assert.Equal("(0,0, 0,0, 0,0, 1,0)", FixedPointQuaternion.identity.ToString());
            // Matrices print as raw integers, so the comma separator has no effect on them.
            // Elements run row by row: M12 comes second, and the x translation of the 4x4 matrix
            // ends the first row.
            Assert.Equal(
                "65536|32768|0|0|65536|0|0|0|65536",
                (FixedPointMatrix.Identity with { M12 = 0.5 }).ToString());
            Assert.Equal(
                "65536|0|0|32768|0|65536|0|0|0|0|65536|0|0|0|0|65536",
                FixedPointMatrix4x4.CreateTranslation(new(0.5, 0, 0)).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = original;
        }
    }
}
