using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;

namespace Ambra.Physics;

/// <summary>A box along its object's axes, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    [field: Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool TryHit(Ray ray, out float distance, out Vector3 normal)
    {
        (distance, normal) = (0, default);
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
            return false;

        // An affine map keeps the parameter along a line, so the distance found in the box's space is the world's.
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size / 2;
        var (enter, leave, axis) = (float.NegativeInfinity, float.PositiveInfinity, -1);
        for (var index = 0; index < 3; index++)
        {
            if (!Clip(origin[index], direction[index], half[index], ref enter, ref leave, out var entered))
                return false;
            if (entered)
                axis = index;
        }

        if (enter < 0 || axis < 0)
            return false;

        var face = Vector3.Zero;
        face[axis] = direction[axis] > 0 ? -1 : 1;
        (distance, normal) = (enter, Vector3.Normalize(Vector3.TransformNormal(face, Matrix4x4.Transpose(toLocal))));
        return true;
    }

    /// <summary>Narrows the span of the line inside the slab between −half and half on one axis.</summary>
    private static bool Clip(float origin, float direction, float half, ref float enter, ref float leave, out bool entered)
    {
        entered = false;
        if (direction == 0)
            return Math.Abs(origin) <= half;

        var near = (-half - origin) / direction;
        var far = (half - origin) / direction;
        if (near > far)
            (near, far) = (far, near);
        if (near > enter)
            (enter, entered) = (near, true);
        leave = Math.Min(leave, far);
        return enter <= leave;
    }
}
