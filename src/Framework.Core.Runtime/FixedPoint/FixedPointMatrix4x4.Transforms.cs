namespace Framework.FixedPoint;

public partial struct FixedPointMatrix4x4
{
    public static FixedPointMatrix4x4 CreateTranslation(FixedPointVector3 position) =>
        Identity with { M14 = position.x, M24 = position.y, M34 = position.z };

    public static FixedPointMatrix4x4 CreateScale(FixedPointVector3 scales) =>
        new() { M11 = scales.x, M22 = scales.y, M33 = scales.z, M44 = 1 };

    public static FixedPointMatrix4x4 CreateFromQuaternion(FixedPointQuaternion quaternion) =>
        FromRowConvention(FixedPointMatrix.CreateFromQuaternion(quaternion));

    /// <inheritdoc cref="CreateFromQuaternion(FixedPointQuaternion)"/>
    public static void CreateFromQuaternion(
        ref readonly FixedPointQuaternion quaternion, out FixedPointMatrix4x4 result) =>
        result = CreateFromQuaternion(quaternion);

    /// <inheritdoc cref="FixedPointQuaternion.CreateFromYawPitchRoll"/>
    public static FixedPointMatrix4x4 CreateFromYawPitchRoll(FixedPoint64 yaw, FixedPoint64 pitch, FixedPoint64 roll) =>
        FromRowConvention(FixedPointMatrix.CreateFromYawPitchRoll(yaw, pitch, roll));

    /// <summary>The transform that scales, then rotates, then translates.</summary>
    public static FixedPointMatrix4x4 TRS(
        FixedPointVector3 position, FixedPointQuaternion rotation, FixedPointVector3 scale) =>
        CreateTranslation(position) * CreateFromQuaternion(rotation) * CreateScale(scale);

    /// <summary>The transform that scales, then rotates by Euler angles in radians, then translates.</summary>
    public static FixedPointMatrix4x4 TRS(
        FixedPointVector3 position, FixedPointVector3 rotation, FixedPointVector3 scale) =>
        CreateTranslation(position) * CreateFromYawPitchRoll(rotation.y, rotation.x, rotation.z) * CreateScale(scale);

    /// <summary>Gives the 3x3 matrix of <see cref="FixedPointMatrix.AngleAxis"/>, for row vectors.</summary>
    public static void CreateFromAxisAngle(
        ref readonly FixedPointVector3 axis, FixedPoint64 angle, out FixedPointMatrix result) =>
        result = FixedPointMatrix.AngleAxis(angle, axis);

    /// <summary>Gives the 3x3 matrix of <see cref="FixedPointMatrix.CreateFromLookAt"/>, for row vectors.</summary>
    public static FixedPointMatrix CreateFromLookAt(FixedPointVector3 position, FixedPointVector3 target) =>
        FixedPointMatrix.CreateFromLookAt(position, target);

    /// <summary>Gives the 3x3 matrix, for row vectors, that turns z to <paramref name="forward"/>.</summary>
    public static FixedPointMatrix LookAt(FixedPointVector3 forward, FixedPointVector3 upwards) =>
        FixedPointMatrix.LookAt(forward, upwards);

    /// <inheritdoc cref="LookAt(FixedPointVector3, FixedPointVector3)"/>
    public static void LookAt(FixedPointVector3 forward, FixedPointVector3 upwards, out FixedPointMatrix result) =>
        result = LookAt(forward, upwards);

    /// <summary>Transforms a point. The fourth row is ignored: there is no perspective division.</summary>
    public readonly FixedPointVector3 MultiplyPoint(FixedPointVector3 point) =>
        MultiplyVector(point) + new FixedPointVector3(M14, M24, M34);

    /// <summary>Transforms a direction, which the translation does not move.</summary>
    public readonly FixedPointVector3 MultiplyVector(FixedPointVector3 vector) => new(
        M11 * vector.x + M12 * vector.y + M13 * vector.z,
        M21 * vector.x + M22 * vector.y + M23 * vector.z,
        M31 * vector.x + M32 * vector.y + M33 * vector.z);

    private static FixedPointMatrix4x4 FromRowConvention(in FixedPointMatrix rotation) => new(
        rotation.M11, rotation.M21, rotation.M31, 0,
        rotation.M12, rotation.M22, rotation.M32, 0,
        rotation.M13, rotation.M23, rotation.M33, 0,
        0, 0, 0, 1);
}
