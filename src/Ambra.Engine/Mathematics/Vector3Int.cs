namespace Ambra.Mathematics;

/// <summary>A point or offset on a three-dimensional integer grid.</summary>
public record struct Vector3Int(int X, int Y, int Z);
