using Ambra.Json;

namespace Framework.FixedPoint;

public readonly partial struct FixedPoint64
{
    public static implicit operator FixedPoint64(int value) => new(value);

    /// <summary>Converts a whole number; one that needs more than 48 bits wraps.</summary>
    public static implicit operator FixedPoint64(long value) => FromRaw(value << FRACTIONAL_PLACES);

    /// <inheritdoc cref="FromFloat"/>
    public static implicit operator FixedPoint64(float value) => FromFloat(value);

    /// <inheritdoc cref="FromFloat"/>
    public static implicit operator FixedPoint64(double value) => Truncate(value * ONE);

    /// <summary>Truncates toward zero.</summary>
    /// <exception cref="OverflowException">The value is out of range.</exception>
    public static explicit operator FixedPoint64(decimal value) => FromRaw((long)(value * ONE));

    /// <inheritdoc cref="AsLong"/>
    public static explicit operator long(FixedPoint64 value) => value.AsLong();

    public static explicit operator float(FixedPoint64 value) => value.AsFloat();

    public static explicit operator double(FixedPoint64 value) => value.AsDouble();

    public static explicit operator decimal(FixedPoint64 value) => value.AsDecimal();

    /// <summary>Truncates toward zero, and saturates a value that is out of range.</summary>
    /// <remarks>
    /// Beware: NaN gives zero, while positive infinity gives <see cref="NaN"/>, as does a value so large that
    /// scaling it by 65536 overflows its own type.
    /// </remarks>
    public static FixedPoint64 FromFloat(float value) => Truncate((float)(value * ONE));

    /// <inheritdoc cref="AsInt"/>
    public static int ToInt(FixedPoint64 value) => value.AsInt();

    public static float ToFloat(FixedPoint64 value) => value.AsFloat();

    /// <summary>The floor of the value, wrapped to 32 bits: -1.5 gives -2.</summary>
    public int AsInt() => (int)AsLong();

    /// <summary>The floor of the value: -0.5 gives -1.</summary>
    public long AsLong() => RawValue >> FRACTIONAL_PLACES;

    public float AsFloat() => (float)RawValue / ONE;

    public double AsDouble() => (double)RawValue / ONE;

    /// <summary>The value as a decimal: exact wherever its digits fit, which they all do below 10^12.</summary>
    public decimal AsDecimal() => (decimal)RawValue / ONE;

    // Files may spell "NaN" and "Infinity", which would silently become 0 and the lowest value.
    [Shorthand]
    private static FixedPoint64 FromAuthored(double value) =>
        double.IsFinite(value) ? value : throw new FormatException("Expected a finite number.");

    // A plain cast would leave the cases outside the range to the runtime and the processor.
    private static FixedPoint64 Truncate(double rawValue) => FromRaw(rawValue switch
    {
        double.NaN => 0,
        double.PositiveInfinity or <= MIN_VALUE => MIN_VALUE,
        >= MAX_VALUE => MAX_VALUE,
        _ => (long)rawValue,
    });
}
