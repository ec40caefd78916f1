using Ambra.Collections;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>Draws the graphics of one canvas, and of those nested in it that follow its order.</summary>
internal readonly struct CanvasDrawing(MeshPainter painter, Viewpoint world)
{
    public void Visit(Transform transform)
    {
        var clipper = Clipper.On(transform);
        if (transform.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic
            && clipper is not Mask { ShowGraphic: false })
        {
            Guarded.Call(static call => call.drawing.Draw(call.graphic), (drawing: this, graphic), graphic);
        }

        using var outer = painter.Clip.Save();
        if (clipper is not null)
            painter.Clip.Narrow(clipper.Outline, world.Within(transform.LocalToWorld));
        if (painter.Clip.IsEmpty)
            return;

        // A copy, because a graphic that rebuilds raises events, whose handlers may change the hierarchy.
        using var children = new ScratchList<Transform>();
        children.Items.AddRange(transform.Children);
        foreach (var child in children.Items)
        {
            if (Canvas.Follows(child, transform))
                Visit(child);
        }
    }

    private void Draw(Graphic graphic)
    {
        var paint = Paint.Of(graphic.MaterialInUse, graphic.Tint);
        var space = world.Within(graphic.Transform.LocalToWorld);
        var pixelsPerUnit = space.PixelsPerUnitAt(new(graphic.RectTransform.Rect.Center, 0));
        if (paint.Tint.A <= 0 || pixelsPerUnit == 0)
            return;

        // A graphic whose middle lies behind the camera has no scale to speak of, but a part of it may still show.
        if (pixelsPerUnit is > 0 and < float.PositiveInfinity)
            graphic.OnDrawing(pixelsPerUnit);

        graphic.RebuildIfDirty();
        if (!graphic.IsActiveAndEnabled)
            return;

        foreach (var mesh in graphic.Meshes)
            painter.Draw(mesh, space, paint with { SnapsToPixels = graphic.SnapsToPixels });
    }
}
