using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Framework.UI.Widgets;

/// <summary>Turns an image into a filled ellipse, so that a mask on it clips what lies below to that ellipse.</summary>
[OnePerObject]
[Requires(typeof(Image))]
[Requires(typeof(Mask))]
public sealed class EllipseMaskMesh : MeshEffect
{
    /// <summary>The straight pieces of the rim.</summary>
    public const int Segments = 128;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public override void ModifyMesh(Mesh mesh)
    {
        if (!IsActiveAndEnabled || Graphic is not { } graphic)
            return;

        mesh.Clear();
        var rect = graphic.RectTransform.Rect;
        var (a, b) = (rect.Width / 2, rect.Height / 2);
        var centre = new Vector2(rect.X + a, rect.Y + b);
        mesh.AddVertex(new(new(centre, 0), (ByteColor)graphic.Color, Middle));
        for (var index = 0; index <= Segments; index++)
        {
            var angle = index * 2 * MathF.PI / Segments;
            var rim = centre + new Vector2(a * MathF.Cos(angle), b * MathF.Sin(angle));
            mesh.AddVertex(new(new(rim, 0), (ByteColor)graphic.Color, Middle));
            if (index > 0)
                mesh.AddTriangle(0, index, index + 1);
        }
    }
}
