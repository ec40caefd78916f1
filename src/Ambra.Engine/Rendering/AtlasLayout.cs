using System.Drawing;

namespace Ambra.Rendering;

/// <summary>Places sprites in rows, tallest first, each in a cell with a margin.</summary>
internal sealed class AtlasLayout
{
    /// <summary>How often the atlas can be halved before a texel would belong to two cells.</summary>
    public const int Halvings = 3;

    /// <summary>Half a texel of the smallest copy, which is as far as filtering reaches out.</summary>
    public const int Margin = Grid / 2;

    private const int Grid = 1 << Halvings;

    public AtlasLayout(IReadOnlyList<Sprite> sprites)
    {
        var sized = sprites.Select(sprite => (Sprite: sprite, Size: CellSizeOf(sprite))).ToList();
        var side = Math.Sqrt(sized.Sum(item => (double)item.Size.Width * item.Size.Height));
        var rowLength = Math.Max(sized.Max(item => item.Size.Width), side);

        var next = Point.Empty;
        foreach (var (sprite, size) in sized.OrderByDescending(item => item.Size.Height))
        {
            if (next.X + size.Width > rowLength)
                next = new(0, Height);

            var cell = new Rectangle(next, size);
            Cells.Add((sprite, cell));
            (next.X, Width, Height) = (cell.Right, Math.Max(Width, cell.Right), Math.Max(Height, cell.Bottom));
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>In pixels from the top left.</summary>
    public List<(Sprite Sprite, Rectangle Cell)> Cells { get; } = [];

    private static Size CellSizeOf(Sprite sprite) => new(Padded(sprite.Texture.Width), Padded(sprite.Texture.Height));

    private static int Padded(int length) => (length + 2 * Margin + Grid - 1) / Grid * Grid;
}
