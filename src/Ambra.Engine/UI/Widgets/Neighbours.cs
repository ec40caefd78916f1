using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>Finds where an arrow key leads, by how the widgets lie on the screen.</summary>
internal sealed class Neighbours(Selectable from, Vector2 direction)
{
    /// <summary>Selects the next widget and scrolls it into view. A list is only left at its end.</summary>
    public bool TryMove()
    {
        if (Find() is not { } next)
            return false;

        for (var view = Scroller.Around(next.Transform); view is not null; view = Scroller.Around(view.Transform))
            view.Reveal(next.RectTransform);
        next.Select();
        return true;
    }

    private Selectable? Find()
    {
        for (var view = Scroller.Around(from.Transform); view is not null; view = Scroller.Around(view.Transform))
        {
            if (view.ScrollsTowards(direction) && FindIn(view) is { } next)
                return next;
        }

        return BestOf(World.FindAll<Selectable>());
    }

    private Selectable? FindIn(Scroller view)
    {
        do
        {
            if (BestOf(WidgetsIn(view)) is { } next)
                return next;
        }
        while (view.TryLookAhead(direction, from.RectTransform));

        return null;
    }

    /// <summary>The widget that is nearest and most straight ahead, among those that a pointer could reach.</summary>
    private Selectable? BestOf(IEnumerable<Selectable> widgets)
    {
        var rect = from.RectTransform;
        var edge = Picking.CenterOf(rect) + direction * Vector2.Abs(
            Canvas.LocalToScreen(rect, rect.Rect.Max) - Canvas.LocalToScreen(rect, rect.Rect.Min)) / 2;

        return widgets
            .Where(other => other != from && IsCandidate(other) && Score(other) > 0)
            .OrderByDescending(Score)
            .FirstOrDefault(other => !IsPassedOver(other) && !Picking.IsOutOfReach(other.SceneObject));

        float Score(Selectable other)
        {
            var way = Picking.CenterOf(other.RectTransform) - edge;
            return Vector2.Dot(direction, way) / way.LengthSquared();
        }
    }

    // A list is entered at a widget that it shows, if it shows any.
    private bool IsPassedOver(Selectable widget) =>
        Picking.ViewHiding(widget.RectTransform) is Scroller view
        && !view.Carries(from.Transform)
        && WidgetsIn(view).Exists(other => IsCandidate(other) && Picking.ViewHiding(other.RectTransform) is null);

    private static List<Selectable> WidgetsIn(Scroller view) =>
        view.Viewport.SceneObject.GetComponentsInChildren<Selectable>();

    private static bool IsCandidate(Selectable widget) => widget is { IsUsable: true, Navigable: true };
}
