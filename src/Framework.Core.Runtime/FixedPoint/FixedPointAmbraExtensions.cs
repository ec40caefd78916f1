using System.Numerics;
using Ambra.Mathematics;

namespace Framework.FixedPoint;

/// <summary>Converts between the engine's vectors and rotations and the fixed-point ones.</summary>
public static class FixedPointAmbraExtensions
{
    /// <summary>Converts each component as <see cref="FixedPoint64.FromFloat"/> does.</summary>
    public static FixedPointVector3 ToFixedPointVector3(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static FixedPointVector3 ToFixedPointVector3(this Vector3Int vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 ToVector3(this FixedPointVector3 vector) =>
        new(vector.x.AsFloat(), vector.y.AsFloat(), vector.z.AsFloat());

    /// <summary>The floor of each component: -1.5 gives -2.</summary>
    public static Vector3Int ToVector3Int(this FixedPointVector3 vector) =>
        new(vector.x.AsInt(), vector.y.AsInt(), vector.z.AsInt());

    public static Quaternion ToQuaternion(this FixedPointQuaternion rotation) =>
        new(rotation.x.AsFloat(), rotation.y.AsFloat(), rotation.z.AsFloat(), rotation.w.AsFloat());
}
