using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>Lets code be written once for both axes. An axis starts at the left or at the top.</summary>
internal static class AxisExtensions
{
    public static Axis Other(this Axis axis) => axis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;

    /// <summary>The axis that a direction is nearest to.</summary>
    public static Axis MainAxis(this Vector2 direction) =>
        Math.Abs(direction.X) > Math.Abs(direction.Y) ? Axis.Horizontal : Axis.Vertical;

    /// <summary>1 if the axis runs the way of its coordinate, else -1: y is up, but layout goes down.</summary>
    public static float Sign(this Axis axis) => axis == Axis.Horizontal ? 1 : -1;

    /// <summary>Turns a fraction from the bottom left into one from the start of the axis, and back.</summary>
    public static float FromStart(this Axis axis, float fraction) => axis == Axis.Horizontal ? fraction : 1 - fraction;

    public static float Along(this Vector2 vector, Axis axis) => vector[(int)axis];

    public static Vector2 With(this Vector2 vector, Axis axis, float value) => vector.WithElement((int)axis, value);

    public static float Along(this Insets insets, Axis axis) =>
        axis == Axis.Horizontal ? insets.Horizontal : insets.Vertical;

    public static float AtStart(this Insets insets, Axis axis) => axis == Axis.Horizontal ? insets.Left : insets.Top;

    /// <summary>Anchors a rectangle to its parent's start, and puts its own start at an offset from there.</summary>
    public static void Place(this RectTransform rect, Axis axis, float offset, float size)
    {
        if (Controllers.SizesItself(rect, axis))
            size = rect.Size.Along(axis);

        var anchor = axis.FromStart(0);
        var position = axis.Sign() * (offset + size * axis.FromStart(rect.Pivot.Along(axis)));
        rect.Reshape(
            rect.AnchorMin.With(axis, anchor),
            rect.AnchorMax.With(axis, anchor),
            rect.AnchoredPosition.With(axis, position),
            rect.SizeDelta.With(axis, size));
    }

    /// <summary>Sets one side's length. The other is not computed anew, so that rounding cannot change it.</summary>
    public static void Resize(this RectTransform rect, Axis axis, float size)
    {
        var anchorSpan = ((rect.Parent as RectTransform)?.Size ?? default) * (rect.AnchorMax - rect.AnchorMin);
        rect.SizeDelta = rect.SizeDelta.With(axis, size - anchorSpan.Along(axis));
    }
}
