using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.Text.Glyphs;

/// <summary>A white texture whose alpha channel holds glyphs, packed on shelves.</summary>
internal sealed class AtlasPage
{
    public const int Side = 1024;

    private const int SolidSide = 4;

    private readonly List<Shelf> shelves = [new() { Height = SolidSide, Used = SolidSide }];

    /// <summary>An opaque spot that every page has, so that lines are drawn together with the glyphs.</summary>
    public static Rect SolidUv => ToUv(new Rectangle(1, 1, SolidSide - 2, SolidSide - 2));

    public Texture Fills { get; } = NewTexture();

    /// <summary>The glyphs that have an outline, with it, in the same places. Null until there is one.</summary>
    public Texture? Outlines { get; private set; }

    /// <summary>Whether the atlas has given this page up, so that meshes on it must be built again.</summary>
    public bool IsRetired { get; private set; }

    /// <summary>Rasterises a glyph, or gives null when there is no room for it.</summary>
    public GlyphImage? TryAdd(GlyphRaster raster)
    {
        var box = raster.Box;
        if (Reserve(box.Width * raster.Phases, box.Height) is not { } corner)
            return null;

        raster.Draw(Fills, corner, withOutline: false);
        if (raster.Outline > 0)
            raster.Draw(Outlines ??= NewTexture(), corner, withOutline: true);

        return new(this, ToUv(new(corner, box.Size)), new(box.X, -box.Bottom, box.Width, box.Height), raster.Phases);
    }

    public void Retire(Action<Texture?> destroy)
    {
        IsRetired = true;
        destroy(Fills);
        destroy(Outlines);
    }

    private static Rect ToUv(Rectangle area) =>
        new(new Vector2(area.X, Side - area.Bottom) / Side, new Vector2(area.Width, area.Height) / Side);

    // Clear pixels are white too, or filtering would darken the edges of glyphs.
    private static Texture NewTexture()
    {
        var texture = new Texture(Side, Side) { Name = "Glyphs", HideFlags = HideFlags.HiddenAndUnsaved };
        texture.Pixels.Fill(ByteColor.White with { A = 0 });
        for (var row = 0; row < SolidSide; row++)
            texture.Pixels.Slice(row * Side, SolidSide).Fill(ByteColor.White);
        return texture;
    }

    private Point? Reserve(int width, int height)
    {
        var top = 0;
        foreach (ref var shelf in CollectionsMarshal.AsSpan(shelves))
        {
            if (height <= shelf.Height && height >= shelf.Height * 2 / 3 && shelf.Used + width <= Side)
            {
                shelf.Used += width;
                return new(shelf.Used - width, top);
            }

            top += shelf.Height;
        }

        if (top + height > Side)
            return null;

        shelves.Add(new() { Height = height, Used = width });
        return new(0, top);
    }

    private struct Shelf
    {
        public int Height;
        public int Used;
    }
}
