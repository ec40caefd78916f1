using Ambra.Collections;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Ambra.UI;

/// <summary>The quads of a sliced or tiled image: each axis is cut into strips, and the strips are crossed.</summary>
internal readonly struct SliceGrid(Sprite sprite, float unitsPerPixel, bool isTiled)
{
    // Beyond this the tiles grow, so that a tiny sprite on a large rectangle cannot make millions of quads.
    private const int MostTilesAlongAnAxis = 256;

    // Rounding must not add a sliver of a tile to a length that holds a whole number of them.
    private const float Sliver = 1e-3f;

    public void AddTo(Mesh mesh, Rect area, ByteColor color)
    {
        var (border, region, uv) = (sprite.Border, sprite.Region, sprite.Uv);

        // Borders that do not fit shrink by one factor on both axes, so that round corners stay round.
        var scale = Math.Min(Fit(border.Horizontal, area.Width), Fit(border.Vertical, area.Height));

        using var columns = new ScratchList<Strip>();
        using var rows = new ScratchList<Strip>();
        Cut(new(area.X, area.Width, uv.X, uv.Width), region.Width, (border.Left, border.Right), scale, columns.Items);
        Cut(new(area.Y, area.Height, uv.Y, uv.Height), region.Height, (border.Bottom, border.Top), scale, rows.Items);
        foreach (var row in rows.Items)
        {
            foreach (var column in columns.Items)
            {
                mesh.AddQuad(
                    new(column.Start, row.Start, column.Length, row.Length),
                    new(column.UvStart, row.UvStart, column.UvLength, row.UvLength),
                    color);
            }
        }
    }

    private float Fit(float border, float room) => border > 0 ? Math.Min(unitsPerPixel, room / border) : unitsPerPixel;

    private void Cut(Strip whole, float pixels, (float Before, float After) border, float scale, List<Strip> strips)
    {
        var uvPerPixel = whole.UvLength / pixels;
        var middlePixels = pixels - border.Before - border.After;
        var first = whole with { Length = border.Before * scale, UvLength = border.Before * uvPerPixel };
        var middle = first.Next(whole.Length - (border.Before + border.After) * scale, middlePixels * uvPerPixel);

        strips.Add(first);
        if (isTiled && middlePixels > 0)
            Repeat(middle, middlePixels * unitsPerPixel, strips);
        else
            strips.Add(middle);
        strips.Add(middle.Next(border.After * scale, border.After * uvPerPixel));
        strips.RemoveAll(static strip => strip.Length <= 0);
    }

    private static void Repeat(Strip middle, float tile, List<Strip> strips)
    {
        tile = Math.Max(tile, middle.Length / MostTilesAlongAnAxis);
        var tiles = middle.Length / tile;
        for (var index = 0; index < tiles - Sliver; index++)
        {
            var share = Math.Min(1, tiles - index);
            strips.Add(new(middle.Start + index * tile, tile * share, middle.UvStart, middle.UvLength * share));
        }
    }

    private readonly record struct Strip(float Start, float Length, float UvStart, float UvLength)
    {
        public Strip Next(float length, float uvLength) => new(Start + Length, length, UvStart + UvLength, uvLength);
    }
}
