/*
 * Puts boxes on a canvas and reads back where a group has placed them, so that layout tests can
 * compare plain rects. Add makes a box that carries the component under test, and Paragraph plays
 * a text whose height depends on its width.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI.Layout;

namespace Ambra.Tests.UI.Layout;

public abstract class LayoutTest : UiTest
{
    /// <summary>Where a child lies, counted from its parent's upper left corner downwards.</summary>
    internal static Rect PlaceOf(Transform child)
    {
        var (rect, parent) = ((RectTransform)child, (RectTransform)child.Parent!);
        // The local position is that of the pivot, so the offset from the pivot to the rect's
        // upper left point has to be added to reach the corner.
        var corner = rect.LocalPosition.AsVector2() + rect.Rect.PointAt(Vector2.UnitY);
        var place = new Vector4(corner.X - parent.Rect.X, parent.Rect.Max.Y - corner.Y, rect.Size.X, rect.Size.Y);
        // Rounding to hundredths lets tests compare places exactly in spite of float error.
        place = Vector4.Round(place * 100) / 100;
        return new(place.X, place.Y, place.Z, place.W);
    }

    protected static Rect[] PlacesIn(Component group) =>
        [.. group.Transform.Children.ToArray().Where(child => child.SceneObject.IsActive).Select(PlaceOf)];

    protected T Add<T>(Component? parent = null, float width = 100, float height = 100, Action<T>? setUp = null)
        where T : Component
    {
        var box = Box(0, 0, width, height, parent?.Transform);
        // With an off-centre pivot, a layout that mixes up pivot and corner gives a visibly wrong
        // place.
        box.Pivot = new(0.3f, 0.6f);
        return box.SceneObject.AddComponent(setUp);
    }
}

/// <summary>Wants a fixed area, as wrapped text does, and counts how often it is asked.</summary>
public sealed class Paragraph : LayoutScript, ILayoutElement
{
    public float Length { get; set => SetAndLayOut(ref field, value); } = 600;

    public int Measurements { get; set; }

    public SizeWish Measure(Axis axis)
    {
        Measurements++;
        // A length of 600 at a width of 200 makes 3 lines of 10, so 30; the height is right only
        // once the width is settled.
        return new(Preferred: axis == Axis.Horizontal ? Length : 10 * MathF.Ceiling(Length / RectTransform.Size.X));
    }
}
