using Ambra.Assets;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>A rectangle of a texture.</summary>
/// <param name="texture">The image that holds it.</param>
/// <param name="region">Where it lies, in pixels from the bottom left.</param>
public sealed class Sprite(Texture texture, Rect region) : Asset
{
    /// <summary>Makes a sprite of a whole texture.</summary>
    public Sprite(Texture texture)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height))
    {
    }

    public Texture Texture => texture;

    public Rect Region => region;

    /// <summary>The edges, in pixels, that keep their size when the sprite is sliced.</summary>
    public Insets Border { get; init; }

    /// <summary><see cref="Region"/> in texture coordinates.</summary>
    public Rect Uv => new(region.Min / texture.Size, region.Size / texture.Size);
}
