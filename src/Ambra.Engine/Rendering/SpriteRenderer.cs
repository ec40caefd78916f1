using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>Shows a sprite in the plane z = 0 of its object, centred on it.</summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Mesh mesh = new();

    [field: Authored]
    public Sprite? Sprite { get; set; }

    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>The sprite's pixels that make one unit of the object.</summary>
    [field: Authored]
    public float PixelsPerUnit { get; set; } = 100;

    private protected override void Draw(MeshPainter painter, Viewpoint world)
    {
        if (!Sprite.IsAlive() || PixelsPerUnit <= 0)
            return;

        var size = Sprite.Region.Size / PixelsPerUnit;
        mesh.Clear();
        mesh.Texture = Sprite.Texture;
        mesh.AddQuad(new Rect(-size / 2, size), Sprite.Uv, ByteColor.White);
        painter.Draw(mesh, world.Within(Transform.LocalToWorld), Paint.Of(Material, Color));
    }
}
