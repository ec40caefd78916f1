using System.Numerics;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>An image in memory. Its rows run from the top down; texture coordinates, from the bottom left.</summary>
public sealed partial class Texture : Asset
{
    private readonly int[] rowVersions;
    private ByteColor[] pixels;

    /// <summary>Makes a transparent image.</summary>
    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
        pixels = new ByteColor[checked(width * height)];
        rowVersions = new int[height];
    }

    /// <summary>A white image, for whatever is drawn in a plain colour.</summary>
    public static Texture White => Host.Current.Service<WhiteTexture>().Texture;

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>The pixels, row by row; none once destroyed. Whoever writes them marks the change.</summary>
    public Span<ByteColor> Pixels => pixels;

    /// <summary>Grows with every change, so that a renderer knows when its copy is stale.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => MarkChanged(..);

    /// <summary>Marks a change to some rows only, which spares a renderer the copying of the others.</summary>
    public void MarkChanged(Range rows) => rowVersions.AsSpan(rows).Fill(++Version);

    /// <summary>The rows from the first to the last that have changed since an earlier <see cref="Version"/>.</summary>
    public Range RowsChangedSince(int version) => rowVersions.IndexOfAnyExceptInRange(0, version) is >= 0 and var first
        ? first..(rowVersions.LastIndexOfAnyExceptInRange(0, version) + 1)
        : ..0;

    private protected override void OnDestroyed()
    {
        pixels = [];
        half.DestroyNow();
    }

    private sealed class WhiteTexture
    {
        public WhiteTexture() => Texture.Pixels.Fill(ByteColor.White);

        public Texture Texture { get; } = new(1, 1) { Name = "White", HideFlags = HideFlags.HiddenAndUnsaved };
    }
}
