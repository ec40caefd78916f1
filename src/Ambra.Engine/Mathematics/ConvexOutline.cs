using System.Numerics;
using Ambra.Collections;

namespace Ambra.Mathematics;

/// <summary>Convex polygons, as their corners in anticlockwise order.</summary>
internal static class ConvexOutline
{
    // An edge this short has a direction that is all rounding, and would cut anywhere.
    private const float ShortestEdge = 0.01f;

    /// <summary>Replaces points by the corners of the smallest convex polygon that holds them.</summary>
    public static void ReduceToHull(List<Vector2> points)
    {
        using var sorted = new ScratchList<Vector2>();
        sorted.Items.AddRange(points);
        sorted.Items.Sort(static (a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)));
        points.Clear();
        if (sorted.Items.Count == 0)
            return;

        AddChain(sorted.Items, points);
        sorted.Items.Reverse();
        AddChain(sorted.Items, points);
        for (var corner = points.Count - 1; corner >= 0 && points.Count > 1; corner--)
        {
            if (Vector2.Distance(points[corner], points[(corner + 1) % points.Count]) < ShortestEdge)
                points.RemoveAt(corner);
        }
    }

    public static bool Contains(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        for (var corner = 0; corner < outline.Length; corner++)
        {
            if (Turn(outline[corner], outline[(corner + 1) % outline.Length], point) < 0)
                return false;
        }

        return outline.Length >= 3;
    }

    /// <summary>Positive when the way through three points bends to the left.</summary>
    public static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Adds one side of the hull, without its last corner, with which the other side begins.</summary>
    private static void AddChain(List<Vector2> sorted, List<Vector2> hull)
    {
        var first = hull.Count;
        foreach (var point in sorted)
        {
            while (hull.Count >= first + 2 && Turn(hull[^2], hull[^1], point) <= 0)
                hull.RemoveAt(hull.Count - 1);
            hull.Add(point);
        }

        hull.RemoveAt(hull.Count - 1);
    }
}
