using System.Numerics;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Framework.UI.View;

public partial class ViewList
{
    /// <summary>Stored with the list for the game's own use.</summary>
    public bool autoScroll;

    // Unknown before the creation hook, and until then nothing has scrolled.
    private Vector3? mountPosition;

    private RectTransform? MountRect => mountRoot.IsAlive() ? mountRoot.Transform as RectTransform : null;

    /// <summary>
    /// Moves the scroll view of the list's object: an item below the top of the view comes to the top, and any other
    /// to the bottom, as far as the ends allow.
    /// </summary>
    public void ScrollToItem(ViewListItem? item)
    {
        if (item?.transform is not RectTransform row || GetComponent<ScrollView>() is not { } view)
            return;

        // An item that has just been added has no place yet.
        CanvasUpdate.RunNow();
        if (!row.IsAlive() || !view.Content.IsAlive())
            return;

        var viewHeight = view.Viewport.Size.Y;
        var range = view.Content.Size.Y - viewHeight;
        if (range > 0 && OffsetThatShows(row, view.Content.AnchoredPosition.Y, viewHeight) is { } offset)
            view.VerticalPosition = Math.Clamp(1 - offset / range, 0, 1);
    }

    // All lengths run downwards from the top of the content.
    private static float? OffsetThatShows(RectTransform row, float scrolled, float viewHeight)
    {
        var (height, pivot) = (row.Size.Y, -row.AnchoredPosition.Y);
        var top = pivot - height * (1 - row.Pivot.Y);
        if (top > scrolled)
            return top;

        return pivot + height / 2 - scrolled >= viewHeight ? null : top + height - viewHeight;
    }

    private void RememberMountPosition() =>
        mountPosition = MountRect is { } mount ? new(mount.AnchoredPosition, mount.LocalPosition.Z) : Vector3.Zero;

    private void RestoreMountPosition()
    {
        if (mountPosition is not { } position || MountRect is not { } mount)
            return;

        mount.LocalPosition = mount.LocalPosition with { Z = position.Z };
        mount.AnchoredPosition = position.AsVector2();
    }
}
