using System.Numerics;
using Ambra.Collections;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>Where a root canvas lies.</summary>
public enum CanvasMode
{
    /// <summary>It covers the screen, over what all cameras show. The world's units are pixels there.</summary>
    Overlay,

    /// <summary>It covers the view of its camera, which draws it. Without a camera it is an overlay.</summary>
    Camera,

    /// <summary>It lies where its transform says, for every camera that sees its layer.</summary>
    World,
}

/// <summary>Draws the graphics below it, in the order of the hierarchy. Disabling it hides them all.</summary>
[OnePerObject]
public sealed partial class Canvas : UiScript, IDrawable
{
    /// <summary>Only a root canvas's counts.</summary>
    [field: Authored]
    public CanvasMode Mode { get; set => SetAndRefit(ref field, value); }

    /// <summary>The camera whose view a root canvas covers or, in the world, through which it is pointed at.</summary>
    [field: Authored]
    public Camera? Camera { get; set => SetAndRefit(ref field, value); }

    /// <summary>How far in front of its camera the canvas lies.</summary>
    [field: Authored]
    public float Distance { get; set => SetAndRefit(ref field, value); } = 100;

    /// <summary>Canvases of a higher order are drawn later. A nested one needs <see cref="OverrideSorting"/>.</summary>
    [field: Authored]
    public int SortingOrder { get; set; }

    /// <summary>Whether a nested canvas leaves its place in the hierarchy's order, and the masks above it.</summary>
    [field: Authored]
    public bool OverrideSorting { get; set; }

    /// <summary>The pixels that one unit of a root canvas covers. An enabled scaler overrules what is set.</summary>
    [field: Authored]
    public float ScaleFactor
    {
        get => (GetComponent<CanvasScaler>() is { Enabled: true, IsDying: false } scaler ? scaler.Factor : field)
            is > 0 and < float.PositiveInfinity and var factor ? factor : 1;
        set => SetAndRefit(ref field, value);
    } = 1;

    /// <summary>The outermost canvas at or above this object.</summary>
    public Canvas Root => Outer?.Root ?? this;

    private Canvas? Outer => Transform.Parent?.GetComponentInParents<Canvas>(includeInactive: true);

    private CanvasMode ModeInForce => Mode == CanvasMode.Camera && !Camera.IsAlive() ? CanvasMode.Overlay : Mode;

    private bool IsVisible => IsActiveAndEnabled && Outer?.IsVisible != false;

    /// <summary>Finds the point of a rectangle's plane, in its own space, that shows at a pixel.</summary>
    /// <returns>False when no point of the plane does.</returns>
    public static bool TryScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local) =>
        ViewpointOf(rect).TryUnproject(screenPoint, out local);

    /// <summary>The pixel at which a point of a rectangle's own space shows.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local) =>
        Viewpoint.PixelOf(ViewpointOf(rect).Project(new(local, 0)));

    /// <summary>The screen pixels that one unit of a rectangle covers in its middle.</summary>
    internal static float PixelsPerUnitOf(RectTransform rect) =>
        ViewpointOf(rect).PixelsPerUnitAt(new(rect.Rect.Center, 0));

    bool IDrawable.IsShownBy(Camera? camera) => (OverrideSorting || Outer is null) && IsVisible && Root.Faces(camera);

    float IDrawable.DistanceFrom(Camera camera) => Root is var root && root.Mode == CanvasMode.Camera
        ? root.Distance
        : camera.DepthOf(root.Transform.Position);

    void IDrawable.Draw(MeshPainter painter, Viewpoint world) => new CanvasDrawing(painter, world).Visit(Transform);

    /// <summary>Whether a child is drawn in its place: still there, not hidden and not sorted on its own.</summary>
    internal static bool Follows(Transform child, Transform parent) =>
        child.Parent == parent
        && child.SceneObject.IsActiveSelf
        && child.GetComponent<Canvas>() is null or { IsActiveAndEnabled: true, OverrideSorting: false };

    /// <summary>The camera through which this root canvas is pointed at; null for an overlay.</summary>
    internal Camera? FindCamera()
    {
        if (ModeInForce == CanvasMode.Overlay)
            return null;
        if (Camera.IsAlive())
            return Camera;

        using var views = new ScratchList<Camera?>();
        foreach (var view in Stage.Current.ListViews(views.Items))
        {
            if (Faces(view))
                return view;
        }

        return null;
    }

    protected override void OnEnable()
    {
        Stage.Current.Drawables.Add(this);
        Screen.Resized += Refit;
        Refit();
    }

    protected override void OnDisable()
    {
        Stage.Current.Drawables.Remove(this);
        Screen.Resized -= Refit;
    }

    private static Viewpoint ViewpointOf(RectTransform rect) => Viewpoint
        .Of(rect.GetComponentInParents<Canvas>(includeInactive: true)?.Root.FindCamera())
        .Within(rect.LocalToWorld);

    private bool Faces(Camera? camera) => ModeInForce switch
    {
        CanvasMode.Overlay => camera is null,
        CanvasMode.Camera when camera != Camera => false,
        _ => camera?.Sees(SceneObject.Layer) == true,
    };
}
