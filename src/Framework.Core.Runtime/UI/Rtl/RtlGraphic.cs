/*
 * Changes a picture in one of two ways, depending on the strategy. Refresh resolves the direction,
 * swaps or restores the sprite at once, and marks the mesh dirty; ModifyMesh later flips the mesh
 * if the stored rtlApplied and the strategy ask for it. While spriteOverridden is set, the image
 * shows the replacement and authoredSprite holds what must come back, so nothing may record the
 * image's sprite then. Disabling unsubscribes and restores the sprite.
 */
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;

namespace Framework.UI.Rtl;

/// <summary>Flips a picture that points a way, or shows another sprite, while text runs from right to left.</summary>
[OnePerObject]
public sealed class RtlGraphic : MeshEffect
{
    [Authored] private RtlLanguageConfig? configuration;
    [Authored] private LocalizedDirection direction;
    [Authored] private RtlGraphicStrategy strategy;
    [Authored] private Sprite? rtlSprite;

    private readonly List<Vertex> triangles = [];
    private Image? image;
    private Sprite? authoredSprite;
    private bool spriteOverridden;
    /// <summary>
    /// The direction as the last Refresh resolved it; ModifyMesh relies on it and does not resolve
    /// again.
    /// </summary>
    private bool rtlApplied;

    public RtlLanguageConfig? Configuration { get => configuration; set => SetAndRefresh(ref configuration, value); }

    public LocalizedDirection Direction { get => direction; set => SetAndRefresh(ref direction, value); }

    public RtlGraphicStrategy Strategy { get => strategy; set => SetAndRefresh(ref strategy, value); }

    /// <summary>The sprite that <see cref="RtlGraphicStrategy.SwapSprite"/> shows.</summary>
    public Sprite? RtlSprite { get => rtlSprite; set => SetAndRefresh(ref rtlSprite, value); }

    /// <summary>Mirrors or restores the picture for the current language.</summary>
    public void Refresh()
    {
        // Text is never mirrored here: its own components put it in order.
        if (!IsActiveAndEnabled || Graphic is not { } graphic || graphic is Label)
            return;

        CacheImage(graphic);
        rtlApplied = RtlLocaleContext.Resolve(this, configuration, direction).IsRightToLeft;
        if (rtlApplied && strategy == RtlGraphicStrategy.SwapSprite && image.IsAlive() && rtlSprite.IsAlive())
        {
            // On a second Refresh the image already shows the replacement, and recording that
            // would lose the authored sprite.
            if (!spriteOverridden)
                authoredSprite = image.Sprite;
            image.Sprite = rtlSprite;
            spriteOverridden = true;
        }
        else if (spriteOverridden)
        {
            // Reached when the direction, the strategy or the replacement sprite no longer calls
            // for a swap.
            if (image.IsAlive())
                image.Sprite = authoredSprite;
            spriteOverridden = false;
        }

        // Needed even if no sprite changed, since a new direction or strategy alters what
        // ModifyMesh does.
        graphic.MarkMeshDirty();
    }

    public override void ModifyMesh(Mesh mesh)
    {
        if (!IsActiveAndEnabled || !rtlApplied || strategy != RtlGraphicStrategy.DirectionalMirror)
            return;

        var area = Graphic?.RectTransform.Rect;
        // The flip is about the middle of the rectangle, not the pivot: with X 0 and width 100 the
        // centre is 50, and a vertex at 10 moves to 90.
        var centre = area is { } rect ? rect.X + rect.Width / 2 : 0;
        triangles.Clear();
        mesh.GetTriangles(triangles);
        for (var i = 0; i < triangles.Count; i++)
        {
            var vertex = triangles[i];
            triangles[i] = vertex with { Position = vertex.Position with { X = 2 * centre - vertex.Position.X } };
        }

        // Mirrored, each triangle would turn the other way round: two of its corners swap to keep its winding.
        for (var first = 0; first + 2 < triangles.Count; first += 3)
            (triangles[first + 1], triangles[first + 2]) = (triangles[first + 2], triangles[first + 1]);
        mesh.SetTriangles(triangles);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Graphic is { } graphic and not Label)
            CacheImage(graphic);
        RtlLocaleContext.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        // Unsubscribing comes first, so that no later change of language reaches the disabled
        // component.
        RtlLocaleContext.Changed -= Refresh;
        Restore();
        base.OnDisable();
    }

    private void CacheImage(Graphic graphic)
    {
        // A graphic that is no Image leaves this null, and the sprite swap is then skipped while
        // mirroring still works.
        if (!image.IsAlive())
            image = graphic as Image;
        // Read again while nothing is overridden, so a sprite assigned by other code in the
        // meantime becomes the one to restore.
        if (image.IsAlive() && !spriteOverridden)
            authoredSprite = image.Sprite;
    }

    private void Restore()
    {
        if (image.IsAlive() && spriteOverridden)
            image.Sprite = authoredSprite;
        (spriteOverridden, rtlApplied) = (false, false);
        // The mesh is rebuilt without the flip, now that rtlApplied is false.
        Graphic?.MarkMeshDirty();
    }

    /// <summary>
    /// On a disabled component Refresh returns early, so the value is only stored until OnEnable
    /// applies it.
    /// </summary>
    private void SetAndRefresh<T>(ref T member, T value)
    {
        member = value;
        Refresh();
    }
}
