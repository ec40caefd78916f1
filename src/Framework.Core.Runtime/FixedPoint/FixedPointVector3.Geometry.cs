namespace Framework.FixedPoint;

public partial struct FixedPointVector3
{
    public static FixedPoint64 Dot(FixedPointVector3 a, FixedPointVector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    public static FixedPointVector3 Cross(FixedPointVector3 a, FixedPointVector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static FixedPoint64 Distance(FixedPointVector3 a, FixedPointVector3 b) => (a - b).magnitude;

    /// <summary>The distance on the ground plane.</summary>
    public static FixedPoint64 DistanceXZ(FixedPointVector3 a, FixedPointVector3 b) =>
        FixedPoint64.Sqrt((a - b).sqrMagnitudeXZ);

    /// <summary>The vector times the reciprocal of its length; zero stays zero.</summary>
    /// <remarks>
    /// Beware: a vector whose components are all below 1/256 in size has no length, and comes back negated. The
    /// reciprocal of a long one is coarse, and zero for a length above 131072.
    /// </remarks>
    public static FixedPointVector3 Normalize(FixedPointVector3 value) => value.normalized;

    /// <summary>The vector's direction at the length <paramref name="maxLength"/>.</summary>
    /// <remarks>Beware: despite the name, a shorter vector is lengthened.</remarks>
    public static FixedPointVector3 ClampMagnitude(FixedPointVector3 vector, FixedPoint64 maxLength) =>
        vector.normalized * maxLength;

    /// <summary>The part of a vector along <paramref name="onNormal"/>; zero when that is nearly zero.</summary>
    public static FixedPointVector3 Project(FixedPointVector3 vector, FixedPointVector3 onNormal) =>
        onNormal.IsNearlyZero() ? zero : onNormal * (Dot(vector, onNormal) / onNormal.sqrMagnitude);

    /// <summary>The angle between two directions, in degrees.</summary>
    /// <remarks>Beware: it stays between 8.1 and 171.9; see <see cref="FixedPoint64.Acos"/>.</remarks>
    public static FixedPoint64 Angle(FixedPointVector3 a, FixedPointVector3 b) =>
        FixedPoint64.Acos(Dot(a.normalized, b.normalized)) * FixedPoint64.Rad2Deg;

    /// <summary><see cref="Angle"/> with the sign of the turn about an axis; zero where there is none.</summary>
    public static FixedPoint64 SignedAngle(FixedPointVector3 from, FixedPointVector3 to, FixedPointVector3 axis) =>
        Angle(from, to) * FixedPoint64.Sign(Dot(axis, Cross(from, to)));

    /// <summary>The position, as a row, times the matrix.</summary>
    public static FixedPointVector3 Transform(FixedPointVector3 position, FixedPointMatrix matrix) =>
        position.x * matrix.Row1 + position.y * matrix.Row2 + position.z * matrix.Row3;

    /// <summary>The position times the matrix's transpose, which undoes a rotation.</summary>
    public static void TransposedTransform(
        ref readonly FixedPointVector3 position, ref readonly FixedPointMatrix matrix, out FixedPointVector3 result) =>
        result = new(Dot(position, matrix.Row1), Dot(position, matrix.Row2), Dot(position, matrix.Row3));
}
