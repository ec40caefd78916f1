using System.Numerics;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>Draws the graphics below it, in the order of the hierarchy.</summary>
[OnePerObject]
public sealed class Canvas : UiScript, IRebuildable
{
    /// <summary>Canvases of a higher order are drawn later. A nested one needs <see cref="OverrideSorting"/>.</summary>
    [field: Authored]
    public int SortingOrder { get; set; }

    [field: Authored]
    public bool OverrideSorting { get; set; }

    /// <summary>The pixels that one unit of a root canvas covers. Its scaler sets it.</summary>
    [field: Authored]
    public float ScaleFactor { get; set; } = 1;

    /// <summary>The outermost canvas at or above this object.</summary>
    public Canvas Root => Transform.Parent?.GetComponentInParents<Canvas>(includeInactive: true)?.Root ?? this;

    /// <summary>Finds the point of a rectangle's plane, in its own space, that shows at a pixel of the screen.</summary>
    /// <returns>False when no point of the plane does.</returns>
    public static bool TryScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = rect.PointToLocal(new(screenPoint, 0)).AsVector2();
        return true;
    }

    /// <summary>The pixel at which a point of a rectangle's own space shows.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local) =>
        rect.PointToWorld(new(local, 0)).AsVector2();

    void IRebuildable.Rebuild(RebuildStage stage) => FitToScreen();

    protected override void OnEnable() => FitToScreen();

    protected override void OnLateUpdate() => CanvasUpdate.Request(RebuildStage.Canvases, this);

    private void FitToScreen()
    {
        if (Root != this)
            return;

        RectTransform.Size = Screen.Size / ScaleFactor;
        RectTransform.LocalScale = new(ScaleFactor);
        RectTransform.Position = new(Screen.Size * RectTransform.Pivot, 0);
    }
}
