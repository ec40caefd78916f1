using Ambra.Json;

namespace Framework.FixedPoint;

/// <summary>A deterministic three-dimensional vector.</summary>
/// <remarks>Lengths hold up to about 11.86 million; beyond that their squares wrap.</remarks>
[Authored]
[method: Shorthand]
public partial struct FixedPointVector3(FixedPoint64 x, FixedPoint64 y, FixedPoint64 z) : IEquatable<FixedPointVector3>
{
    public FixedPoint64 x = x;
    public FixedPoint64 y = y;
    public FixedPoint64 z = z;

    public FixedPointVector3(int x, int y, int z) : this((FixedPoint64)x, (FixedPoint64)y, (FixedPoint64)z) { }

    /// <summary>Creates a vector with the same value in all three components.</summary>
    public FixedPointVector3(FixedPoint64 xyz) : this(xyz, xyz, xyz) { }

    public static FixedPointVector3 zero => default;
    public static FixedPointVector3 one => new(1, 1, 1);
    public static FixedPointVector3 left => new(-1, 0, 0);
    public static FixedPointVector3 right => new(1, 0, 0);
    public static FixedPointVector3 up => new(0, 1, 0);
    public static FixedPointVector3 down => new(0, -1, 0);
    public static FixedPointVector3 back => new(0, 0, -1);
    public static FixedPointVector3 forward => new(0, 0, 1);
    public static FixedPointVector3 MinValue => new(FixedPoint64.MinValue);
    public static FixedPointVector3 MaxValue => new(FixedPoint64.MaxValue);

    private static FixedPoint64 ZeroEpsilonSq => FixedPointMath.Epsilon;

    public readonly FixedPoint64 sqrMagnitude => Dot(this, this);

    /// <summary>The squared length on the ground plane.</summary>
    public readonly FixedPoint64 sqrMagnitudeXZ => x * x + z * z;

    public readonly FixedPoint64 magnitude => FixedPoint64.Sqrt(sqrMagnitude);

    /// <inheritdoc cref="Normalize(FixedPointVector3)"/>
    public readonly FixedPointVector3 normalized => this * (FixedPoint64.One / magnitude);

    public static bool operator ==(FixedPointVector3 a, FixedPointVector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(FixedPointVector3 a, FixedPointVector3 b) => !(a == b);

    public static void Swap(ref FixedPointVector3 a, ref FixedPointVector3 b) => (a, b) = (b, a);

    public void Set(FixedPoint64 x, FixedPoint64 y, FixedPoint64 z) => this = new(x, y, z);

    /// <summary>Multiplies each component by the same component of <paramref name="other"/>.</summary>
    public void Scale(FixedPointVector3 other) => this = Scale(this, other);

    public void MakeZero() => this = zero;

    public void Negate() => this = -this;

    /// <summary>Replaces this vector with <see cref="normalized"/>.</summary>
    public void Normalize() => this = normalized;

    /// <summary>Whether the squared length is zero, as it is while every component is below 1/256 in size.</summary>
    public readonly bool IsZero() => sqrMagnitude == 0;

    /// <summary>Whether the squared length is below <see cref="FixedPointMath.Epsilon"/>.</summary>
    public readonly bool IsNearlyZero() => sqrMagnitude < ZeroEpsilonSq;

    /// <summary>This vector without its z.</summary>
    public readonly FixedPointVector2 ToFixedPointVector2() => new(x, y);

    public readonly bool Equals(FixedPointVector3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is FixedPointVector3 other && this == other;

    public override readonly int GetHashCode() => x.GetHashCode() ^ y.GetHashCode() ^ z.GetHashCode();

    public override readonly string ToString() => $"({x.AsFloat():f1}, {y.AsFloat():f1}, {z.AsFloat():f1})";
}
