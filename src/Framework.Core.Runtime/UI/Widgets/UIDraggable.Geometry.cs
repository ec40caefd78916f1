/*
 * Checks the drag setup and works out where a target rectangle may lie within its bounds.
 * TryGetLocalBounds measures both as boxes in the space of the target's parent, and validation,
 * clamping and docking all build on those boxes. TryValidateConfiguration covers references and
 * settings, and TryValidateGeometry then adds sizes and positions. ClampAnchoredPosition and Dock
 * turn the gaps between the boxes into moves of the anchored position, while NoticeResizes flags a
 * refit when either size changes.
 */
using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Framework.UI.Widgets;

public sealed partial class UIDraggable
{
    /// <summary>
    /// In units of the target parent's local space, where the corners are compared.
    /// </summary>
    private const float AlignmentTolerance = 0.01f;

    /// <summary>
    /// Both buffers are reused by each measurement and end up holding corners in parent space, not
    /// world space.
    /// </summary>
    private readonly Vector3[] targetCorners = new Vector3[4];
    private readonly Vector3[] boundsCorners = new Vector3[4];

    // What the target and the bounds measured at the last frame's end: a change of either refits the target.
    private Vector2 lastTargetSize;
    private Vector2 lastBoundsSize;

    /// <summary>Tells the first rule that the configuration breaks, in words; "" when it holds.</summary>
    public bool TryValidateConfiguration(out string error)
    {
        // Comes before the rules, since they read targetRect.
        ResolveTarget();
        error = FirstBrokenRule() ?? "";
        return error.Length == 0;
    }

    /// <summary>
    /// The order matters: later rules use the target, its parent and the bounds without checking
    /// again that they exist.
    /// </summary>
    private string? FirstBrokenRule()
    {
        if (!targetRect.IsAlive())
            return "A target RectTransform is required.";
        if (targetRect.Parent is not RectTransform parent)
            return "The target must have a RectTransform parent.";
        if (!bounds.IsAlive())
            return "A bounds RectTransform is required.";
        // The finite test is needed for NaN, which would pass the comparison with zero.
        if (!float.IsFinite(dragThreshold) || dragThreshold < 0)
            return "Drag threshold must be finite and non-negative.";
        if (!float.IsFinite(dockDistance) || dockDistance < 0)
            return "Dock distance must be finite and non-negative.";
        if (!Enum.IsDefined(axis))
            return "Drag axis is invalid.";
        if (targetRect == bounds)
            return "Target and bounds must be different RectTransforms.";
        if (!targetRect.IsWithin(bounds))
            return "Bounds must be an ancestor of the target.";
        if (!Transform.IsWithin(targetRect) && !targetRect.IsWithin(Transform))
            return "Target must be this object or a related child/ancestor.";
        // An active layout group would set the target's position itself and undo a drag, unless
        // the target opts out through IgnoreLayout.
        if (parent.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true }
            && targetRect.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
        {
            return "The target position is owned by a parent LayoutGroup.";
        }

        if (targetRect.GetComponent<ViewportLayout>() is { IsActiveAndEnabled: true })
            return "The target is driven by ViewportLayout.";
        if (rememberPosition && (string.IsNullOrWhiteSpace(positionKey) || positionKey.Trim() != positionKey))
            return "Position memory requires an explicit trimmed key.";
        return null;
    }

    private bool TryValidateGeometry(out string error)
    {
        // The measurements need a live target with a RectTransform parent, which the configuration
        // rules establish.
        if (!TryValidateConfiguration(out error))
            return false;

        error = GeometryFault() ?? "";
        return error.Length == 0;
    }

    private string? GeometryFault()
    {
        if (!TryGetLocalBounds(targetRect, targetCorners, out var tMin, out var tMax)
            || !TryGetLocalBounds(bounds, boundsCorners, out var bMin, out var bMax))
        {
            return "Bounds must be axis-aligned in the target parent.";
        }

        // Compared without tolerance: a target exactly as large as the bounds passes, but has no
        // room to move.
        if (tMax.X - tMin.X > bMax.X - bMin.X || tMax.Y - tMin.Y > bMax.Y - bMin.Y)
            return "The target rectangle must fit inside bounds.";
        // Clamping leaves the disabled axis alone, so a target that starts outside on it could not
        // be brought back.
        if (axis == Axis.Vertical && (tMax.X > bMax.X || tMin.X < bMin.X))
            return "The target is outside bounds on the disabled horizontal axis.";
        if (axis == Axis.Horizontal && (tMax.Y > bMax.Y || tMin.Y < bMin.Y))
            return "The target is outside bounds on the disabled vertical axis.";
        return null;
    }

    /// <summary>A rectangle's extent in the space of the target's parent; the bounds' must be upright there.</summary>
    private bool TryGetLocalBounds(RectTransform? rect, Vector3[] corners, out Vector2 min, out Vector2 max)
    {
        (min, max) = (Vector2.Zero, Vector2.Zero);
        if (!rect.IsAlive() || !targetRect.IsAlive() || targetRect.Parent is not RectTransform parent)
            return false;

        rect.GetWorldCorners(corners);
        (min, max) = (new(float.PositiveInfinity), new(float.NegativeInfinity));
        // Starting from infinities, the first corner sets both extremes and the others widen them.
        for (var index = 0; index < 4; index++)
        {
            corners[index] = parent.PointToLocal(corners[index]);
            (min, max) = (Vector2.Min(min, Flat(corners[index])), Vector2.Max(max, Flat(corners[index])));
        }

        var isFinite = float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y);
        // A turned target is measured by the box around it. Turned bounds are refused, because the
        // box around them would reach beyond their real edges.
        return isFinite && (rect != bounds || IsUpright(corners));
    }

    /// <summary>
    /// The corners run round the rectangle, so 0 to 1 and 2 to 3 must be vertical sides, and the
    /// other two horizontal. Bounds turned by half a circle still pass; a quarter turn does not.
    /// </summary>
    private static bool IsUpright(Vector3[] corners) =>
        Near(corners[0].X, corners[1].X) && Near(corners[2].X, corners[3].X)
        && Near(corners[0].Y, corners[3].Y) && Near(corners[1].Y, corners[2].Y);

    private static bool Near(float a, float b) => Math.Abs(a - b) <= AlignmentTolerance;

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>
    /// Takes the locked coordinate from the present position, so only the free axis follows the
    /// wish. The target must exist.
    /// </summary>
    private Vector2 KeepDisabledAxis(Vector2 desired)
    {
        var current = targetRect!.AnchoredPosition;
        return axis switch
        {
            Axis.Vertical => desired with { X = current.X },
            Axis.Horizontal => desired with { Y = current.Y },
            _ => desired,
        };
    }

    /// <summary>
    /// Limits the move rather than the position, because an anchored position depends on anchors
    /// and pivot, while a difference does not. With bounds from 0 to 100 and a target from 20 to 40
    /// anchored at 30, the move may run from -20 to 60, so a wish for 120 ends at 90.
    /// </summary>
    private Vector2 ClampAnchoredPosition(Vector2 desired)
    {
        var current = targetRect!.AnchoredPosition;
        if (!TryGetLocalBounds(targetRect, targetCorners, out var tMin, out var tMax)
            || !TryGetLocalBounds(bounds, boundsCorners, out var bMin, out var bMax))
        {
            // When either box cannot be measured, the target stays where it is.
            return current;
        }

        var delta = desired - current;
        // A move along the locked axis passes through unclamped, so callers hold that axis first,
        // as Dock does with KeepDisabledAxis.
        if (axis != Axis.Vertical)
            delta.X = Clamp(delta.X, bMin.X - tMin.X, bMax.X - tMax.X);
        if (axis != Axis.Horizontal)
            delta.Y = Clamp(delta.Y, bMin.Y - tMin.Y, bMax.Y - tMax.Y);
        return current + delta;
    }

    // Raised to touch the low edge first, so that a target that only just fits keeps to it.
    private static float Clamp(float move, float lowest, float highest) =>
        move < lowest ? lowest : move > highest ? highest : move;

    private void Dock()
    {
        if (!TryGetLocalBounds(targetRect, targetCorners, out var tMin, out var tMax)
            || !TryGetLocalBounds(bounds, boundsCorners, out var bMin, out var bMax))
        {
            return;
        }

        // Gaps are positive inside the bounds: a target from 20 to 40 within 0 to 100 has 20 on
        // the left and 60 on the right. An overhanging side is negative and so counts as nearer.
        var (left, right) = (tMin.X - bMin.X, bMax.X - tMax.X);
        var (bottom, top) = (tMin.Y - bMin.Y, bMax.Y - tMax.Y);
        Span<float> distances = [left, right, bottom, top];
        // An infinite gap cannot be within a finite dock distance, so edges on the locked axis are
        // never docked to.
        if (axis == Axis.Vertical)
            distances[0] = distances[1] = float.PositiveInfinity;
        if (axis == Axis.Horizontal)
            distances[2] = distances[3] = float.PositiveInfinity;

        var nearest = 0;
        for (var edge = 1; edge < 4; edge++)
        {
            // A tie keeps the earlier edge, in the order left, right, bottom, top.
            if (distances[edge] < distances[nearest])
                nearest = edge;
        }

        if (distances[nearest] > dockDistance)
            return;

        // Only the nearest edge is docked to, even in a corner. Left and bottom are reached by a
        // negative move, hence the changed sign.
        var move = nearest switch
        {
            0 => new Vector2(-left, 0),
            1 => new Vector2(right, 0),
            2 => new Vector2(0, -bottom),
            _ => new Vector2(0, top),
        };
        targetRect!.AnchoredPosition = ClampAnchoredPosition(KeepDisabledAxis(targetRect.AnchoredPosition + move));
    }

    private void NoticeResizes()
    {
        // A missing rectangle counts as size zero, so one that appears or goes away is normally
        // noticed as a resize.
        var targetSize = targetRect.IsAlive() ? targetRect.Size : Vector2.Zero;
        var boundsSize = bounds.IsAlive() ? bounds.Size : Vector2.Zero;
        // Only sizes are compared, so moving either rectangle does not ask for a refit.
        if (targetSize == lastTargetSize && boundsSize == lastBoundsSize)
            return;

        (lastTargetSize, lastBoundsSize) = (targetSize, boundsSize);
        (geometryRefreshPending, restorePositionPending) = (true, true);
    }
}
