using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Physics;

/// <summary>A shape in the world that rays hit while it is enabled. Nothing moves it.</summary>
public abstract class Collider : Script
{
    /// <summary>The middle of the shape, in its object's space.</summary>
    [field: Authored]
    public Vector3 Center { get; set; }

    /// <summary>Whether it only marks an area; rays hit it only where a query asks for such shapes.</summary>
    [field: Authored]
    public bool IsTrigger { get; set; }

    /// <summary>Where a ray first enters the shape; false if it misses, or begins inside.</summary>
    internal abstract bool TryHit(Ray ray, out float distance, out Vector3 normal);

    protected override void OnEnable() => PhysicsWorld.Current.Colliders.Add(this);

    protected override void OnDisable() => PhysicsWorld.Current.Colliders.Remove(this);
}
