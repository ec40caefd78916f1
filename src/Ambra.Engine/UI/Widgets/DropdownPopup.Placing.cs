using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI.Widgets;

// The popup copies the dropdown's pose, so the dropdown's own space is also the one in which the list is placed.
internal sealed partial class DropdownPopup
{
    private RectTransform usualPlace = null!;
    private float neededHeight;

    /// <summary>The rectangle in its parent's space.</summary>
    private static Rect BoxOf(RectTransform rect) => new(rect.LocalPosition.AsVector2() + rect.Rect.Min, rect.Size);

    private static void Cover(RectTransform rect, Rect box)
    {
        rect.AnchorMin = rect.AnchorMax = new(0.5f);
        (rect.SizeDelta, rect.AnchoredPosition) = (box.Size, box.PointAt(rect.Pivot));
    }

    private void StayInFront()
    {
        var branch = owner.Transform;
        while (branch is not null && branch.Parent != Transform.Parent)
            branch = branch.Parent;
        if (branch?.SiblingIndex > Transform.SiblingIndex)
            Transform.SiblingIndex = branch.SiblingIndex;
    }

    private void Place()
    {
        var scale = owner.Transform.WorldScale / Transform.Parent!.WorldScale;
        if (!float.IsFinite(scale.LengthSquared()))
            return;

        (Transform.Position, Transform.Rotation) = (owner.Transform.Position, owner.Transform.Rotation);
        Transform.LocalScale = scale;
        Cover(backdrop.RectTransform, ToLocal(new(Vector2.Zero, Screen.Size)));
        Cover(list, FitInto(ToLocal(Screen.SafeArea)));
    }

    // The list takes its usual side of the dropdown, unless it does not fit there and the other has more room.
    private Rect FitInto(Rect screen)
    {
        var (usual, dropdown) = (BoxOf(usualPlace), owner.RectTransform.Rect);
        var prefersBelow = usual.Center.Y <= dropdown.Center.Y;
        var gap = prefersBelow ? dropdown.Min.Y - usual.Max.Y : usual.Min.Y - dropdown.Max.Y;
        var (ceiling, floor) = (dropdown.Min.Y - gap, dropdown.Max.Y + gap);

        var wanted = Math.Min(usual.Height, neededHeight);
        var below = Math.Clamp(ceiling - screen.Min.Y, 0, Math.Max(0, wanted));
        var above = Math.Clamp(screen.Max.Y - floor, 0, Math.Max(0, wanted));
        var left = Math.Max(screen.Min.X, Math.Min(usual.X, screen.Max.X - usual.Width));
        return below > above || (below == above && prefersBelow)
            ? new(left, ceiling - below, usual.Width, below)
            : new(left, floor, usual.Width, above);
    }

    private Rect ToLocal(Rect pixels)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One])
        {
            // A canvas in the world may show its horizon; then the screen sets no limit that matters.
            if (!Canvas.TryScreenToLocal(owner.RectTransform, pixels.PointAt(corner), out var local))
                return new(new Vector2(-1e5f), new Vector2(2e5f));

            (min, max) = (Vector2.Min(min, local), Vector2.Max(max, local));
        }

        return new(min, max - min);
    }
}
