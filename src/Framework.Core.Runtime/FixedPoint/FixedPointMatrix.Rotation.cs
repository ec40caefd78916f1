using static Framework.FixedPoint.FixedPoint64;

namespace Framework.FixedPoint;

public partial struct FixedPointMatrix
{
    /// <inheritdoc cref="FixedPointQuaternion.eulerAngles"/>
    public readonly FixedPointVector3 eulerAngles => ToEulerAngles(Atan2(-M31, Sqrt(M32 * M32 + M33 * M33)));

    public static FixedPointMatrix CreateRotationX(FixedPoint64 radians)
    {
        FixedPoint64 cos = Cos(radians), sin = Sin(radians);
        return new(
            1, 0, 0,
            0, cos, sin,
            0, -sin, cos);
    }

    public static FixedPointMatrix CreateRotationY(FixedPoint64 radians)
    {
        FixedPoint64 cos = Cos(radians), sin = Sin(radians);
        return new(
            cos, 0, -sin,
            0, 1, 0,
            sin, 0, cos);
    }

    public static FixedPointMatrix CreateRotationZ(FixedPoint64 radians)
    {
        FixedPoint64 cos = Cos(radians), sin = Sin(radians);
        return new(
            cos, sin, 0,
            -sin, cos, 0,
            0, 0, 1);
    }

    /// <inheritdoc cref="FixedPointQuaternion.CreateFromYawPitchRoll"/>
    public static FixedPointMatrix CreateFromYawPitchRoll(FixedPoint64 yaw, FixedPoint64 pitch, FixedPoint64 roll)
    {
        FixedPointQuaternion.CreateFromYawPitchRoll(yaw, pitch, roll, out FixedPointQuaternion rotation);
        return CreateFromQuaternion(rotation);
    }

    public static FixedPointMatrix CreateFromQuaternion(FixedPointQuaternion quaternion)
    {
        FixedPoint64 x = quaternion.x, y = quaternion.y, z = quaternion.z, w = quaternion.w;
        return new(
            1 - 2 * (y * y + z * z), 2 * (x * y + w * z), 2 * (x * z - w * y),
            2 * (x * y - w * z), 1 - 2 * (x * x + z * z), 2 * (y * z + w * x),
            2 * (x * z + w * y), 2 * (y * z - w * x), 1 - 2 * (x * x + y * y));
    }

    /// <summary>The rotation by an angle in radians about an axis, which must have the length 1.</summary>
    /// <remarks>Beware: <see cref="FixedPointQuaternion.AngleAxis"/> takes degrees.</remarks>
    public static FixedPointMatrix AngleAxis(FixedPoint64 angle, FixedPointVector3 axis)
    {
        FixedPoint64 x = axis.x, y = axis.y, z = axis.z, cos = Cos(angle), sin = Sin(angle);
        return new(
            Diagonal(x * x), OffDiagonal(x * y) + z * sin, OffDiagonal(x * z) - y * sin,
            OffDiagonal(x * y) - z * sin, Diagonal(y * y), OffDiagonal(y * z) + x * sin,
            OffDiagonal(x * z) + y * sin, OffDiagonal(y * z) - x * sin, Diagonal(z * z));

        FixedPoint64 Diagonal(FixedPoint64 square) => square + (1 - square) * cos;
        FixedPoint64 OffDiagonal(FixedPoint64 product) => product - product * cos;
    }

    /// <summary>The rotation that turns z to <paramref name="forward"/> and y toward the other direction.</summary>
    public static FixedPointMatrix LookAt(FixedPointVector3 forward, FixedPointVector3 upwards)
    {
        forward.Normalize();
        FixedPointVector3 right = FixedPointVector3.Cross(upwards, forward).normalized;
        return new(right, FixedPointVector3.Cross(forward, right), forward);
    }

    /// <summary>The upright rotation of something at a position that faces a target.</summary>
    public static FixedPointMatrix CreateFromLookAt(FixedPointVector3 position, FixedPointVector3 target) =>
        LookAt(target - position, FixedPointVector3.up);

    // Matrices and quaternions read the angles about x and z alike, but each has its own way to the one about y.
    internal readonly FixedPointVector3 ToEulerAngles(FixedPoint64 radiansAboutY) =>
        -(new FixedPointVector3(Atan2(M32, M33), radiansAboutY, Atan2(M21, M11)) * Rad2Deg);
}
