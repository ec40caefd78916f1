using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Collections;

namespace Ambra.Rendering;

// Cutting only adds vertices, so a triangle that is not cut keeps its indices, and a quad stays a quad.
internal sealed partial class ProjectedMesh
{
    private const float MostPixelsAstray = 0.5f;
    private const int MostSplits = 14;

    private List<int> formerIndices = [];
    private List<ProjectedVertex> polygon = [];
    private List<ProjectedVertex> formerPolygon = [];

    /// <summary>Whether the mesh lies outside one of the planes, at most touching it.</summary>
    public bool IsOutside(ReadOnlySpan<Vector4> planes)
    {
        foreach (var plane in planes)
        {
            if (CountInside(Vertices, -plane) == vertices.Count)
                return true;
        }

        return false;
    }

    /// <summary>Removes what lies outside any of the planes.</summary>
    public void Cut(ReadOnlySpan<Vector4> planes)
    {
        using var crossing = new ScratchList<Vector4>();
        foreach (var plane in planes)
        {
            if (CountInside(Vertices, plane) < vertices.Count)
                crossing.Items.Add(plane);
        }

        if (crossing.Items.Count == 0)
            return;

        for (var rest = TakeIndices(); rest is [var a, var b, var c, ..]; rest = rest[3..])
            AddCut(a, b, c, crossing.Items);
    }

    /// <summary>Splits triangles seen at a slant, because a renderer maps textures without perspective.</summary>
    public void SplitForPerspective()
    {
        for (var rest = TakeIndices(); rest is [var a, var b, var c, ..]; rest = rest[3..])
            AddSplit(a, b, c, MostSplits);
    }

    private static int CountInside(ReadOnlySpan<ProjectedVertex> points, Vector4 plane)
    {
        var count = 0;
        foreach (ref readonly var point in points)
            count += Vector4.Dot(plane, point.Position) >= 0 ? 1 : 0;

        return count;
    }

    /// <summary>Gives the triangles, and leaves the mesh without any.</summary>
    private ReadOnlySpan<int> TakeIndices()
    {
        var taken = Indices;
        (indices, formerIndices) = (formerIndices, indices);
        indices.Clear();
        return taken;
    }

    private void AddCut(int a, int b, int c, List<Vector4> planes)
    {
        polygon.Clear();
        polygon.AddRange(vertices[a], vertices[b], vertices[c]);
        var isWhole = true;
        foreach (var plane in planes)
        {
            var inside = CountInside(CollectionsMarshal.AsSpan(polygon), plane);
            if (inside == 0)
                return;
            if (inside == polygon.Count)
                continue;

            CutPolygon(plane);
            isWhole = false;
        }

        if (isWhole)
            indices.AddRange(a, b, c);
        else
            AddPolygon();
    }

    private void CutPolygon(Vector4 plane)
    {
        (polygon, formerPolygon) = (formerPolygon, polygon);
        polygon.Clear();
        var previous = formerPolygon[^1];
        foreach (var next in formerPolygon)
        {
            var (before, after) = (Vector4.Dot(plane, previous.Position), Vector4.Dot(plane, next.Position));

            // Always from the inside out, so that two triangles find the very same point on the edge between them.
            if (before > 0 && after < 0)
                polygon.Add(ProjectedVertex.Lerp(previous, next, before / (before - after)));
            else if (before < 0 && after > 0)
                polygon.Add(ProjectedVertex.Lerp(next, previous, after / (after - before)));

            if (after >= 0)
                polygon.Add(next);
            previous = next;
        }
    }

    private void AddPolygon()
    {
        var first = vertices.Count;
        vertices.AddRange(polygon);
        for (var last = first + 2; last < vertices.Count; last++)
            indices.AddRange(first, last - 1, last);
    }

    // Whether an edge is split depends on that edge alone, so neighbours agree and no crack opens between them.
    private void AddSplit(int a, int b, int c, int splitsLeft)
    {
        var (ab, bc, ca) = (PixelsAstray(a, b), PixelsAstray(b, c), PixelsAstray(c, a));
        var worst = Math.Max(ab, Math.Max(bc, ca));
        if (splitsLeft == 0 || worst is not > MostPixelsAstray)
        {
            indices.AddRange(a, b, c);
            return;
        }

        (a, b, c) = worst == ab ? (a, b, c) : worst == bc ? (b, c, a) : (c, a, b);
        var middle = vertices.Count;
        vertices.Add(ProjectedVertex.Lerp(vertices[a], vertices[b], 0.5f));
        AddSplit(a, middle, c, splitsLeft - 1);
        AddSplit(middle, b, c, splitsLeft - 1);
    }

    /// <summary>How far the middle of an edge shows from the middle between its ends' pixels.</summary>
    private float PixelsAstray(int from, int to)
    {
        var (a, b) = (vertices[from], vertices[to]);
        return Vector2.Distance(Viewpoint.PixelOf(a.Position + b.Position), (a.Pixel + b.Pixel) / 2);
    }
}
