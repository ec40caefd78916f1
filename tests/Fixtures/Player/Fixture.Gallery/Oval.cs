/*
 * Replaces an image's mesh with a 48-cornered ellipse that fills its rectangle.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.UI;

namespace Fixture.Gallery;

/// <summary>Makes a plain image an ellipse, and so a mask beside it round.</summary>
public sealed class Oval : MeshEffect
{
    private const int Corners = 48;

    public override void ModifyMesh(Mesh mesh)
    {
        // The colour must be read before Clear drops the vertices; an empty mesh has none to read.
        var (area, color) = (RectTransform.Rect, mesh.Vertices[0].Color);
        mesh.Clear();
        for (var corner = 0; corner < Corners; corner++)
        {
            var (sine, cosine) = MathF.SinCos(MathF.Tau * corner / Corners);
            mesh.AddVertex(new(new(area.Center + area.Size / 2 * new Vector2(cosine, sine), 0), color, default));
            // A fan around corner 0, from (0, 1, 2) to (0, 46, 47).
            if (corner >= 2)
                mesh.AddTriangle(0, corner - 1, corner);
        }
    }
}
