using System.Numerics;
using Ambra.Collections;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Answers what a pointer can reach.</summary>
internal static class Picking
{
    public static Graphic? TopmostAt(Vector2 screenPoint)
    {
        if (!new Rect(Vector2.Zero, Screen.Size).Contains(screenPoint) || IsUnderCover(screenPoint))
            return null;

        using var hits = new ScratchList<Graphic>();
        GraphicRaycaster.RaycastAll(screenPoint, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : null;
    }

    public static bool IsUnderCover(Vector2 screenPoint) => Stage.Current.Cover?.Catches(screenPoint) == true;

    /// <summary>
    /// Whether a click aimed at it would miss, as when it is clipped, off the screen or behind a dialog. What is only
    /// scrolled out of view is as far in reach as its view.
    /// </summary>
    public static bool IsOutOfReach(SceneObject target)
    {
        using var graphics = new ScratchList<Graphic>();
        var face = target.GetComponentsInChildren(found: graphics.Items).Find(static graphic =>
            graphic is { RaycastTarget: true, IsActiveAndEnabled: true, RectTransform.Size: { X: > 0, Y: > 0 } });

        return face is not null && Misses(face.RectTransform, target.Transform);
    }

    /// <summary>The innermost view that has scrolled a rectangle out of sight, or null.</summary>
    public static IScrollingView? ViewHiding(RectTransform rect)
    {
        for (var step = rect.Parent; step is not null; step = step.Parent)
        {
            if (step.GetComponent<IScrollingView>() is { IsActiveAndEnabled: true } view && view.Hides(rect))
                return view;
        }

        return null;
    }

    public static Vector2 CenterOf(RectTransform rect) => Canvas.LocalToScreen(rect, rect.Rect.Center);

    private static bool Misses(RectTransform aim, Transform goal) => ViewHiding(aim) is { } view
        ? Misses(view.Viewport, view.Transform)
        : TopmostAt(CenterOf(aim))?.Transform.IsWithin(goal) != true;
}
