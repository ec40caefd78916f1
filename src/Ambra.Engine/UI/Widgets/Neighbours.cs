using System.Numerics;
using Ambra.Collections;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>Finds where an arrow key leads, by how the widgets lie on the screen.</summary>
internal static class Neighbours
{
    /// <summary>The widget that is nearest and most straight ahead, among those that a pointer could reach.</summary>
    public static Selectable? Find(Selectable from, Vector2 direction)
    {
        var rect = from.RectTransform;
        var edge = Picking.CenterOf(rect) + direction * Vector2.Abs(
            Canvas.LocalToScreen(rect, rect.Rect.Max) - Canvas.LocalToScreen(rect, rect.Rect.Min)) / 2;

        using var all = new ScratchList<Selectable>();
        return World.FindAll(found: all.Items)
            .Where(other => other != from && other is { IsUsable: true, Navigable: true } && Score(other) > 0)
            .OrderByDescending(Score)
            .FirstOrDefault(other => !Picking.IsOutOfReach(other.SceneObject));

        float Score(Selectable other)
        {
            var way = Picking.CenterOf(other.RectTransform) - edge;
            return Vector2.Dot(direction, way) / way.LengthSquared();
        }
    }
}
