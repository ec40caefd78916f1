using System.Numerics;
using System.Runtime.CompilerServices;

namespace Framework.FixedPoint;

public readonly partial struct FixedPoint64
{
    public static FixedPoint64 operator +(FixedPoint64 x, FixedPoint64 y) => FromRaw(x.RawValue + y.RawValue);

    public static FixedPoint64 operator -(FixedPoint64 x, FixedPoint64 y) => FromRaw(x.RawValue - y.RawValue);

    /// <summary>Negates; <see cref="NaN"/> has no opposite and gives <see cref="MaxValue"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedPoint64 operator -(FixedPoint64 x) => IsNaN(x) ? MaxValue : FromRaw(-x.RawValue);

    /// <summary>Multiplies, rounding toward negative infinity and wrapping on overflow.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static FixedPoint64 operator *(FixedPoint64 x, FixedPoint64 y)
    {
        // Three short products are faster than a 128-bit one, and fold to a single one for a whole constant.
        long xWhole = x.RawValue >> FRACTIONAL_PLACES, xFraction = x.RawValue & FractionMask;
        long yWhole = y.RawValue >> FRACTIONAL_PLACES, yFraction = y.RawValue & FractionMask;
        return FromRaw(xWhole * y.RawValue + yWhole * xFraction + ((xFraction * yFraction) >> FRACTIONAL_PLACES));
    }

    /// <summary>Divides to the nearest step, ties away from zero, and saturates on overflow.</summary>
    /// <remarks>Beware: division by zero gives -1, whatever the dividend.</remarks>
    public static FixedPoint64 operator /(FixedPoint64 x, FixedPoint64 y)
    {
        if (y == Zero)
            return -One;

        bool negative = (x.RawValue ^ y.RawValue) < 0;
        if (!TryDivide((ulong)FastAbs(x).RawValue, (ulong)FastAbs(y).RawValue, out long magnitude))
            return negative ? MinValue : MaxValue;

        return FromRaw(negative ? -magnitude : magnitude);
    }

    /// <summary>The remainder, with the sign of the dividend. A zero divisor gives the dividend.</summary>
    public static FixedPoint64 operator %(FixedPoint64 x, FixedPoint64 y) => y.RawValue switch
    {
        0 => x,
        -1 => Zero, // The processor traps on the lowest long modulo -1.
        long divisor => FromRaw(x.RawValue % divisor),
    };

    /// <summary>The same as <c>x + y</c>.</summary>
    public static FixedPoint64 FastAdd(FixedPoint64 x, FixedPoint64 y) => x + y;

    /// <summary>The same as <c>x - y</c>.</summary>
    public static FixedPoint64 FastSub(FixedPoint64 x, FixedPoint64 y) => x - y;

    /// <summary>The same as <c>x * y</c>.</summary>
    public static FixedPoint64 FastMul(FixedPoint64 x, FixedPoint64 y) => x * y;

    /// <summary>The same as <c>x % y</c>.</summary>
    public static FixedPoint64 FastMod(FixedPoint64 x, FixedPoint64 y) => x % y;

    /// <summary>Adds, and saturates upward to <see cref="PositiveInfinity"/>, downward to <see cref="NaN"/>.</summary>
    public static FixedPoint64 OverflowAdd(FixedPoint64 x, FixedPoint64 y) =>
        Saturate((Int128)x.RawValue + y.RawValue, NaN, PositiveInfinity);

    /// <summary>Subtracts, and saturates as <see cref="OverflowAdd"/> does.</summary>
    public static FixedPoint64 OverflowSub(FixedPoint64 x, FixedPoint64 y) =>
        Saturate((Int128)x.RawValue - y.RawValue, NaN, PositiveInfinity);

    /// <summary>Multiplies, and saturates to <see cref="MinValue"/> or <see cref="MaxValue"/>.</summary>
    public static FixedPoint64 OverflowMul(FixedPoint64 x, FixedPoint64 y) =>
        Saturate(Math.BigMul(x.RawValue, y.RawValue) >> FRACTIONAL_PLACES, MinValue, MaxValue);

    /// <summary>The magnitude; <see cref="NaN"/> gives <see cref="MaxValue"/>.</summary>
    public static FixedPoint64 Abs(FixedPoint64 value) => IsNaN(value) ? MaxValue : FastAbs(value);

    /// <summary>The magnitude; <see cref="NaN"/> stays as it is.</summary>
    public static FixedPoint64 FastAbs(FixedPoint64 value)
    {
        long sign = value.RawValue >> (NUM_BITS - 1);
        return FromRaw((value.RawValue + sign) ^ sign);
    }

    /// <summary>-1, 0 or 1.</summary>
    public static int Sign(FixedPoint64 value) => Math.Sign(value.RawValue);

    public static FixedPoint64 Floor(FixedPoint64 value) => FromRaw(value.RawValue & ~FractionMask);

    public static FixedPoint64 Ceiling(FixedPoint64 value) => Floor(FromRaw(value.RawValue + FractionMask));

    /// <summary>The nearest whole number; a tie goes to the even one.</summary>
    public static FixedPoint64 Round(FixedPoint64 value) => (value.RawValue & FractionMask) switch
    {
        < HALF => Floor(value),
        HALF when long.IsEvenInteger(value.AsLong()) => Floor(value),
        _ => Floor(value) + One,
    };

    /// <summary>The number of zero bits above the highest set bit; 64 for zero.</summary>
    public static int CountLeadingZeroes(ulong x) => BitOperations.LeadingZeroCount(x);

    private static FixedPoint64 Saturate(Int128 rawValue, FixedPoint64 min, FixedPoint64 max) =>
        FromRaw((long)Int128.Clamp(rawValue, min.RawValue, max.RawValue));

    // Long division that takes as many bits at a time as fit, and one beyond the last place to round with.
    private static bool TryDivide(ulong remainder, ulong divisor, out long magnitude)
    {
        int place = FRACTIONAL_PLACES + 1;
        for (; (divisor & 0xF) == 0 && place >= 4; place -= 4)
            divisor >>= 4;

        ulong quotient = 0;
        for (; remainder != 0 && place >= 0; place--)
        {
            int shift = Math.Min(CountLeadingZeroes(remainder), place);
            place -= shift;
            (ulong digit, remainder) = Math.DivRem(remainder << shift, divisor);
            if (digit > ulong.MaxValue >> place)
            {
                magnitude = 0;
                return false;
            }

            quotient += digit << place;
            remainder <<= 1;
        }

        magnitude = (long)((quotient + 1) >> 1);
        return true;
    }
}
