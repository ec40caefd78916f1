/*
 * Replaces the mesh of a UI graphic with a 128-corner polygon inscribed in its rectangle, so it
 * becomes an ellipse where width and height differ.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Fixture.Reporter;

/// <summary>Makes a mask round.</summary>
[Requires(typeof(Image))]
[Requires(typeof(Mask))]
public sealed class Disc : MeshEffect
{
    private const int Segments = 128;

    public override void ModifyMesh(Mesh mesh)
    {
        var rect = RectTransform.Rect;
        mesh.Clear();
        for (var corner = 0; corner < Segments; corner++)
        {
            var (sin, cos) = MathF.SinCos(corner * MathF.Tau / Segments);
            mesh.AddVertex(new(new(rect.Center + rect.Size / 2 * new Vector2(cos, sin), 0), Graphic!.Color, default));
            // Corners 0 and 1 only open the fan, so 128 corners give 126 triangles, which share
            // corner 0.
            if (corner >= 2)
                mesh.AddTriangle(0, corner - 1, corner);
        }
    }
}
