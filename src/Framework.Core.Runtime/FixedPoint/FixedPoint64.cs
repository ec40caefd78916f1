using Ambra.Json;

namespace Framework.FixedPoint;

/// <summary>A signed number with 48 integer and 16 fraction bits that gives the same bits on every device.</summary>
/// <remarks>
/// Peers compare simulations bit for bit, so every rounding step here and in the types built on this one is part of
/// the contract: a more accurate result is a different result. The operators wrap on overflow, and treat the
/// infinities and <see cref="NaN"/> as ordinary numbers.
/// </remarks>
[Authored]
public readonly partial struct FixedPoint64 : IEquatable<FixedPoint64>, IComparable<FixedPoint64>
{
    // Settings and tables store the value under this field's name.
    [Authored]
    private readonly long _serializedValue;

    /// <summary>Creates the whole number <paramref name="value"/>.</summary>
    public FixedPoint64(int value) => _serializedValue = value * ONE;

    private FixedPoint64(long rawValue) => _serializedValue = rawValue;

    /// <summary>The value in steps of 1/65536: the form to store, send and compare.</summary>
    public long RawValue => _serializedValue;

    /// <summary>The number whose <see cref="RawValue"/> is <paramref name="rawValue"/>.</summary>
    public static FixedPoint64 FromRaw(long rawValue) => new(rawValue);

    public static bool IsInfinity(FixedPoint64 value) => value == NegativeInfinity || value == PositiveInfinity;

    public static bool IsNaN(FixedPoint64 value) => value == NaN;

    public static bool operator ==(FixedPoint64 x, FixedPoint64 y) => x.RawValue == y.RawValue;

    public static bool operator !=(FixedPoint64 x, FixedPoint64 y) => x.RawValue != y.RawValue;

    public static bool operator <(FixedPoint64 x, FixedPoint64 y) => x.RawValue < y.RawValue;

    public static bool operator >(FixedPoint64 x, FixedPoint64 y) => x.RawValue > y.RawValue;

    public static bool operator <=(FixedPoint64 x, FixedPoint64 y) => x.RawValue <= y.RawValue;

    public static bool operator >=(FixedPoint64 x, FixedPoint64 y) => x.RawValue >= y.RawValue;

    public override bool Equals(object? obj) => obj is FixedPoint64 other && this == other;

    // Spelled out because the runtime does not promise to keep its own hash of a long.
    public override int GetHashCode() => (int)RawValue ^ (int)(RawValue >> 32);

    /// <summary>The value in single precision and the current culture: for display, not for storage.</summary>
    public override string ToString() => AsFloat().ToString();

    public bool Equals(FixedPoint64 other) => this == other;

    public int CompareTo(FixedPoint64 other) => RawValue.CompareTo(other.RawValue);
}
