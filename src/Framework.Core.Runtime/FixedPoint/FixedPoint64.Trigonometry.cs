namespace Framework.FixedPoint;

public readonly partial struct FixedPoint64
{
    private const int LastEntry = LUT_SIZE - 1;

    /// <summary>The sine of an angle in radians: the nearest table entry, good to about 0.025.</summary>
    /// <remarks>Beware: the table stops short of a quarter turn, so the peak is 0.99986 and never 1.</remarks>
    public static FixedPoint64 Sin(FixedPoint64 x)
    {
        long reduced = ClampSinValue(x.RawValue, out bool flipHorizontal, out bool flipVertical);
        return ReadSine(Round(FromRaw(reduced) * LutInterval).AsInt(), flipHorizontal, flipVertical);
    }

    /// <summary>As <see cref="Sin"/>, but picks its entry by a shift, and may pick a neighbouring one.</summary>
    public static FixedPoint64 FastSin(FixedPoint64 x)
    {
        long reduced = ClampSinValue(x.RawValue, out bool flipHorizontal, out bool flipVertical);
        return ReadSine(Math.Min((int)(reduced >> 10), LastEntry), flipHorizontal, flipVertical);
    }

    /// <summary>The cosine of an angle in radians, through <see cref="Sin"/>.</summary>
    /// <remarks>Beware: the cosine of zero is 0.99986, not 1.</remarks>
    public static FixedPoint64 Cos(FixedPoint64 x) => Sin(QuarterTurnAhead(x));

    /// <summary>As <see cref="Cos"/>, through <see cref="FastSin"/>.</summary>
    public static FixedPoint64 FastCos(FixedPoint64 x) => FastSin(QuarterTurnAhead(x));

    /// <summary>The tangent of an angle in radians, interpolated from a table. It peaks at about 63.66.</summary>
    public static FixedPoint64 Tan(FixedPoint64 x)
    {
        FixedPoint64 angle = x % Pi;
        bool flip = angle < Zero;
        angle = FastAbs(angle);
        if (angle > PiOver2)
        {
            flip = !flip;
            angle = PiOver2 - (angle - PiOver2);
        }

        var (nearest, correction) = Interpolate(TanLut, angle * LutInterval);
        return flip ? -(nearest + correction) : nearest + correction;
    }

    /// <summary>The arc cosine in radians, interpolated from a table.</summary>
    /// <remarks>Beware: the table ends at 0.99, so the result for 1, and beyond, is 0.1415 rather than 0.</remarks>
    /// <exception cref="IndexOutOfRangeException">A hundred times the magnitude wraps to below zero.</exception>
    public static FixedPoint64 Acos(FixedPoint64 x)
    {
        var (nearest, correction) = Interpolate(AcosLut, Abs(x) * LUT_SIZE);
        return x < Zero ? Pi - (nearest - correction) : nearest - correction;
    }

    /// <summary>The arc sine in radians, through <see cref="Acos"/>.</summary>
    /// <remarks>Beware: the result for 1, and beyond, is 1.4293 rather than a quarter turn.</remarks>
    public static FixedPoint64 Asin(FixedPoint64 x) => PiOver2 - Acos(x);

    /// <summary>The arc tangent in radians, good to about 0.005.</summary>
    public static FixedPoint64 Atan(FixedPoint64 y) => Atan2(y, One);

    /// <summary>The angle of the point (x, y) in radians, good to about 0.005; zero for the origin.</summary>
    public static FixedPoint64 Atan2(FixedPoint64 y, FixedPoint64 x)
    {
        if (x == Zero)
            return PiOver2 * Sign(y);

        // atan(z) is close to z / (1 + 0.28 z^2) for |z| up to 1, and steeper slopes mirror that.
        FixedPoint64 slope = y / x;
        FixedPoint64 weight = EN2 * 28;
        FixedPoint64 denominator = One + weight * slope * slope;
        if (denominator == MaxValue)
            return y < Zero ? -PiOver2 : PiOver2;

        if (Abs(slope) < One)
        {
            FixedPoint64 shallow = slope / denominator;
            if (x > Zero)
                return shallow;

            return y < Zero ? shallow - Pi : shallow + Pi;
        }

        // The square of a steeper slope could wrap, and the line is vertical to the last bit long before.
        const int VerticalSlope = 1 << 23;
        FixedPoint64 steep = Abs(slope) >= VerticalSlope ? PiOver2 : PiOver2 - slope / (slope * slope + weight);
        return y < Zero ? steep - Pi : steep;
    }

    /// <summary>Reduces a raw angle to its raw offset within a quarter turn.</summary>
    /// <param name="angle">The raw value of an angle in radians.</param>
    /// <param name="flipHorizontal">Whether the angle lies in the second or fourth quarter.</param>
    /// <param name="flipVertical">Whether the angle lies in the second half turn.</param>
    public static long ClampSinValue(long angle, out bool flipHorizontal, out bool flipVertical)
    {
        long withinTurn = angle % PI_TIMES_2 + (angle < 0 ? PI_TIMES_2 : 0);
        long withinHalfTurn = withinTurn % PI;
        flipVertical = withinTurn >= PI;
        flipHorizontal = withinHalfTurn >= PI_OVER_2;
        return flipHorizontal ? withinHalfTurn - PI_OVER_2 : withinHalfTurn;
    }

    // Always steps toward zero, so that no angle wraps.
    private static FixedPoint64 QuarterTurnAhead(FixedPoint64 x) => x > Zero ? x - (Pi + PiOver2) : x + PiOver2;

    private static FixedPoint64 ReadSine(int index, bool flipHorizontal, bool flipVertical)
    {
        long entry = SinLut[flipHorizontal ? LastEntry - index : index];
        return FromRaw(flipVertical ? -entry : entry);
    }

    // The correction leads from the nearest entry toward its neighbour: add it in a rising table, subtract it in a
    // falling one. Giving it the table's sign here would round it the other way.
    private static (FixedPoint64 Nearest, FixedPoint64 Correction) Interpolate(
        ReadOnlySpan<long> table, FixedPoint64 position)
    {
        FixedPoint64 rounded = FixedPointMath.Min(Round(position), LastEntry);
        FixedPoint64 offset = position - rounded;
        int index = rounded.AsInt();
        FixedPoint64 nearest = FromRaw(table[index]);
        FixedPoint64 neighbour = FromRaw(table[Math.Min(index + Sign(offset), LastEntry)]);
        return (nearest, offset * FastAbs(nearest - neighbour));
    }
}
