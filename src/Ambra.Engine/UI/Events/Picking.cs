using System.Numerics;
using Ambra.Collections;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Answers what a pointer can reach.</summary>
internal static class Picking
{
    public static Graphic? TopmostAt(Vector2 screenPoint)
    {
        using var hits = new ScratchList<Graphic>();
        GraphicRaycaster.RaycastAll(screenPoint, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : null;
    }

    /// <summary>Whether something else, such as a dialog's backdrop, would catch a click that is aimed at it.</summary>
    public static bool IsCovered(SceneObject target)
    {
        using var graphics = new ScratchList<Graphic>();
        var face = target.GetComponentsInChildren(found: graphics.Items)
            .Find(static graphic => graphic is { RaycastTarget: true, IsActiveAndEnabled: true });

        return face is not null
            && TopmostAt(CenterOf(face.RectTransform)) is { } topmost
            && !topmost.Transform.IsWithin(target.Transform);
    }

    public static Vector2 CenterOf(RectTransform rect) => Canvas.LocalToScreen(rect, rect.Rect.Center);
}
