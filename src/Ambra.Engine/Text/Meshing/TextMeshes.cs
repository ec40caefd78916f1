using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text.Glyphs;

namespace Ambra.Text.Meshing;

/// <summary>The meshes of a text, one for each texture, in drawing order. They keep their memory for reuse.</summary>
internal sealed class TextMeshes
{
    private readonly List<Mesh> meshes = [];
    private readonly List<AtlasPage?> pages = [];
    private readonly Stack<Mesh> spare = [];

    public IReadOnlyList<Mesh> All => meshes;

    /// <summary>Whether a texture has been given up since the meshes were built.</summary>
    public bool HasLostTexture =>
        pages.Exists(static page => page is { IsRetired: true })
        || meshes.Exists(static mesh => mesh.Texture is not null && !mesh.Texture.IsAlive());

    /// <summary>The index of the last mesh of glyphs, or -1.</summary>
    public int LastWithGlyphs => pages.FindLastIndex(static page => page is not null);

    public Mesh this[int index] => meshes[index];

    /// <summary>The page that a mesh draws from; null for sprites and plain colour.</summary>
    public AtlasPage? PageOf(int index) => pages[index];

    public void Clear()
    {
        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            meshes[i].Clear();
            meshes[i].Texture = null;
            spare.Push(meshes[i]);
        }

        meshes.Clear();
        pages.Clear();
    }

    /// <summary>The index of the mesh with a texture, which is added if there is none yet.</summary>
    public int IndexFor(Texture? texture, AtlasPage? page = null)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i].Texture == texture)
                return i;
        }

        meshes.Add(spare.TryPop(out var mesh) ? mesh : new());
        meshes[^1].Texture = texture;
        pages.Add(page);
        return meshes.Count - 1;
    }
}
