using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>Shows a texture, stretched over its rectangle.</summary>
public class RawImage : Graphic
{
    [field: Authored]
    public Texture? Texture { get; set => SetAndRebuild(ref field, value); }

    /// <summary>The part that shows, in fractions of the texture from its bottom left. It does not repeat.</summary>
    [field: Authored]
    public Rect Uv { get; set => SetAndRebuild(ref field, value); } = new(0, 0, 1, 1);

    /// <summary>Gives the rectangle a unit for each pixel that shows, if there is a texture.</summary>
    public void SetNativeSize()
    {
        if (Texture.IsAlive())
            RectTransform.Size = Texture.Size * Uv.Size;
    }

    protected override void FillMesh(Mesh mesh)
    {
        mesh.Texture = Texture;
        mesh.AddQuad(RectTransform.Rect, Uv, Color);
    }
}
