/*
 * Holds two fixed-point components together with the constants, lengths, equality and text form of
 * the vector. The components are mutable, and Set, Scale and Normalize replace the whole value in
 * place, while the readonly members leave it unchanged. The lengths are computed afresh at each
 * read, from Dot through sqrMagnitude to magnitude and normalized.
 */
using Ambra.Json;

namespace Framework.FixedPoint;

/// <summary>A deterministic two-dimensional vector.</summary>
[Authored]
[method: Shorthand]
public partial struct FixedPointVector2(FixedPoint64 x, FixedPoint64 y) : IEquatable<FixedPointVector2>
{
    public FixedPoint64 x = x;
    public FixedPoint64 y = y;

    /// <summary>
    /// These shared values are readonly, and the properties below return copies, so changing a copy
    /// leaves the constant intact.
    /// </summary>
    private static readonly FixedPointVector2 zeroVector = new(0, 0);
    private static readonly FixedPointVector2 oneVector = new(1, 1);
    private static readonly FixedPointVector2 rightVector = new(1, 0);
    private static readonly FixedPointVector2 leftVector = new(-1, 0);
    private static readonly FixedPointVector2 upVector = new(0, 1);
    private static readonly FixedPointVector2 downVector = new(0, -1);

    /// <summary>Creates a vector with the same value in both components.</summary>
    public FixedPointVector2(FixedPoint64 value) : this(value, value) { }

    public static FixedPointVector2 zero => zeroVector;
    public static FixedPointVector2 one => oneVector;
    public static FixedPointVector2 right => rightVector;
    public static FixedPointVector2 left => leftVector;
    public static FixedPointVector2 up => upVector;
    public static FixedPointVector2 down => downVector;

    public readonly FixedPoint64 sqrMagnitude => Dot(this, this);

    /// <summary>
    /// The squares are summed before the root, so that sum must fit the number's range, not just
    /// the length: (3, 4) passes through 25 to reach 5.
    /// </summary>
    public readonly FixedPoint64 magnitude => FixedPoint64.Sqrt(sqrMagnitude);

    /// <inheritdoc cref="Normalize(FixedPointVector2)"/>
    public readonly FixedPointVector2 normalized => this / magnitude;

    /// <summary>
    /// Compares without a tolerance, so two results that differ only by rounding are unequal.
    /// </summary>
    public static bool operator ==(FixedPointVector2 a, FixedPointVector2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(FixedPointVector2 a, FixedPointVector2 b) => !(a == b);

    public void Set(FixedPoint64 x, FixedPoint64 y) => this = new(x, y);

    /// <summary>Multiplies each component by the same component of <paramref name="other"/>.</summary>
    public void Scale(FixedPointVector2 other) => this = Scale(this, other);

    /// <summary>Replaces this vector with <see cref="normalized"/>.</summary>
    public void Normalize() => this = normalized;

    public readonly FixedPoint64 LengthSquared() => sqrMagnitude;

    /// <summary>This vector with a z of zero.</summary>
    public readonly FixedPointVector3 ToFixedPointVector3() => new(x, y, 0);

    public readonly bool Equals(FixedPointVector2 other) => this == other;

    /// <summary>
    /// Null and objects of another type are unequal. Both Equals methods use the operator, so the
    /// three agree.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is FixedPointVector2 other && this == other;

    /// <summary>
    /// Equal vectors have equal sums and so equal hashes. Unequal ones may collide, as (1, 2) and
    /// (2, 1) do.
    /// </summary>
    public override readonly int GetHashCode() => (x + y).AsInt();

    /// <summary>
    /// One decimal is for display only: different vectors can print the same text.
    /// </summary>
    public override readonly string ToString() => $"({x.AsFloat():f1}, {y.AsFloat():f1})";
}
