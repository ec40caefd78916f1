namespace Framework.FixedPoint;

// The named values are properties over literals, so they fold into their callers and need no static constructor.
public readonly partial struct FixedPoint64
{
    public const int NUM_BITS = 64;
    public const int FRACTIONAL_PLACES = 16;
    public const int INTEGER_PLACES = NUM_BITS - FRACTIONAL_PLACES;
    public const int LUT_SIZE = 100;

    // Raw values, for FromRaw: converted implicitly they would count as whole numbers.
    public const long MAX_VALUE = long.MaxValue;
    public const long MIN_VALUE = long.MinValue;
    public const long ONE = 1L << FRACTIONAL_PLACES;
    public const long TEN = 10 * ONE;
    public const long HALF = ONE / 2;
    public const long PI = 205887;
    public const long PI_TIMES_2 = PI * 2;
    public const long PI_OVER_2 = PI / 2;

    private const long FractionMask = ONE - 1;

    /// <summary>The distance between two neighbouring values.</summary>
    public static decimal Precision => 0.0000152587890625m;

    /// <summary>The largest ordinary value, one step below <see cref="PositiveInfinity"/>.</summary>
    public static FixedPoint64 MaxValue => FromRaw(MAX_VALUE - 1);

    /// <summary>The smallest ordinary value, one step above <see cref="NegativeInfinity"/>.</summary>
    public static FixedPoint64 MinValue => FromRaw(MIN_VALUE + 2);

    public static FixedPoint64 PositiveInfinity => FromRaw(MAX_VALUE);
    public static FixedPoint64 NegativeInfinity => FromRaw(MIN_VALUE + 1);

    /// <summary>A marker only: it equals itself, sorts below every other value and does not spread.</summary>
    public static FixedPoint64 NaN => FromRaw(MIN_VALUE);

    public static FixedPoint64 Zero => default;
    public static FixedPoint64 Half => FromRaw(HALF);
    public static FixedPoint64 One => FromRaw(ONE);
    public static FixedPoint64 Ten => FromRaw(TEN);

    /// <summary>0.1, to the nearest step.</summary>
    public static FixedPoint64 EN1 => FromRaw(6554);

    /// <summary>0.01, to the nearest step.</summary>
    public static FixedPoint64 EN2 => FromRaw(655);

    /// <summary>0.001, to the nearest step.</summary>
    public static FixedPoint64 EN3 => FromRaw(66);

    /// <summary>0.0001, to the nearest step.</summary>
    public static FixedPoint64 EN4 => FromRaw(7);

    /// <summary>0.00001, to the nearest step.</summary>
    public static FixedPoint64 EN5 => FromRaw(1);

    /// <summary>0.000001, which rounds to zero.</summary>
    public static FixedPoint64 EN6 => Zero;

    /// <summary>0.0000001, which rounds to zero.</summary>
    public static FixedPoint64 EN7 => Zero;

    /// <summary>0.00000001, which rounds to zero.</summary>
    public static FixedPoint64 EN8 => Zero;

    /// <summary>The tolerance of "nearly zero", about 0.001. The smallest step is <see cref="Precision"/>.</summary>
    public static FixedPoint64 Epsilon => EN3;

    public static FixedPoint64 Pi => FromRaw(PI);
    public static FixedPoint64 PiOver2 => FromRaw(PI_OVER_2);
    public static FixedPoint64 PiTimes2 => FromRaw(PI_TIMES_2);
    public static FixedPoint64 PiInv => FromRaw(20860);
    public static FixedPoint64 PiOver2Inv => FromRaw(41721);
    public static FixedPoint64 Deg2Rad => FromRaw(1144);
    public static FixedPoint64 Rad2Deg => FromRaw(3754944);

    /// <summary>Table entries per radian: 99 over <see cref="PiOver2"/>.</summary>
    public static FixedPoint64 LutInterval => FromRaw(4130458);
}
