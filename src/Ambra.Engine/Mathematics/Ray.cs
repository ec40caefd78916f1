using System.Numerics;

namespace Ambra.Mathematics;

/// <summary>A half line, whose direction has the length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
