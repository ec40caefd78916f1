using System.Numerics;
using Ambra.Collections;
using Ambra.Mathematics;

namespace Ambra.Scenes;

/// <summary>A transform with a rectangle, which anchors tie to the rectangle of its parent.</summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 anchorMin = Middle;
    private Vector2 anchorMax = Middle;
    private Vector2 pivot = Middle;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100);

    internal RectTransform() => Rect = FittedRect;

    /// <summary>The bottom-left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(out anchorMin, value); }

    /// <summary>The top-right anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(out anchorMax, value); }

    /// <summary>The object's origin, in fractions of its own rectangle.</summary>
    public Vector2 Pivot { get => pivot; set => Set(out pivot, value); }

    /// <summary>The offset of the pivot from its counterpart between the anchors.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(out anchoredPosition, value); }

    /// <summary>How much larger the rectangle is than the space between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(out sizeDelta, value); }

    /// <summary>The offset of the bottom-left corner from its anchor. Setting it leaves the other corner.</summary>
    public Vector2 OffsetMin { get => anchoredPosition - sizeDelta * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The offset of the top-right corner from its anchor. Setting it leaves the other corner.</summary>
    public Vector2 OffsetMax { get => OffsetMin + sizeDelta; set => SetOffsets(OffsetMin, value); }

    /// <summary>The size of the rectangle. Setting it leaves the anchors and the pivot where they are.</summary>
    public Vector2 Size { get => Rect.Size; set => SizeDelta = value - AnchorSpan; }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect { get; private set; }

    private Rect ParentRect => (Parent as RectTransform)?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint => ParentRect.PointAt(anchorMin) + AnchorSpan * pivot;

    private Rect FittedRect => new(-(AnchorSpan + sizeDelta) * pivot, AnchorSpan + sizeDelta);

    /// <summary>Makes the rectangle cover its parent's.</summary>
    public void Stretch()
    {
        (anchorMin, anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Writes the corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, max) = (Rect.Min, Rect.Max);
        corners[0] = PointToWorld(new(min, 0));
        corners[1] = PointToWorld(new(min.X, max.Y, 0));
        corners[2] = PointToWorld(new(max, 0));
        corners[3] = PointToWorld(new(max.X, min.Y, 0));
    }

    /// <summary>Sets all of these in one step, so that no hook sees a size in between.</summary>
    internal void Reshape(Vector2 minAnchor, Vector2 maxAnchor, Vector2 position, Vector2 delta)
    {
        (anchorMin, anchorMax, anchoredPosition, sizeDelta) = (minAnchor, maxAnchor, position, delta);
        Refit();
    }

    internal override void CopyLocalValuesFrom(Transform source)
    {
        base.CopyLocalValuesFrom(source);
        if (source is not RectTransform rect)
            return;

        (anchorMin, anchorMax, pivot) = (rect.anchorMin, rect.anchorMax, rect.pivot);
        (anchoredPosition, sizeDelta) = (rect.anchoredPosition, rect.sizeDelta);
        Refit();
    }

    // Every rectangle below is right before the first hook runs, so that a hook can measure its children.
    internal override void Refit()
    {
        using var resized = new ScratchList<Script>();
        if (!Refit(resized.Items))
            return;

        Script.NotifyAll(resized.Items, Hook.SizeChanged);
        Parent?.SceneObject.Notify(Hook.ChildResized);
    }

    private protected override void MoveTo(Vector3 position)
    {
        StorePosition(position);
        AnchoredPosition = position.AsVector2() - AnchorPoint;
    }

    private bool Refit(List<Script> resized)
    {
        var position = new Vector3(AnchorPoint + anchoredPosition, LocalPosition.Z);
        if (position != LocalPosition)
            StorePosition(position);

        if (FittedRect == Rect)
            return false;

        Rect = FittedRect;
        SceneObject.GetComponents(resized);
        foreach (var child in Children)
            (child as RectTransform)?.Refit(resized);
        return true;
    }

    private void Set(out Vector2 member, Vector2 value)
    {
        member = value;
        Refit();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        AnchoredPosition = min + sizeDelta * pivot;
    }
}
