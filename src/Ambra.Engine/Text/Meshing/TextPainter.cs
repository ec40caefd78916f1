using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text.Glyphs;
using static Ambra.Rendering.ProjectedMesh;

namespace Ambra.Text.Meshing;

/// <summary>
/// Makes what is drawn from a text's meshes, after others have had their say on those: the quads move onto whole
/// pixels, and get their shadow and their outline beneath them.
/// </summary>
internal ref struct TextPainter(
    TextMeshes meshes, ReadOnlySpan<TextCharacter> characters, float pixelsPerUnit, List<Mesh> output)
{
    private readonly ReadOnlySpan<TextCharacter> characters = characters;
    private int used;

    public void Paint(Material? material)
    {
        foreach (var mesh in output)
        {
            mesh.Clear();
            mesh.Texture = null;
        }

        Copy(textured: false);
        if (material.IsAlive())
        {
            var isOutlined = material.OutlineWidth > 0;
            if (material.ShadowOffset != Vector2.Zero)
                AddBackdrop(material.ShadowColor, material.ShadowOffset, isOutlined ? material.OutlineWidth : 0);
            if (isOutlined)
                AddBackdrop(material.OutlineColor, Vector2.Zero, material.OutlineWidth);
        }

        Copy(textured: true);
    }

    // Only highlights have no texture, and they lie beneath the shadow too.
    private void Copy(bool textured)
    {
        for (var i = 0; i < meshes.All.Count; i++)
        {
            if ((meshes[i].Texture is not null) == textured)
                CopyAligned(i);
        }
    }

    private void AddBackdrop(Color color, Vector2 offset, float outline)
    {
        var shift = new Vector3(WholePixels(offset.X), WholePixels(offset.Y), 0);
        for (var i = 0; i < meshes.All.Count; i++)
        {
            if (meshes.PageOf(i) is not { } page)
                continue;

            var copy = CopyAligned(i, WholePixels(outline));
            copy.Texture = outline > 0 ? page.Outlines : page.Fills;
            foreach (ref var vertex in copy.Vertices)
                vertex = new(vertex.Position + shift, color with { A = color.A * vertex.Color.A / 255 }, vertex.Uv);
        }
    }

    /// <summary>Copies a mesh to the output, with its decorations grown by a margin.</summary>
    private Mesh CopyAligned(int index, float margin = 0)
    {
        if (used == output.Count)
            output.Add(new());

        var copy = output[used++];
        copy.Texture = meshes[index].Texture;
        for (var rest = meshes[index].Vertices; rest.Length >= 4; rest = rest[4..])
            copy.AddQuad(rest[0], rest[1], rest[2], rest[3]);

        var glyphEnd = 0;
        foreach (ref readonly var character in characters)
        {
            var end = character.FirstVertex + 4;
            if (!character.IsVisible || character.Material != index || end > copy.Vertices.Length)
                continue;

            glyphEnd = Math.Max(glyphEnd, end);
            Align(copy.Vertices[character.FirstVertex..end], character.Image);
        }

        for (var rest = copy.Vertices[glyphEnd..]; !rest.IsEmpty; rest = rest[4..])
            AlignEdges(rest[..4], margin);
        return copy;
    }

    // The quad moves to a whole pixel, and shows the copy of its glyph that makes up for the move.
    private readonly void Align(Span<Vertex> quad, GlyphImage? image)
    {
        var (phases, uvStride) = image is null ? (1, 0) : (image.Phases, image.Uv.Width);
        var corner = quad[0].Position.AsVector2() * pixelsPerUnit;
        var steps = Snap(corner.X * phases);
        var pixel = new Vector2(MathF.Floor(steps / phases), Snap(corner.Y));
        var shift = new Vector3((pixel - corner) / pixelsPerUnit, 0);
        var uvShift = new Vector2((steps - pixel.X * phases) * uvStride, 0);
        foreach (ref var vertex in quad)
            vertex = new(vertex.Position + shift, vertex.Color, vertex.Uv + uvShift);
    }

    private readonly void AlignEdges(Span<Vertex> quad, float margin)
    {
        for (var corner = 0; corner < quad.Length; corner++)
        {
            var position = quad[corner].Position;
            quad[corner].Position = new(
                Snap(position.X * pixelsPerUnit) / pixelsPerUnit + (corner < 2 ? -margin : margin),
                Snap(position.Y * pixelsPerUnit) / pixelsPerUnit + (corner is 0 or 3 ? -margin : margin),
                position.Z);
        }
    }

    /// <summary>A length as whole pixels, and at least one unless it is 0.</summary>
    private readonly float WholePixels(float length) =>
        length == 0 ? 0 : MathF.CopySign(Math.Max(Snap(Math.Abs(length) * pixelsPerUnit), 1), length) / pixelsPerUnit;
}
