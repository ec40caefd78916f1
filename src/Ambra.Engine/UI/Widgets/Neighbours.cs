using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>Finds where an arrow key leads, by how the widgets lie on the screen.</summary>
internal sealed class Neighbours(Selectable from, Vector2 direction)
{
    private readonly Dictionary<Scroller, bool> showsWidgets = [];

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

    private Selectable? Find() =>
        (Picking.IsOutOfReach(from.SceneObject) ? null : FindInViewsAround())
        ?? BestOf(World.FindAll<Selectable>(), static _ => false);

    private Selectable? FindInViewsAround()
    {
        for (var view = Scroller.Around(from.Transform); view is not null; view = Scroller.Around(view.Transform))
        {
            if (view.ScrollsTowards(direction) && FindIn(view) is { } next)
                return next;
        }

        return null;
    }

    private Selectable? FindIn(Scroller view)
    {
        do
        {
            if (BestOf(WidgetsIn(view), hiding => hiding.Carries(from.Transform)) is { } next)
                return next;
        }
        while (view.TryLookAhead(direction, from.RectTransform));

        return null;
    }

    /// <summary>The widget that is nearest and most straight ahead, among those that a pointer could reach.</summary>
    private Selectable? BestOf(List<Selectable> widgets, Func<Scroller, bool> isWalked)
    {
        var rect = from.RectTransform;
        var edge = Picking.CenterOf(rect) + direction * Vector2.Abs(
            Canvas.LocalToScreen(rect, rect.Rect.Max) - Canvas.LocalToScreen(rect, rect.Rect.Min)) / 2;

        return widgets
            .Where(other => other != from && IsCandidate(other) && Score(other) > 0)
            .OrderByDescending(Score)
            .FirstOrDefault(other => !IsPassedOver(other) && !Picking.IsOutOfReach(other.SceneObject));

        // A list is entered at a widget that it shows, if it shows any.
        bool IsPassedOver(Selectable other) =>
            Picking.ViewHiding(other.RectTransform) is Scroller view && !isWalked(view) && ShowsWidgets(view);

        float Score(Selectable other)
        {
            var way = Picking.CenterOf(other.RectTransform) - edge;
            return Vector2.Dot(direction, way) / way.LengthSquared();
        }
    }

    private bool ShowsWidgets(Scroller view) => showsWidgets.TryGetValue(view, out var shows)
        ? shows
        : showsWidgets[view] = WidgetsIn(view).Exists(IsShownCandidate);

    private static List<Selectable> WidgetsIn(Scroller view) =>
        view.Viewport.SceneObject.GetComponentsInChildren<Selectable>();

    private static bool IsCandidate(Selectable widget) => widget is { IsUsable: true, Navigable: true };

    private static bool IsShownCandidate(Selectable widget) =>
        IsCandidate(widget) && Picking.ViewHiding(widget.RectTransform) is null;
}
