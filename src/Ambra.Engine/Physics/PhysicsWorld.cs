using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Mathematics;

namespace Ambra.Physics;

/// <summary>Finds what rays hit among the enabled colliders.</summary>
public sealed class PhysicsWorld
{
    /// <summary>The layer whose colliders no ray hits unless a query names it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static PhysicsWorld Current => Host.Current.Service<PhysicsWorld>();

    /// <summary>Whether queries that leave it to the world hit colliders that only mark an area.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal StableSet<Collider> Colliders { get; } = new();

    /// <summary>
    /// Writes the hits of a ray into <paramref name="results"/>, nearest first, and gives their number. When there are
    /// more than it holds, the nearest are kept. Allocates nothing.
    /// </summary>
    public int RaycastNonAlloc(
        Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hitsTriggers = triggers == QueryTriggerInteraction.Collide
            || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        var count = 0;
        foreach (var collider in Colliders)
        {
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (collider.IsTrigger && !hitsTriggers))
                continue;

            if (collider.TryHit(ray, out var distance, out var normal) && distance <= maxDistance)
                count = Insert(results, count, new(collider, ray.PointAt(distance), normal, distance));
        }

        return count;
    }

    private static int Insert(RaycastHit[] results, int count, RaycastHit hit)
    {
        var place = count;
        while (place > 0 && results[place - 1].Distance > hit.Distance)
            place--;
        if (place >= results.Length)
            return count;

        var kept = Math.Min(count, results.Length - 1);
        Array.Copy(results, place, results, place + 1, kept - place);
        results[place] = hit;
        return kept + 1;
    }
}
