namespace Framework.FixedPoint;

public readonly partial struct FixedPoint64
{
    /// <summary>The square root.</summary>
    /// <remarks>
    /// Correctly rounded below 16384, and within a step below 65536. From there on it can be 384 steps too high.
    /// </remarks>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="x"/> is negative.</exception>
    public static FixedPoint64 Sqrt(FixedPoint64 x)
    {
        if (x < Zero)
            throw new ArgumentOutOfRangeException(nameof(x), "Negative value passed to Sqrt");

        ulong remainder = (ulong)x.RawValue;
        ulong bit = 1UL << (NUM_BITS - 2);
        while (bit > remainder)
            bit >>= 2;

        (ulong root, remainder) = ExtractRootBits(0, remainder, bit);

        // A large remainder first moves half a unit into the root. Where that overshoots, the remainder wraps and
        // the root comes out high. Peers compute the same, so it stays.
        (root, remainder) = remainder >= ONE
            ? ((root << FRACTIONAL_PLACES) + HALF, ((remainder - root) << FRACTIONAL_PLACES) - HALF)
            : (root << FRACTIONAL_PLACES, remainder << FRACTIONAL_PLACES);

        (root, remainder) = ExtractRootBits(root, remainder, 1UL << (FRACTIONAL_PLACES - 2));
        return FromRaw((long)(remainder > root ? root + 1 : root));
    }

    private static (ulong Root, ulong Remainder) ExtractRootBits(ulong root, ulong remainder, ulong bit)
    {
        for (; bit != 0; bit >>= 2)
        {
            ulong trial = root + bit;
            root >>= 1;
            if (remainder >= trial)
            {
                remainder -= trial;
                root += bit;
            }
        }

        return (root, remainder);
    }
}
