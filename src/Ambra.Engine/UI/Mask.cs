using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Mathematics;

namespace Ambra.UI;

/// <summary>
/// Clips the graphics below it to the convex outline of its own graphic's mesh, whatever that graphic's colour and
/// texture. Without an enabled graphic it clips to its rectangle.
/// </summary>
public sealed class Mask : Clipper
{
    private readonly List<Vector2> outline = [];
    private (Graphic Graphic, int Build)? traced;

    /// <summary>Whether the graphic that gives the outline is drawn too.</summary>
    [field: Authored]
    public bool ShowGraphic { get; set; } = true;

    internal override ReadOnlySpan<Vector2> Outline
    {
        get
        {
            if (GetComponent<Graphic>() is not { IsActiveAndEnabled: true } graphic)
                return RectOutline;

            Guarded.Call(static graphic => graphic.RebuildIfDirty(), graphic, graphic);
            if (traced != (graphic, graphic.BuildCount))
                Trace(graphic);

            return CollectionsMarshal.AsSpan(outline);
        }
    }

    private void Trace(Graphic graphic)
    {
        traced = (graphic, graphic.BuildCount);
        outline.Clear();
        foreach (var mesh in graphic.Meshes)
        {
            foreach (var vertex in mesh.Vertices)
                outline.Add(vertex.Position.AsVector2());
        }

        ConvexOutline.ReduceToHull(outline);
    }
}
