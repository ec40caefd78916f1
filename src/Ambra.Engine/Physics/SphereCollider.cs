/*
 * Intersects a ray with a ball in world space by solving a quadratic for the nearer crossing,
 * which relies on a ray direction of unit length.
 */
using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;

namespace Ambra.Physics;

/// <summary>A ball; its object's largest scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    [field: Authored]
    public float Radius { get; set; } = 0.5f;

    internal override bool TryHit(Ray ray, out float distance, out Vector3 normal)
    {
        (distance, normal) = (0, default);
        var scale = Vector3.Abs(Transform.WorldScale);
        var radius = Radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        var center = Transform.PointToWorld(Center);
        var offset = ray.Origin - center;
        var along = Vector3.Dot(offset, ray.Direction);
        var beyond = offset.LengthSquared() - radius * radius;
        var discriminant = along * along - beyond;
        // Starting inside the ball counts as a miss. From 5 units before a ball of radius 0.5,
        // along is -5, beyond 24.75 and the discriminant 0.25: a hit at 4.5.
        if (radius <= 0 || beyond < 0 || along > 0 || discriminant < 0)
            return false;

        distance = -along - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(ray.PointAt(distance) - center);
        return true;
    }
}
