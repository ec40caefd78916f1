/*
 * Combines quaternions and applies them to vectors, treating each as a vector part and a w. The
 * operators hold the arithmetic for sums, differences and products, and the named methods of the
 * same meaning forward to them. Inverse is built from Conjugate and the scaling Multiply. Nothing
 * here normalises a result, yet rotating a vector counts on the length 1, so callers must restore
 * it after sums or long chains of products.
 */
namespace Framework.FixedPoint;

public partial struct FixedPointQuaternion
{
    /// <summary>
    /// The sum of two rotations seldom has the length 1 and must be normalised before it rotates
    /// anything.
    /// </summary>
    public static FixedPointQuaternion operator +(FixedPointQuaternion a, FixedPointQuaternion b) =>
        new(a.Vector + b.Vector, a.w + b.w);

    public static FixedPointQuaternion operator -(FixedPointQuaternion a, FixedPointQuaternion b) =>
        new(a.Vector - b.Vector, a.w - b.w);

    /// <summary>The Hamilton product: the rotation <paramref name="b"/>, then <paramref name="a"/>.</summary>
    public static FixedPointQuaternion operator *(FixedPointQuaternion a, FixedPointQuaternion b) => new(
        a.Vector * b.w + b.Vector * a.w + FixedPointVector3.Cross(a.Vector, b.Vector),
        a.w * b.w - FixedPointVector3.Dot(a.Vector, b.Vector));

    /// <summary>Rotates a vector.</summary>
    public static FixedPointVector3 operator *(FixedPointQuaternion rotation, FixedPointVector3 vector)
    {
        // Not through the rotation's matrix: that doubles after each product has been rounded, this before.
        FixedPointVector3 doubled = 2 * rotation.Vector;
        // These already contain the factor 2. For a half turn about z, (0, 0, 1, 0), zz is 2, so x
        // and y are multiplied by 1 - 2 = -1 and z is kept.
        FixedPoint64 xx = rotation.x * doubled.x, yy = rotation.y * doubled.y, zz = rotation.z * doubled.z;
        FixedPoint64 xy = rotation.x * doubled.y, xz = rotation.x * doubled.z, yz = rotation.y * doubled.z;
        // Only these terms change sign with the conjugate, which is what reverses the turn. A
        // quarter turn about z has z and w near 0.7071, so zz and wz are about 1 and (1, 0, 0)
        // goes to (0, 1, 0).
        FixedPoint64 wx = rotation.w * doubled.x, wy = rotation.w * doubled.y, wz = rotation.w * doubled.z;
        return new(
            (1 - (yy + zz)) * vector.x + (xy - wz) * vector.y + (xz + wy) * vector.z,
            (xy + wz) * vector.x + (1 - (xx + zz)) * vector.y + (yz - wx) * vector.z,
            (xz - wy) * vector.x + (yz + wx) * vector.y + (1 - (xx + yy)) * vector.z);
    }

    public static FixedPointQuaternion Add(FixedPointQuaternion q1, FixedPointQuaternion q2) => q1 + q2;

    public static FixedPointQuaternion Subtract(FixedPointQuaternion q1, FixedPointQuaternion q2) => q1 - q2;

    /// <summary>The Hamilton product: the rotation <paramref name="q2"/>, then <paramref name="q1"/>.</summary>
    public static FixedPointQuaternion Multiply(FixedPointQuaternion q1, FixedPointQuaternion q2) => q1 * q2;

    /// <summary>
    /// This scales the length, not the angle of the rotation.
    /// </summary>
    public static FixedPointQuaternion Multiply(FixedPointQuaternion q, FixedPoint64 scaleFactor) =>
        new(q.Vector * scaleFactor, q.w * scaleFactor);

    /// <summary>
    /// For unit quaternions this is the cosine of half the angle between the rotations; a negative
    /// value means that negating one gives the closer pair.
    /// </summary>
    public static FixedPoint64 Dot(FixedPointQuaternion a, FixedPointQuaternion b) =>
        FixedPointVector3.Dot(a.Vector, b.Vector) + a.w * b.w;

    /// <summary>
    /// This undoes a rotation only at length 1. For (0, 0, 0, 2) it returns the same value, while
    /// Inverse also multiplies by 1/4 and gives a w of 0.5.
    /// </summary>
    public static FixedPointQuaternion Conjugate(FixedPointQuaternion value) => new(-value.Vector, value.w);

    /// <summary>The rotation that undoes the given one; zero stays zero.</summary>
    public static FixedPointQuaternion Inverse(FixedPointQuaternion rotation) =>
        Multiply(Conjugate(rotation), FixedPoint64.One / rotation.SqrLength);
}
