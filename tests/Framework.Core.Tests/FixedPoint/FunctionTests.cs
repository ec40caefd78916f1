/*
 * Tests roots, trigonometry and interpolation, partly by exact raw values and partly by error
 * bounds against System.Math. The trigonometric functions read lookup tables, so their exact
 * results include the tables' error, such as a sine of 65527 instead of 65536 at a quarter turn.
 * The sampled tests run on one thread, and the angle test walks through two full turns in both
 * directions step by step.
 */
using CsCheck;
using Framework.FixedPoint;
using static Framework.FixedPoint.FixedPoint64;

namespace Framework.Tests.FixedPoint;

public class FunctionTests
{
    [Fact]
    public void The_tables_hold_their_entries()
    {
        // Length and sum pin a table without listing its entries, so a single altered entry is
        // enough to fail.
        Assert.Equal((LUT_SIZE, 4139251L), (SinLut.Length, SinLut.ToArray().Sum()));
        Assert.Equal((LUT_SIZE, 19737542L), (TanLut.Length, TanLut.ToArray().Sum()));
        Assert.Equal((LUT_SIZE, 6603149L), (AcosLut.Length, AcosLut.ToArray().Sum()));
    }

    /// <summary>
    /// Arguments and results are raw, with ONE as 65536. Acos clamps its argument, so 2 gives the
    /// same 9275 as 1. Asin(1) is 93668, which together with 9275 makes 102943, a quarter turn in
    /// raw steps.
    /// </summary>
    [Theory]
    [InlineData(nameof(Sqrt), 0, 0)]
    [InlineData(nameof(Sqrt), 2 * ONE, 92682)]
    [InlineData(nameof(Sqrt), 1918598265, 11213262)] // Just above a tie, and rounded down.
    [InlineData(nameof(Sqrt), 65536 * ONE, 256 * ONE)]
    [InlineData(nameof(Sqrt), 65537 * ONE, 16777600)]
    [InlineData(nameof(Sin), PI_OVER_2, 65527)]
    [InlineData(nameof(Sin), 51471, 45607)]
    [InlineData(nameof(Sin), PI, 0)]
    [InlineData(nameof(Sin), -PI_TIMES_2, 0)]
    [InlineData(nameof(Cos), 0, 65527)]
    [InlineData(nameof(FastSin), PI_OVER_2 - 1, 65527)]
    [InlineData(nameof(FastSin), PI + 1024, -1029)]
    [InlineData(nameof(Tan), PI_OVER_2, 4171786)]
    [InlineData(nameof(Tan), 51471, 64521)]
    [InlineData(nameof(Acos), 0, PI_OVER_2)]
    [InlineData(nameof(Acos), HALF, 68629)]
    [InlineData(nameof(Acos), ONE, 9275)]
    [InlineData(nameof(Acos), 2 * ONE, 9275)]
    [InlineData(nameof(Acos), -ONE, 196612)]
    [InlineData(nameof(Asin), ONE, 93668)]
    [InlineData(nameof(Atan), ONE, 51737)]
    [InlineData(nameof(Atan), 2 * ONE, 72318)]
    public void Gives_its_known_value(string name, long argument, long expected)
    {
        // GetMethod finds a function by name alone and throws if the name is ambiguous, so a
        // function listed above must have a single public overload that takes and returns one
        // FixedPoint64.
        var function = typeof(FixedPoint64).GetMethod(name)!.CreateDelegate<Func<FixedPoint64, FixedPoint64>>();

        Assert.Equal(expected, function(FromRaw(argument)).RawValue);
    }

    /// <summary>
    /// The raw root is the square root of raw * 65536. At the upper bound that product is 2^46,
    /// which a double holds exactly, so Math.Sqrt is a sound reference.
    /// </summary>
    [Fact]
    public void Roots_below_16384_are_correctly_rounded() => Gen.Long[0, 16384 * ONE].Sample(
        raw => Sqrt(FromRaw(raw)).RawValue == (long)Math.Round(Math.Sqrt(raw * ONE)), iter: 50_000, threads: 1);

    [Fact]
    public void The_root_of_a_negative_value_is_refused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>("x", () => Sqrt(FromRaw(-1)));

        Assert.StartsWith("Negative value passed to Sqrt", error.Message);
    }

    [Fact]
    public void Every_angle_stays_within_the_tables_and_the_documented_error()
    {
        // Covers some 820,000 angles. The tangent must stay under 64 even at a quarter turn, where
        // the table gives 4171786 / 65536, about 63.7.
        for (long raw = -PI_TIMES_2; raw <= PI_TIMES_2; raw++)
        {
            FixedPoint64 angle = FromRaw(raw);
            Assert.Equal(Math.Sin(angle.AsDouble()), Sin(angle).AsDouble(), 0.025);
            Assert.Equal(Math.Cos(angle.AsDouble()), FastCos(angle).AsDouble(), 0.025);
            Assert.True(Abs(Tan(angle)) < 64);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, PI_OVER_2)]
    [InlineData(-1, 0, -PI_OVER_2)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, PI)]
    public void Atan2_knows_the_axes(int y, int x, long expected) => Assert.Equal(expected, Atan2(y, x).RawValue);

    /// <summary>
    /// 256 over one raw step is a slope of 2^24, whose square, 2^48, is beyond the 2^47 limit. Pi
    /// is an odd number of steps, 205887, so PI_OVER_2 - PI is one step away from -PI_OVER_2 and
    /// the two are not interchangeable here.
    /// </summary>
    [Theory]
    [InlineData(8388608 * ONE, ONE, PI_OVER_2)]
    [InlineData(256 * ONE, 1, PI_OVER_2)]
    [InlineData(256 * ONE, -1, PI_OVER_2)]
    [InlineData(-256 * ONE, 1, PI_OVER_2 - PI)]
    [InlineData(long.MaxValue, 1, PI_OVER_2)]
    public void Atan2_of_a_slope_too_steep_to_square_is_a_quarter_turn(long y, long x, long expected) =>
        Assert.Equal(expected, Atan2(FromRaw(y), FromRaw(x)).RawValue);

    [Fact]
    public void Atan2_is_close_at_every_scale()
    {
        var coordinate = Gen.Select(Gen.Long, Gen.Int[0, 63], (bits, shift) => bits >> shift);

        // Math.Atan2 can take the raw numbers directly, because the common factor of 65536 cancels
        // in the ratio.
        Gen.Select(coordinate, coordinate).Sample(
            (y, x) => Assert.Equal(Math.Atan2(y, x), Atan2(FromRaw(y), FromRaw(x)).AsDouble(), 0.005),
            iter: 50_000, threads: 1);
    }

    [Fact]
    public void Splines_meet_their_end_points_exactly()
    {
        var s = new Samples();
        for (int round = 0; round < 100; round++, s.NextMagnitude())
        {
            FixedPoint64 from = s.Number(), to = s.Number();
            Assert.Equal(from, FixedPointMath.Hermite(from, s.Number(), to, s.Number(), 0));
            Assert.Equal(to, FixedPointMath.Hermite(from, s.Number(), to, s.Number(), 1));
            // Amounts outside 0 to 1 are clamped, so -1 and 2 land on the end points.
            Assert.Equal(from, FixedPointMath.SmoothStep(from, to, -1));
            Assert.Equal(to, FixedPointMath.SmoothStep(from, to, 2));
        }

        // The curve runs between the second and third points, and the outer two only shape it.
        Assert.Equal(2.25, FixedPointMath.CatmullRom(1, 2.25, -7, 4, 0));
        Assert.Equal(-7, FixedPointMath.CatmullRom(1, 2.25, -7, 4, 1));
    }

    [Fact]
    public void Degenerate_ranges_are_no_error()
    {
        // With min above max, min wins for a value below both.
        Assert.Equal(10, FixedPointMath.Clamp(5, min: 10, max: 0));
        // A range of zero width divides by zero, which yields -1 in this number type.
        Assert.Equal(-1, FixedPointMath.InverseLerp(3, 3, 7));
    }
}
