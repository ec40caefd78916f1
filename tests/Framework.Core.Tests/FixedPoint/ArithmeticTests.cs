/*
 * Checks the arithmetic of FixedPoint64, a 64-bit number with 16 fractional bits, against exact
 * results. ForAllPairs feeds raw bit patterns to an assertion, which recomputes the result in
 * Int128 or BigInteger and compares raw values. Plain operators and the Overflow functions differ
 * at the ends of the range, where the first may wrap and the second clamp. Fixed cases cover
 * rounding, division by zero, the reserved values and the constants.
 */
using System.Numerics;
using CsCheck;
using Framework.FixedPoint;
using static Framework.FixedPoint.FixedPoint64;

namespace Framework.Tests.FixedPoint;

public class ArithmeticTests
{
    private const int Iterations = 50_000;

    /// <summary>
    /// Adding a negative offset to long.MinValue wraps to the top of the range (-1 gives
    /// long.MaxValue), so this one edge covers both ends.
    /// </summary>
    private static readonly long[] Edges = [0, ONE, -ONE, long.MinValue];

    // Every bit length, with and without trailing zeroes, and the neighbours of the range's ends.
    private static readonly Gen<long> Raw = Gen.OneOf(
        Gen.Select(Gen.Long, Gen.Int[0, 63], Gen.Int[0, 63], (bits, right, left) => bits >> right << left),
        Gen.Select(Gen.Long, Gen.Int[0, 63], (bits, right) => bits >> right),
        Gen.Select(Gen.Int[0, Edges.Length - 1], Gen.Int[-3, 3], (edge, offset) => Edges[edge] + offset));

    /// <summary>
    /// The right shift of a signed product rounds down, so raw -1 times raw 1 gives -1 and not 0.
    /// The cast to long keeps the low 64 bits, which is the expected wrap.
    /// </summary>
    [Fact]
    public void Multiplication_floors_the_exact_product_and_wraps() => ForAllPairs((x, y) =>
        Assert.Equal((long)(((Int128)x * y) >> 16), (FromRaw(x) * FromRaw(y)).RawValue));

    [Fact]
    public void Division_rounds_the_exact_quotient_half_away_from_zero_and_saturates() => ForAllPairs((x, y) =>
    {
        if (y == 0)
            return;

        // Doubling the quotient, adding one and halving rounds a half up on magnitudes, and the
        // signs are put back afterwards. For raw 1 divided by 2.0 (raw 131072) the doubled
        // quotient is 1, and (1 + 1) / 2 gives 1. BigInteger is needed because the magnitude of
        // long.MinValue does not fit in a long.
        BigInteger magnitude = (BigInteger.Abs(x) * 2 * ONE / BigInteger.Abs(y) + 1) / 2;
        long size = magnitude > long.MaxValue ? MaxValue.RawValue : (long)magnitude;
        Assert.Equal(size * Math.Sign(x) * Math.Sign(y), (FromRaw(x) / FromRaw(y)).RawValue);
    });

    /// <summary>
    /// A zero divisor returns the dividend. The expected value goes through BigInteger because
    /// long.MinValue % -1 can trap in plain long arithmetic.
    /// </summary>
    [Fact]
    public void The_remainder_is_exact_and_never_traps() => ForAllPairs((x, y) =>
        Assert.Equal(y == 0 ? x : (long)((BigInteger)x % y), (FromRaw(x) % FromRaw(y)).RawValue));

    [Fact]
    public void Saturating_operations_are_exact_within_their_range() => ForAllPairs((x, y) =>
    {
        BigInteger exact = x;
        // Sums and differences clamp to the outermost raw values, NaN at the bottom and
        // PositiveInfinity at the top, while products clamp to MinValue and MaxValue, which lie
        // inside them.
        Assert.Equal(Limit(exact + y, NaN, PositiveInfinity), OverflowAdd(FromRaw(x), FromRaw(y)));
        Assert.Equal(Limit(exact - y, NaN, PositiveInfinity), OverflowSub(FromRaw(x), FromRaw(y)));
        Assert.Equal(Limit((exact * y) >> 16, MinValue, MaxValue), OverflowMul(FromRaw(x), FromRaw(y)));

        static FixedPoint64 Limit(BigInteger raw, FixedPoint64 min, FixedPoint64 max) =>
            raw < min.RawValue ? min : raw > max.RawValue ? max : FromRaw((long)raw);
    });

    [Fact]
    public void Saturating_multiplication_saturates_only_on_true_overflow()
    {
        Assert.Equal(65536, OverflowMul(256, 256));
        Assert.Equal(-1_000_000, OverflowMul(-1000, 1000));
        Assert.Equal(MaxValue, OverflowMul(1L << 32, 1L << 32));
        Assert.Equal(MinValue, OverflowMul(1L << 32, -1L << 32));
        Assert.Equal(MinValue, OverflowMul(MinValue, 2));
        // The plain operator wraps: MaxValue is raw 2^63 - 2, and doubled it is 2^64 - 4, whose
        // low 64 bits read as -4.
        Assert.Equal(FromRaw(-4), MaxValue * 2);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-5)]
    public void Division_by_zero_gives_minus_one(int dividend) => Assert.Equal(-One, dividend / Zero);

    /// <summary>
    /// NaN has no special treatment here, unlike in double: it equals itself and sorts below the
    /// other values, because its raw value is long.MinValue.
    /// </summary>
    [Fact]
    public void Values_order_by_their_raw_bits() => ForAllPairs((x, y) =>
    {
        FixedPoint64 a = FromRaw(x), b = FromRaw(y);
        Assert.Equal((x < y, x <= y, x == y, x != y, x >= y, x > y), (a < b, a <= b, a == b, a != b, a >= b, a > b));
        Assert.Equal(x < y ? -1 : x > y ? 1 : 0, a.CompareTo(b));
    });

    /// <summary>
    /// Round sends a tie to the even neighbour, so 1.5 and 2.5 both give 2, and -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, 0, 1)]
    [InlineData(1.5, 1, 2, 2)]
    [InlineData(2.5, 2, 2, 3)]
    [InlineData(2.75, 2, 3, 3)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(-0.5, -1, 0, 0)]
    [InlineData(-1.5, -2, -2, -1)]
    [InlineData(-1.75, -2, -2, -1)]
    public void Rounds_down_to_even_and_up(double value, int floor, int nearest, int ceiling) =>
        Assert.Equal([floor, nearest, ceiling], new[] { Floor(value), Round(value), Ceiling(value) });

    [Fact]
    public void The_reserved_values_are_ordinary_except_to_negation_and_classification()
    {
        // Negation and Abs turn NaN into MaxValue, but FastAbs returns it unchanged, as
        // long.MinValue has no positive counterpart. The whole number above MaxValue is raw 2^63,
        // which wraps to long.MinValue, and that is NaN.
        Assert.Equal([MaxValue, MaxValue, NaN, NaN], new[] { -NaN, Abs(NaN), FastAbs(NaN), Ceiling(MaxValue) });

        FixedPoint64[] ends = [NaN, NegativeInfinity, MinValue, MaxValue, PositiveInfinity];
        Assert.Equal([NegativeInfinity, PositiveInfinity], ends.Where(IsInfinity));
        Assert.Equal([FromRaw(long.MinValue)], ends.Where(IsNaN));
    }

    [Fact]
    public void The_literal_constants_equal_their_definitions()
    {
        FixedPoint64[] tenths = [EN1, EN2, EN3, EN4, EN5, EN6, EN7, EN8];
        // Division rounds to the nearest step: EN5 is 0.655 of a step and becomes 1, while EN6 is
        // 0.066 and becomes 0, as do the smaller ones.
        Assert.Equal(Enumerable.Range(1, 8).Select(power => One / Math.Pow(10, power)), tenths);
        Assert.Equal([Pi / 180, 180 / Pi, 99 / PiOver2], new[] { Deg2Rad, Rad2Deg, LutInterval });
        Assert.Equal([Math.PI, 1 / Math.PI, 2 / Math.PI], new[] { Pi, PiInv, PiOver2Inv });
        Assert.Equal(Precision, FromRaw(1).AsDecimal());
    }

    private static void ForAllPairs(Action<long, long> assert) =>
        Gen.Select(Raw, Raw).Sample(assert, iter: Iterations, threads: 1);
}
