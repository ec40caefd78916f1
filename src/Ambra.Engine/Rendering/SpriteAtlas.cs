using System.Drawing;
using Ambra.Assets;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>Sprites packed into one texture, so that neighbouring images which show them are one draw call.</summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> sprites = [];
    private readonly Texture texture;

    internal SpriteAtlas(string name, AtlasLayout layout)
    {
        texture = new(layout.Width, layout.Height) { Name = name, MostHalvings = AtlasLayout.Halvings };
        foreach (var (source, cell) in layout.Cells)
        {
            FillCell(cell, source.Texture);
            var bottom = texture.Height - cell.Top - AtlasLayout.Margin - source.Texture.Height;
            var region = new Rect(new(cell.Left + AtlasLayout.Margin, bottom), source.Texture.Size);
            sprites.Add(source.Name, new(texture, region) { Name = source.Name, Border = source.Border });
        }
    }

    /// <summary>The sprite whose file has that name, without folder and extension; else null.</summary>
    public Sprite? Find(string? name) => name is null ? null : sprites.GetValueOrDefault(name);

    private protected override void OnDestroyed()
    {
        texture.DestroyNow();
        foreach (var sprite in sprites.Values)
            sprite.DestroyNow();
    }

    // The margin repeats the image's edge, so that filtering finds there what it would at the edge of a texture.
    private void FillCell(Rectangle cell, Texture image)
    {
        for (var y = 0; y < cell.Height; y++)
        {
            var sourceY = Math.Clamp(y - AtlasLayout.Margin, 0, image.Height - 1);
            var source = image.Pixels.Slice(sourceY * image.Width, image.Width);
            var row = texture.Pixels.Slice((cell.Top + y) * texture.Width + cell.Left, cell.Width);
            row[..AtlasLayout.Margin].Fill(source[0]);
            row[AtlasLayout.Margin..].Fill(source[^1]);
            source.CopyTo(row[AtlasLayout.Margin..]);
        }
    }
}
