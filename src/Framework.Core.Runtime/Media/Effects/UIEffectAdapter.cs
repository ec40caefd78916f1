using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI;

namespace Framework.Media;

/// <summary>
/// Keeps a UI effect's renderers sorted above the canvas it plays in, as that canvas's order changes, and clipped
/// by the nearest rectangular mask around it.
/// </summary>
public sealed class UIEffectAdapter : Script, IClippable
{
    /// <summary>A clip rectangle that clips nothing.</summary>
    internal static readonly Vector4 Unclipped = new(-float.MaxValue, -float.MaxValue, float.MaxValue, float.MaxValue);

    private static readonly Vector3[] Corners = new Vector3[2];

    public UIEffectInstance? instance;

    /// <summary>The nearest canvas above the holder when it was bound, or null.</summary>
    public Canvas? canvas;

    public int order;

    public bool clip;

    /// <summary>The canvas's sorting order last applied.</summary>
    public int sortingOrder;

    /// <summary>The mask that it is registered with, or null.</summary>
    public RectMask? parentMask;

    /// <summary>The holder's parent, when that is a rectangle; null otherwise.</summary>
    public RectTransform? rectTransform => Transform.Parent as RectTransform;

    /// <summary>Sorts the instance above the nearest canvas and registers with the mask, when it is to clip.</summary>
    public void Bind(UIEffectInstance instance, int order, bool clip)
    {
        (this.instance, this.order, this.clip) = (instance, order, clip);
        if (!clip)
            LeaveMask();

        canvas = Transform.GetComponentInParents<Canvas>(includeInactive: true);
        if (!canvas.IsAlive())
            return;

        sortingOrder = OrderOf(canvas);
        instance.SetSortingOrder(order + sortingOrder);
        UpdateClipParent();
    }

    public void RecalculateClipping() => UpdateClipParent();

    /// <summary>Takes the clip rectangle from the mask, given in the canvas's space.</summary>
    public void SetClipRect(Rect clipRect, bool validRect)
    {
        if (!validRect)
        {
            instance?.SetClipRect(Unclipped);
            return;
        }

        if (!canvas.IsAlive())
            return;

        var toWorld = canvas.Transform.LocalToWorld;
        Corners[0] = Project(new(clipRect.X, clipRect.Y, 0), toWorld);
        Corners[1] = Project(new(clipRect.X + clipRect.Width, clipRect.Y + clipRect.Height, 0), toWorld);
        instance?.SetClipRect(new(Corners[0].X, Corners[0].Y, Corners[1].X, Corners[1].Y));
    }

    public void Cull(Rect clipRect, bool validRect)
    {
    }

    public void SetClipSoftness(Vector2 clipSoftness)
    {
    }

    protected override void OnLateUpdate()
    {
        if (!canvas.IsAlive() || OrderOf(canvas) == sortingOrder)
            return;

        sortingOrder = OrderOf(canvas);
        instance?.SetSortingOrder(sortingOrder + order);
    }

    protected override void OnParentChanged()
    {
        if (IsActiveAndEnabled && rectTransform is not null)
            UpdateClipParent();
    }

    protected override void OnDestroy() => LeaveMask();

    /// <summary>The order that a canvas is drawn in: its own, unless it is nested and follows another's.</summary>
    private static int OrderOf(Canvas canvas)
    {
        while (!canvas.OverrideSorting && canvas.Transform.Parent?.GetComponentInParents<Canvas>(includeInactive: true) is { } outer)
            canvas = outer;
        return canvas.SortingOrder;
    }

    private static Vector3 Project(Vector3 point, System.Numerics.Matrix4x4 toWorld)
    {
        var projected = Vector4.Transform(new Vector4(point, 1), toWorld);
        return new Vector3(projected.X, projected.Y, projected.Z) / projected.W;
    }

    private void UpdateClipParent()
    {
        if (!clip)
            return;

        var mask = IsActiveAndEnabled ? RectMask.FindFor(Transform) : null;
        if (parentMask.IsAlive() && (parentMask != mask || !mask.IsActiveAndEnabled))
            parentMask.RemoveClippable(this);
        if (mask.IsAlive() && mask.IsActiveAndEnabled)
            mask.AddClippable(this);
        parentMask = mask;
    }

    private void LeaveMask()
    {
        if (!parentMask.IsAlive())
        {
            parentMask = null;
            return;
        }

        parentMask.RemoveClippable(this);
        parentMask = null;
        instance?.SetClipRect(Unclipped);
    }
}
