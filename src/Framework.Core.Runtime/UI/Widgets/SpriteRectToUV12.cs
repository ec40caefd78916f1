using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Framework.UI.Widgets;

/// <summary>
/// Tells a material where the sprite lies in its texture: every vertex gets the sprite's lower left corner as its
/// second coordinates and its upper right corner as its third, as fractions of the texture.
/// </summary>
public sealed class SpriteRectToUV12 : MeshEffect
{
    private Image? _img;

    public override void ModifyMesh(Mesh mesh)
    {
        _img ??= GetComponent<Image>();
        if (!IsActiveAndEnabled || !_img.IsAlive() || _img.Sprite is not { } sprite || mesh.Vertices.IsEmpty)
            return;

        var (min, max) = (sprite.Region.Min / sprite.Texture.Size, sprite.Region.Max / sprite.Texture.Size);
        foreach (ref var vertex in mesh.Vertices)
            (vertex.Uv1, vertex.Uv2) = (min, max);
    }
}
