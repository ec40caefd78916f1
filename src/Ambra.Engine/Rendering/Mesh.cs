using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>A corner of a triangle, in the space of the object that draws it.</summary>
public record struct Vertex(Vector3 Position, ByteColor Color, Vector2 Uv)
{
    /// <summary>Further coordinates that effects may pass to each other. The standard shader ignores them.</summary>
    public Vector2 Uv1 { get; set; }

    /// <inheritdoc cref="Uv1"/>
    public Vector2 Uv2 { get; set; }
}

/// <summary>Triangles with one texture. Clearing it keeps its memory, so that a rebuild allocates nothing.</summary>
public sealed class Mesh
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];

    /// <summary>The image on the triangles; null for plain colour.</summary>
    public Texture? Texture { get; set; }

    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Three indices into <see cref="Vertices"/> for each triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>Drops all but the first quads of a mesh that is made of quads.</summary>
    public void KeepQuads(int count)
    {
        vertices.RemoveRange(4 * count, vertices.Count - 4 * count);
        indices.RemoveRange(6 * count, indices.Count - 6 * count);
    }

    public void AddVertex(Vertex vertex) => vertices.Add(vertex);

    /// <summary>Joins three vertices that have been added.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // In a batch, a stray index would name a vertex of another graphic, or spoil the whole draw call.
        if (Math.Max((uint)a, Math.Max((uint)b, (uint)c)) >= vertices.Count)
            throw new ArgumentException($"The triangle {a}, {b}, {c} names a vertex that the mesh does not have.");

        indices.AddRange(a, b, c);
    }

    /// <summary>Appends three vertices for each triangle to a list, and returns the list.</summary>
    public List<Vertex> GetTriangles(List<Vertex> corners)
    {
        foreach (var index in indices)
            corners.Add(vertices[index]);

        return corners;
    }

    /// <summary>Replaces the content by a triangle for each three vertices.</summary>
    public void SetTriangles(List<Vertex> corners)
    {
        Clear();
        vertices.AddRange(corners);
        for (var first = 0; first + 2 < corners.Count; first += 3)
            AddTriangle(first, first + 1, first + 2);
    }

    public void AddQuad(Vertex bottomLeft, Vertex topLeft, Vertex topRight, Vertex bottomRight)
    {
        var first = vertices.Count;
        vertices.AddRange(bottomLeft, topLeft, topRight, bottomRight);
        indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    public void AddQuad(Rect area, Rect uv, ByteColor color) => AddQuad(
        new(new(area.Min, 0), color, uv.Min),
        new(new(area.X, area.Max.Y, 0), color, new(uv.X, uv.Max.Y)),
        new(new(area.Max, 0), color, uv.Max),
        new(new(area.Max.X, area.Y, 0), color, new(uv.Max.X, uv.Y)));
}
