namespace Framework.FixedPoint;

/// <summary>A deterministic axis-aligned box.</summary>
public sealed class Bounds
{
    private Bounds(FixedPointVector3 min, FixedPointVector3 max) => (this.min, this.max) = (min, max);

    public FixedPointVector3 min { get; }

    public FixedPointVector3 max { get; }

    /// <summary>The box with exactly these corners. Reversed corners are kept, and contain nothing.</summary>
    public static Bounds GetInstance(FixedPointVector3 min, FixedPointVector3 max) => new(min, max);

    /// <summary>The smallest box around the points and the origin.</summary>
    /// <remarks>Beware: the box includes the origin however far away the points are.</remarks>
    public static Bounds GetInstance(IReadOnlyList<FixedPointVector3> points) => new(
        points.Aggregate(FixedPointVector3.zero, FixedPointVector3.Min),
        points.Aggregate(FixedPointVector3.zero, FixedPointVector3.Max));

    /// <summary>Whether the point lies inside the box or on its surface.</summary>
    public bool Countain(FixedPointVector3 point) =>
        min.x <= point.x && point.x <= max.x
        && min.y <= point.y && point.y <= max.y
        && min.z <= point.z && point.z <= max.z;

    /// <summary>The point of the box that is nearest to the given one.</summary>
    public FixedPointVector3 GetClosest(FixedPointVector3 point) => Countain(point) ? point : Clamp(point);

    private FixedPointVector3 Clamp(FixedPointVector3 point) =>
        FixedPointVector3.Max(FixedPointVector3.Min(point, max), min);
}
