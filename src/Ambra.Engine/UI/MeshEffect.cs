using Ambra.Rendering;

namespace Ambra.UI;

/// <summary>Rewrites the mesh of the graphic on its object whenever that is built, while it is enabled.</summary>
public abstract class MeshEffect : UiScript
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(Mesh mesh);

    protected override void OnEnable() => Graphic?.MarkMeshDirty();

    protected override void OnDisable() => Graphic?.MarkMeshDirty();
}
