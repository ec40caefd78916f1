using Ambra.Collections;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI;

/// <summary>Something that a canvas draws. It keeps its meshes until it is marked dirty.</summary>
[OnePerObject]
public abstract class Graphic : UiScript, IRebuildable
{
    private bool isMeshDirty = true;

    [field: Authored]
    public Color Color { get; set => SetAndRebuild(ref field, value); } = Color.White;

    /// <summary>How it is drawn; null for plain blending.</summary>
    [field: Authored]
    public Material? Material { get; set => SetAndRebuild(ref field, value); }

    /// <summary>Whether it catches the pointer.</summary>
    [field: Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colours at drawing, without a rebuild. Widgets show their state with it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The nearest canvas at or above this object, or null.</summary>
    public Canvas? Canvas => GetComponentInParents<Canvas>(includeInactive: true);

    /// <summary>How often the meshes have been built.</summary>
    internal int BuildCount { get; private set; }

    /// <summary>The material that it is drawn with, which a graphic may take from elsewhere.</summary>
    internal virtual Material? MaterialInUse => Material;

    /// <summary>What is drawn, in this order.</summary>
    protected internal List<Mesh> Meshes { get; } = [new()];

    /// <summary>Whether its meshes are quads that look sharp only when moved onto whole pixels, as glyphs do.</summary>
    protected internal virtual bool SnapsToPixels => false;

    /// <summary>Whether the meshes wait to be built again.</summary>
    protected bool IsMeshDirty => isMeshDirty;

    /// <summary>Has the meshes built again by the next canvas update.</summary>
    public void MarkMeshDirty()
    {
        isMeshDirty = true;
        if (IsActiveAndEnabled)
            CanvasUpdate.Request(RebuildStage.Meshes, this);
    }

    /// <summary>Builds the meshes now, whether they are dirty or not.</summary>
    public void RebuildMeshNow()
    {
        isMeshDirty = false;
        BuildCount++;
        BuildMeshes();
    }

    void IRebuildable.Rebuild(RebuildStage stage)
    {
        if (IsActiveAndEnabled)
            RebuildIfDirty();
    }

    internal void RebuildIfDirty()
    {
        if (isMeshDirty)
            RebuildMeshNow();
    }

    /// <summary>
    /// Runs in each frame that draws the graphic, with the screen pixels that one of its units covers. If it marks the
    /// meshes dirty, they are built again before they are drawn.
    /// </summary>
    protected internal virtual void OnDrawing(float pixelsPerUnit)
    {
    }

    /// <summary>Fills an empty mesh, in the object's own space. By default a rectangle of plain colour.</summary>
    protected virtual void FillMesh(Mesh mesh) => mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);

    /// <summary>Makes <see cref="Meshes"/> current. Only a graphic with several of them overrides it.</summary>
    protected virtual void BuildMeshes()
    {
        Meshes[0].Clear();
        FillMesh(Meshes[0]);
        ApplyEffects(Meshes[0]);
    }

    protected void ApplyEffects(Mesh mesh)
    {
        using var effects = new ScratchList<MeshEffect>();
        foreach (var effect in SceneObject.GetComponents(effects.Items))
        {
            if (effect.IsActiveAndEnabled)
                effect.ModifyMesh(mesh);
        }
    }

    /// <summary>The setter of a property that changes the meshes.</summary>
    protected void SetAndRebuild<T>(ref T member, T value)
    {
        if (Change(ref member, value))
            MarkMeshDirty();
    }

    /// <summary>The setter of a property that changes the meshes and the room that the graphic wants.</summary>
    protected void SetAndLayOut<T>(ref T member, T value)
    {
        if (!Change(ref member, value))
            return;

        MarkMeshDirty();
        MarkLayoutDirty();
    }

    protected override void OnEnable()
    {
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    protected override void OnDisable() => LayoutQueue.MarkDirty(Transform);

    protected override void OnSizeChanged() => MarkMeshDirty();
}
