using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Ambra.UI;

/// <summary>The triangles of a filled image. Points are fractions of its area and of its texture alike.</summary>
internal readonly struct PartialFill(Rect area, Rect uv, ByteColor color)
{
    public void AddTo(Mesh mesh, FillPath path, float amount, bool isReversed)
    {
        if (amount <= 0)
            return;

        var start = isReversed ? 1 - amount : 0;
        switch (path)
        {
            case FillPath.Horizontal: AddPart(mesh, new(start, 0, amount, 1)); break;
            case FillPath.Vertical: AddPart(mesh, new(0, start, 1, amount)); break;
            default: AddSector(mesh, start, start + amount); break;
        }
    }

    /// <summary>Where a clock's hand meets the edge of the square, after a fraction of a turn.</summary>
    private static Vector2 Rim(float turn)
    {
        var (x, y) = float.SinCosPi(2 * turn);
        return new Vector2(0.5f) + new Vector2(x, y) / (2 * Math.Max(Math.Abs(x), Math.Abs(y)));
    }

    private void AddPart(Mesh mesh, Rect part) => mesh.AddQuad(
        new(area.PointAt(part.Min), area.Size * part.Size), new(uv.PointAt(part.Min), uv.Size * part.Size), color);

    private void AddSector(Mesh mesh, float from, float to)
    {
        mesh.AddVertex(At(new(0.5f)));
        mesh.AddVertex(At(Rim(from)));
        for (var corner = 0.125f; corner < to; corner += 0.25f)
        {
            if (corner > from)
                mesh.AddVertex(At(Rim(corner)));
        }

        mesh.AddVertex(At(Rim(to)));
        for (var last = 2; last < mesh.Vertices.Length; last++)
            mesh.AddTriangle(0, last - 1, last);
    }

    private Vertex At(Vector2 fraction) => new(new(area.PointAt(fraction), 0), color, uv.PointAt(fraction));
}
