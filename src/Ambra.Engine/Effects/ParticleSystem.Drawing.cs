/*
 * Rebuilds a particle system's mesh from scratch at each draw, as a function of the current time
 * and settings, with no state kept per particle. Draw finds the cycles that can still have living
 * particles, AddCycle picks the particles of each, and AddParticle places one as a quad in pixels.
 * Random stands in for stored state: the same seed, cycle, particle and use give the same number
 * in every frame.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Rendering;

namespace Ambra.Effects;

public sealed partial class ParticleSystem
{
    private readonly Mesh mesh = new();

    private protected override void Draw(MeshPainter painter, Viewpoint world)
    {
        mesh.Clear();
        mesh.Texture = Sprite.IsAlive() ? Sprite.Texture : null;
        var uv = Sprite.IsAlive() ? Sprite.Uv : new Rect(0, 0, 1, 1);
        var cycle = Math.Max(Duration, ShortestCycle);
        // With Duration 5 and Lifetime 1.5, time 6 gives cycles 0 and 1, as late particles of
        // cycle 0 still live; time 7 gives only cycle 1. Early times give a negative first, which
        // the loop raises to 0.
        var (first, last) = Looping ? ((int)MathF.Floor((Time - Lifetime) / cycle), (int)MathF.Floor(Time / cycle)) : (0, 0);
        var look = new Look(world, uv, WorldSize());
        for (var index = Math.Max(first, 0); index <= last && mesh.Vertices.Length < 4 * MaxParticles; index++)
            AddCycle(in look, index, index * cycle, cycle);

        painter.Draw(mesh, Viewpoint.Of(camera: null), Paint.Of(Material, Color.White));
    }

    /// <summary>Adds the particles of one cycle of emission that are alive, oldest first.</summary>
    private void AddCycle(in Look look, int cycle, float start, float length)
    {
        for (var particle = 0; particle < Burst; particle++)
            AddParticle(in look, cycle, particle, Time - start);

        if (Rate <= 0)
            return;

        // At 2 seconds into a cycle, with Rate 10 and Lifetime 1.5, this runs from 5 to 20;
        // AddParticle then drops 5, whose age has just reached Lifetime.
        var first = Math.Max(0, (int)MathF.Ceiling((Time - start - Lifetime) * Rate));
        var last = Math.Min((int)MathF.Floor((Time - start) * Rate), (int)MathF.Ceiling(length * Rate) - 1);
        for (var particle = first; particle <= last; particle++)
            AddParticle(in look, cycle, Burst + particle, Time - start - particle / Rate);
    }

    private void AddParticle(in Look look, int cycle, int particle, float age)
    {
        if (age < 0 || age >= Lifetime || mesh.Vertices.Length >= 4 * MaxParticles)
            return;

        var speed = StartSpeed * (0.5f + 0.5f * Random(cycle, particle, 0));
        // Worked out in the object's space, so particles already in flight move and turn with the
        // object.
        var local = DirectionOf(cycle, particle) * (speed * age) + Gravity * (age * age / 2);
        var point = Transform.PointToWorld(local);
        var projected = look.World.Project(point);
        if (projected.Z < 0 || projected.Z > projected.W)
            return;

        var fraction = age / Lifetime;
        var size = float.Lerp(StartSize, EndSize, fraction) * look.Size * look.World.PixelsPerUnitAt(point);
        var half = new Vector2(size / 2);
        mesh.AddQuad(new Rect(Viewpoint.PixelOf(projected) - half, 2 * half), look.Uv, Color.Lerp(StartColor, EndColor, fraction));
    }

    /// <summary>A direction within the cone of <see cref="Spread"/> around <see cref="Direction"/>, evenly spread.</summary>
    private Vector3 DirectionOf(int cycle, int particle)
    {
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        // A helper axis nearly parallel to the cone's would give a cross product near zero, which
        // cannot be normalized.
        var side = Vector3.Normalize(Vector3.Cross(axis, Math.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var across = Vector3.Cross(axis, side);

        // The square root keeps directions from crowding around the axis: a draw of 0.25 already
        // tilts by half of Spread.
        var tilt = float.DegreesToRadians(Math.Clamp(Spread, 0, 180)) * MathF.Sqrt(Random(cycle, particle, 1));
        var (sin, cos) = MathF.SinCos(2 * MathF.PI * Random(cycle, particle, 2));
        return axis * MathF.Cos(tilt) + (side * cos + across * sin) * MathF.Sin(tilt);
    }

    /// <summary>A number from 0 to 1 that depends on nothing but the seed, the particle and the use.</summary>
    private float Random(int cycle, int particle, int use)
    {
        var hash = (uint)Seed * 0x9E3779B1u ^ (uint)cycle * 0x85EBCA77u ^ (uint)particle * 0xC2B2AE3Du ^ (uint)use * 0x27D4EB2Fu;
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        hash *= 0x297A2D39u;
        hash ^= hash >> 15;
        // A float holds 24 bits exactly, so the result stays below 1.
        return (hash >> 8) / (float)(1 << 24);
    }

    private readonly record struct Look(Viewpoint World, Rect Uv, float Size);
}
