using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>A corner of a triangle, in the space of the object that draws it.</summary>
public record struct Vertex(Vector3 Position, ByteColor Color, Vector2 Uv);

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

    public void AddTriangle(int a, int b, int c) => indices.AddRange([a, b, c]);

    public void AddQuad(Vertex bottomLeft, Vertex topLeft, Vertex topRight, Vertex bottomRight)
    {
        var first = vertices.Count;
        vertices.AddRange([bottomLeft, topLeft, topRight, bottomRight]);
        indices.AddRange([first, first + 1, first + 2, first + 2, first + 3, first]);
    }

    public void AddQuad(Rect area, Rect uv, ByteColor color) => AddQuad(
        new(new(area.Min, 0), color, uv.Min),
        new(new(area.X, area.Max.Y, 0), color, new(uv.X, uv.Max.Y)),
        new(new(area.Max, 0), color, uv.Max),
        new(new(area.Max.X, area.Y, 0), color, new(uv.Max.X, uv.Y)));
}
