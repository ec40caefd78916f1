using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>A mesh on its way to the screen. One instance serves mesh after mesh.</summary>
internal sealed partial class ProjectedMesh
{
    // Layouts often put text on half pixels. Rounding exactly there would send a line's glyphs different ways.
    private const float RoundingPoint = 0.52f;

    private readonly List<ProjectedVertex> vertices = [];
    private List<int> indices = [];

    public Span<ProjectedVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public bool IsTransparent => vertices.TrueForAll(static vertex => vertex.Color.A <= 0);

    public void Load(Mesh mesh, Viewpoint space, Color tint)
    {
        vertices.Clear();
        foreach (ref var vertex in mesh.Vertices)
            vertices.Add(new(space.Project(vertex.Position), tint * vertex.Color, vertex.Uv));

        indices.Clear();
        indices.AddRange(mesh.Indices);
    }

    /// <summary>Moves each four vertices so that the first of them lies between pixels.</summary>
    public void SnapQuads()
    {
        for (var first = 0; first + 4 <= vertices.Count; first += 4)
        {
            var pixel = vertices[first].Pixel;
            var shift = new Vector4(Snap(pixel.X) - pixel.X, Snap(pixel.Y) - pixel.Y, 0, 0);
            foreach (ref var vertex in Vertices.Slice(first, 4))
                vertex.Position += shift * vertex.Position.W;
        }
    }

    /// <summary>
    /// How many texels a pixel covers, where they are fewest. Face on, the first triangle with a size speaks for all:
    /// that is a corner of a sliced image, whose middle may be stretched at will.
    /// </summary>
    public float TexelsPerPixel(Vector2 textureSize, bool isFaceOn)
    {
        var fewest = float.PositiveInfinity;
        for (var first = 0; first < indices.Count && !(isFaceOn && float.IsFinite(fewest)); first += 3)
        {
            var (a, b, c) = (vertices[indices[first]], vertices[indices[first + 1]], vertices[indices[first + 2]]);
            if (Math.Abs(ConvexOutline.Turn(a.Pixel, b.Pixel, c.Pixel)) > 0.01f)
                fewest = Math.Min(Math.Min(fewest, Along(a, b)), Math.Min(Along(b, c), Along(c, a)));
        }

        return float.IsFinite(fewest) ? fewest : 1;

        float Along(ProjectedVertex a, ProjectedVertex b) =>
            ((a.Uv - b.Uv) * textureSize).Length() / Vector2.Distance(a.Pixel, b.Pixel);
    }

    /// <summary>The nearest edge between pixels.</summary>
    public static float Snap(float coordinate) => MathF.Floor(coordinate + RoundingPoint);
}
