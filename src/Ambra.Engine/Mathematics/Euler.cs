using System.Numerics;

namespace Ambra.Mathematics;

/// <summary>Euler angles: degrees, applied about z, then x, then y.</summary>
public static class Euler
{
    private const double GimbalLockCosine = 1e-4;

    public static Quaternion ToRotation(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>The angles of a rotation, each from 0 up to but excluding 360.</summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        var (x, y, z, w) = ((double)rotation.X, (double)rotation.Y, (double)rotation.Z, (double)rotation.W);
        var (forwardX, forwardZ) = (2 * (x * z + w * y), w * w - x * x - y * y + z * z);
        var pitchCosine = double.Hypot(forwardX, forwardZ);
        var pitch = Math.Atan2(2 * (w * x - y * z), pitchCosine);

        // Looking straight up or down, yaw and roll turn about one axis: yaw takes all of it.
        if (pitchCosine < GimbalLockCosine)
            return new(Degrees(pitch), Degrees(Math.Atan2(2 * (w * y - x * z), w * w + x * x - y * y - z * z)), 0);

        var roll = Math.Atan2(2 * (x * y + w * z), w * w - x * x + y * y - z * z);
        return new(Degrees(pitch), Degrees(Math.Atan2(forwardX, forwardZ)), Degrees(roll));
    }

    private static float Degrees(double radians) => (float)((double.RadiansToDegrees(radians) + 360) % 360) % 360;
}
