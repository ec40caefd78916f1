/*
 * Turns a direction into the next focused item. MoveCurrent lets a direction through when the
 * repeat rule allows it, and NavigateTo then takes an available explicit link or falls back on a
 * search of the manager's items by position. The search snaps the direction to one axis, starts at
 * the edge of the focused item and scores the centres of the others. The item found goes to the
 * NavigateTo overload that takes an item, which changes the focus.
 */
using System.Numerics;
using Ambra.Scenes;
using static Framework.UI.Widgets.NavigationItem.Mode;

namespace Framework.UI.Widgets;

public sealed partial class NavigationManager
{
    /// <summary>
    /// Compared with a squared length, so a direction shorter than about 0.032 counts as none.
    /// </summary>
    private const float NoDirection = 0.001f;
    private const float Tiny = 0.00001f;

    /// <summary>Moves the focus under the repeat rule: at once, after the first delay, then at each interval.</summary>
    public void MoveCurrent(Vector2 direction)
    {
        if (inputRepeat.ShouldMove(direction, UnscaledTime, firstRepeatDelay, repeatInterval))
            NavigateTo(direction);
    }

    /// <summary>Moves the focus once in a direction: along an explicit link, or to the nearest item that way.</summary>
    public void NavigateTo(Vector2 direction)
    {
        if (direction.LengthSquared() <= NoDirection)
            return;

        DropDestroyed();
        // Without a usable focus there is no starting point, so the move is spent on focusing the
        // first available item.
        if (!current.IsAlive() || !current.IsAvailable())
        {
            NavigateToFirst(key: true);
            return;
        }

        var next = current.ExplicitNeighbour(direction.X, direction.Y) is { } linked && linked.IsAvailable()
            ? linked
            : AutomaticNeighbour(current, direction);
        if (next is not null)
            NavigateTo(next, key: true);
    }

    private NavigationItem? AutomaticNeighbour(NavigationItem from, Vector2 direction)
    {
        // A tie counts as horizontal, so (1, 1) moves right.
        var isHorizontal = Math.Abs(direction.X) >= Math.Abs(direction.Y);
        var allowed = isHorizontal ? Horizontal : Vertical;
        if (from.NavigationMode != allowed && from.NavigationMode != Automatic)
            return null;

        var unit = isHorizontal ? new Vector2(Math.Sign(direction.X) < 0 ? -1 : 1, 0)
            : new Vector2(0, direction.Y > 0 ? 1 : -1);
        return Search(from, unit);
    }

    private NavigationItem? Search(NavigationItem from, Vector2 unit)
    {
        var turned = Vector3.Transform(new Vector3(unit, 0), Transform.Rotation);
        var way = turned.Length() > Tiny ? Vector3.Normalize(turned) : Vector3.Zero;
        var start = EdgePoint(from.Transform, way);
        // An item in Automatic mode never wraps, even with WrapAround set.
        var wraps = from.WrapAround && from.NavigationMode is Horizontal or Vertical;

        (NavigationItem? Item, float Score) ahead = (null, float.NegativeInfinity), behind = ahead;
        foreach (var item in items)
        {
            if (item == from || !item.IsAlive() || !item.IsAvailable())
                continue;

            var offset = CentreOf(item.Transform) - start;
            var (dot, distance) = (Vector3.Dot(way, offset), offset.LengthSquared());
            // Dividing by the squared distance favours near and well-aligned items: an offset of
            // 10 straight ahead scores 0.1, while 20 ahead, or 10 ahead and 10 aside, scores 0.05.
            // Behind, the product favours the farthest item, so wrapping lands at the opposite
            // end.
            if (dot > 0 && dot / distance > ahead.Score)
                ahead = (item, dot / distance);
            else if (wraps && dot < 0 && -dot * distance > behind.Score)
                behind = (item, -dot * distance);
        }

        return ahead.Item ?? behind.Item;
    }

    /// <summary>Where a line from the item's centre in this world direction leaves its rectangle.</summary>
    private static Vector3 EdgePoint(Transform item, Vector3 way)
    {
        if (item is not RectTransform rect)
            return item.Position;

        var local = Vector3.Transform(way, Quaternion.Inverse(item.Rotation));
        // Scaling the larger component to 1 puts the point on the border: straight right in a 200
        // by 50 rectangle gives the centre plus (100, 0).
        var larger = Math.Max(Math.Abs(local.X), Math.Abs(local.Y));
        var (dx, dy) = larger > 0 ? (local.X / larger, local.Y / larger) : (0, 0);
        var point = rect.Rect.Center + new Vector2(dx * rect.Rect.Width / 2, dy * rect.Rect.Height / 2);
        return rect.PointToWorld(new(point, 0));
    }

    private static Vector3 CentreOf(Transform item) =>
        item is RectTransform rect ? rect.PointToWorld(new(rect.Rect.Center, 0)) : item.Position;
}
