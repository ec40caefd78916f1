using System.Numerics;
using Ambra.Collections;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>Lets the pointer find the graphics whose nearest canvas is the one on its object.</summary>
[OnePerObject]
[Requires(typeof(Canvas))]
public sealed class GraphicRaycaster : UiScript
{
    /// <summary>Fills a list with the raycast targets under a pixel, topmost first across all canvases.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> hits)
    {
        hits.Clear();
        using var views = new ScratchList<Camera?>();
        foreach (var camera in Stage.Current.ListViews(views.Items))
        {
            using var shown = new ScratchList<IDrawable>();
            foreach (var drawable in Stage.Current.ListShownBy(camera, shown.Items))
            {
                if (drawable is Canvas canvas && canvas.Root.FindCamera() == camera)
                    new Probe(Viewpoint.Of(camera), screenPoint, hits).Visit(canvas.Transform, isCatching: false);
            }
        }

        hits.Reverse();
    }

    /// <summary>Collects hits in the order of drawing.</summary>
    private readonly struct Probe(Viewpoint world, Vector2 pixel, List<Graphic> hits)
    {
        public void Visit(Transform transform, bool isCatching)
        {
            if (transform.GetComponent<Canvas>() is not null)
                isCatching = transform.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

            if (Clipper.On(transform) is { } clipper
                && !(TryLocate(transform, out var point) && ConvexOutline.Contains(clipper.Outline, point)))
            {
                return;
            }

            if (isCatching
                && transform.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                && TryLocate(transform, out point)
                && graphic.RectTransform.Rect.Contains(point))
            {
                hits.Add(graphic);
            }

            // A copy, because a mask may have to rebuild its graphic, whose handlers may change the hierarchy.
            using var children = new ScratchList<Transform>();
            children.Items.AddRange(transform.Children);
            foreach (var child in children.Items)
            {
                if (Canvas.Follows(child, transform))
                    Visit(child, isCatching);
            }
        }

        private bool TryLocate(Transform transform, out Vector2 point) =>
            world.Within(transform.LocalToWorld).TryUnproject(pixel, out point);
    }
}
