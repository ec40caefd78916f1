using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Rendering;

/// <summary>A vertex as a renderer takes it: in pixels, and in texture coordinates, both from the top left.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct ScreenVertex(Vector2 Position, Color Color, Vector2 Uv);

/// <summary>What the triangles of one draw call share. The clip is in pixels from the top left.</summary>
public readonly record struct DrawState(Texture Texture, Blend Blend, Rectangle Clip);

/// <summary>One draw call: a run of the vertices and a run of the indices, which count from its first vertex.</summary>
public readonly record struct DrawBatch(
    DrawState State, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

/// <summary>A frame as batches of textured triangles, from the back to the front.</summary>
public sealed class DrawList
{
    private readonly List<ScreenVertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<DrawBatch> batches = [];

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    public ReadOnlySpan<ScreenVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    public void Clear()
    {
        Background = Color.Black;
        vertices.Clear();
        indices.Clear();
        batches.Clear();
    }

    /// <summary>Adds triangles, to the last batch if that has the same state.</summary>
    public void Add(DrawState state, ReadOnlySpan<ScreenVertex> corners, ReadOnlySpan<int> triangles)
    {
        if (triangles.IsEmpty)
            return;

        if (batches.Count == 0 || batches[^1].State != state)
            batches.Add(new(state, vertices.Count, 0, indices.Count, 0));

        var batch = batches[^1];
        vertices.AddRange(corners);
        foreach (var index in triangles)
            indices.Add(batch.VertexCount + index);
        batches[^1] = batch with
        {
            VertexCount = batch.VertexCount + corners.Length,
            IndexCount = batch.IndexCount + triangles.Length,
        };
    }
}
