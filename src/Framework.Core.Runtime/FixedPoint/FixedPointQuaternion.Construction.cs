using static Framework.FixedPoint.FixedPoint64;

namespace Framework.FixedPoint;

public partial struct FixedPointQuaternion
{
    /// <summary>The rotation by roll about z, then pitch about x, then yaw about y, all in radians.</summary>
    public static void CreateFromYawPitchRoll(
        FixedPoint64 yaw, FixedPoint64 pitch, FixedPoint64 roll, out FixedPointQuaternion result)
    {
        var (sinYaw, cosYaw) = HalfAngle(yaw);
        var (sinPitch, cosPitch) = HalfAngle(pitch);
        var (sinRoll, cosRoll) = HalfAngle(roll);
        result = new(
            cosYaw * sinPitch * cosRoll + sinYaw * cosPitch * sinRoll,
            sinYaw * cosPitch * cosRoll - cosYaw * sinPitch * sinRoll,
            cosYaw * cosPitch * sinRoll - sinYaw * sinPitch * cosRoll,
            cosYaw * cosPitch * cosRoll + sinYaw * sinPitch * sinRoll);
    }

    /// <summary>The rotation about z, then x, then y, in degrees.</summary>
    /// <remarks>Beware: zero angles give a w of 0.9996, not quite <see cref="identity"/>.</remarks>
    public static FixedPointQuaternion Euler(FixedPoint64 x, FixedPoint64 y, FixedPoint64 z)
    {
        CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad, out FixedPointQuaternion rotation);
        return rotation;
    }

    /// <inheritdoc cref="Euler(FixedPoint64, FixedPoint64, FixedPoint64)"/>
    public static FixedPointQuaternion Euler(FixedPointVector3 eulerAngles) =>
        Euler(eulerAngles.x, eulerAngles.y, eulerAngles.z);

    /// <summary>The rotation by an angle in degrees about an axis, which is normalised first.</summary>
    public static FixedPointQuaternion AngleAxis(FixedPoint64 angle, FixedPointVector3 axis)
    {
        var (sin, cos) = HalfAngle(angle * Deg2Rad);
        return new(axis.normalized * sin, cos);
    }

    /// <summary>The shortest rotation from one direction to another; a half turn when they are opposite.</summary>
    /// <remarks>
    /// Beware: normalise long vectors first. The result coarsens as the product of the two lengths grows: its own
    /// length can be a hundredth off at 1000, and from 65536 on it can be zero.
    /// </remarks>
    /// <exception cref="ArgumentOutOfRangeException">That product is in the millions, and a square wraps.</exception>
    public static FixedPointQuaternion FromToRotation(FixedPointVector3 fromVector, FixedPointVector3 toVector)
    {
        FixedPointVector3 axis = FixedPointVector3.Cross(fromVector, toVector);
        FixedPoint64 dot = FixedPointVector3.Dot(fromVector, toVector);
        var rotation = new FixedPointQuaternion(axis, dot + Sqrt(fromVector.sqrMagnitude * toVector.sqrMagnitude));

        // Opposite directions span no plane, and all that is left in the quaternion is rounding error.
        bool opposite = dot < 0 && (axis == FixedPointVector3.zero || rotation.SqrLength == 0);
        return opposite ? new(AnyPerpendicular(fromVector.normalized), 0) : rotation.Normalized;
    }

    /// <summary>The upright rotation that turns z to <paramref name="forward"/>.</summary>
    public static FixedPointQuaternion LookRotation(FixedPointVector3 forward) =>
        LookRotation(forward, FixedPointVector3.up);

    /// <inheritdoc cref="FixedPointMatrix.LookAt(FixedPointVector3, FixedPointVector3)"/>
    public static FixedPointQuaternion LookRotation(FixedPointVector3 forward, FixedPointVector3 upwards) =>
        CreateFromMatrix(FixedPointMatrix.LookAt(forward, upwards));

    /// <summary>The rotation that a rotation matrix describes.</summary>
    public static FixedPointQuaternion CreateFromMatrix(FixedPointMatrix matrix)
    {
        // The diagonal gives one large component; the others follow from their products with it.
        FixedPoint64 xy = matrix.M12 + matrix.M21, xz = matrix.M13 + matrix.M31, yz = matrix.M23 + matrix.M32;
        FixedPoint64 wx = matrix.M23 - matrix.M32, wy = matrix.M31 - matrix.M13, wz = matrix.M12 - matrix.M21;

        if (matrix.Trace() > 0)
        {
            var (w, scale) = Pivot(matrix.Trace());
            return new(wx * scale, wy * scale, wz * scale, w);
        }
        else if (matrix.M11 >= matrix.M22 && matrix.M11 >= matrix.M33)
        {
            var (x, scale) = Pivot(matrix.M11 - matrix.M22 - matrix.M33);
            return new(x, xy * scale, xz * scale, wx * scale);
        }
        else if (matrix.M22 > matrix.M33)
        {
            var (y, scale) = Pivot(matrix.M22 - matrix.M11 - matrix.M33);
            return new(xy * scale, y, yz * scale, wy * scale);
        }
        else
        {
            var (z, scale) = Pivot(matrix.M33 - matrix.M11 - matrix.M22);
            return new(xz * scale, yz * scale, z, wz * scale);
        }

        static (FixedPoint64 Component, FixedPoint64 Scale) Pivot(FixedPoint64 signedDiagonal)
        {
            FixedPoint64 root = Sqrt(signedDiagonal + 1);
            return (root * FixedPoint64.Half, FixedPoint64.Half / root);
        }
    }

    private static (FixedPoint64 Sin, FixedPoint64 Cos) HalfAngle(FixedPoint64 radians)
    {
        FixedPoint64 half = radians * FixedPoint64.Half;
        return (Sin(half), Cos(half));
    }

    private static FixedPointVector3 AnyPerpendicular(FixedPointVector3 direction)
    {
        FixedPointVector3 other = Abs(direction.x) > FixedPoint64.Half ? FixedPointVector3.up : FixedPointVector3.right;
        return FixedPointVector3.Cross(direction, other).normalized;
    }
}
