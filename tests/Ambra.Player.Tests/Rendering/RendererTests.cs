/*
 * Feeds hand-made draw lists straight to the offscreen renderer and checks blending, clipping,
 * sampling, texture uploads and the texture cache. AddQuad appends to the shared frame list,
 * Renderer.Draw paints it, and pixels are read back. Draw lists count rows from the top and the
 * pixel readers from the bottom, so Row converts between them. A list keeps its batches after
 * drawing, so tests call Clear when they want to start afresh.
 */
using System.Drawing;
using System.Runtime.CompilerServices;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Rendering;
using Ambra.Scenes;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Player.Tests.Rendering;

public sealed class RendererTests : PixelTest
{
    private const int Side = 64;

    private static readonly Rectangle Everything = new(0, 0, Side, Side);

    private readonly DrawList frame = new();

    public RendererTests() => Screen.Resize(Side, Side);

    private TextureCache Copies => Renderer.Painter!.Textures;

    /// <summary>
    /// The paint covers 128 / 255, about half, of grey 100. For red, alpha gives 200 * 0.502 + 100
    /// * 0.498 = 150, additive 100 + 100 = 200, and multiply 100 * (0.498 + 0.502 * 200 / 255) =
    /// 89.
    /// </summary>
    [Theory]
    [InlineData(Blend.Alpha, 150, 50, 100)]
    [InlineData(Blend.Additive, 200, 100, 150)]
    [InlineData(Blend.Multiply, 89, 50, 70)]
    public void Blends_half_transparent_pixels_and_colours_alike(Blend blend, byte r, byte g, byte b)
    {
        var paint = new ByteColor(200, 0, 100, 128);
        frame.Background = new ByteColor(100, 100, 100);
        // The same paint comes once from the texture and once from the vertices, and both ways
        // must blend alike.
        AddQuad(Image(1, paint), new(0, 0, 8, 8), blend: blend);
        AddQuad(Texture.White, new(8, 0, 8, 8), paint, blend);
        // Fully transparent white must leave the background as it is, whichever the blend.
        AddQuad(Image(1, White with { A = 0 }), new(16, 0, 8, 8), blend: blend);
        // A lone triangle with corners (24, 0), (40, 0) and (24, 16) shows that batches need not
        // be quads; the sample at (28, 4) lies inside it.
        frame.Add(
            new(Texture.White, blend, Everything),
            [new(new(24, 0), paint, default), new(new(40, 0), paint, default), new(new(24, 16), paint, default)],
            [0, 1, 2]);

        Renderer.Draw(frame);

        Assert.All([4, 12, 28], x => AssertPixel(new(r, g, b), x, Row(4)));
        AssertPixel(frame.Background, 20, Row(4));
    }

    [Fact]
    public void Each_batch_has_its_own_clip_and_the_next_frame_is_cleared_whole()
    {
        AddQuad(Texture.White, Everything, Red);
        // An empty clip must hide the whole quad, not switch clipping off; otherwise blue would
        // cover the red.
        AddQuad(Texture.White, Everything, Blue, clip: new(5, 5, 0, 0));
        AddQuad(Texture.White, Everything, Green, clip: new(10, 20, 5, 5));
        Renderer.Draw(frame);

        Assert.All([(10, 20), (14, 24)], at => AssertPixel(Green, at.Item1, Row(at.Item2)));
        Assert.All([(9, 20), (15, 24), (10, 19), (14, 25)], at => AssertPixel(Red, at.Item1, Row(at.Item2)));

        frame.Clear();
        Renderer.Draw(frame);
        // This corner lies outside the last batch's clip, so a clip that still held during
        // clearing would leave it red.
        AssertPixel(Black, 0, 0);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(100)]
    [InlineData(1024)]
    public void Quads_on_whole_pixels_copy_their_part_of_an_atlas_exactly(int atlasSide)
    {
        // The fixed seed makes each run draw the same quads.
        var random = new Random(1);
        var atlas = new Texture(atlasSide, atlasSide);
        // White with a random alpha over black shows a grey equal to that alpha, so each pixel
        // tells which texel it came from.
        foreach (ref var pixel in atlas.Pixels)
            pixel = White with { A = (byte)random.Next(256) };

        for (var glyph = 0; glyph < 200; glyph++)
        {
            var size = new Size(random.Next(1, 20), random.Next(1, 20));
            // Sizes go up to 19 and the origin stays more than 20 below the side, so a region
            // never leaves the atlas; the target keeps to the screen in the same way.
            var from = new Point(random.Next(atlasSide - 20), random.Next(atlasSide - 20));
            var to = new Point(random.Next(Side - 20), random.Next(Side - 20));
            frame.Clear();
            AddQuad(atlas, new(to, size), region: new(from, size));
            Renderer.Draw(frame);

            for (var i = 0; i < size.Width * size.Height; i++)
            {
                var (y, x) = Math.DivRem(i, size.Width);
                var level = atlas.Pixels[(from.Y + y) * atlasSide + from.X + x].A;
                AssertPixel(new(level, level, level), to.X + x, Row(to.Y + y));
            }
        }
    }

    [Fact]
    public void A_scaled_image_is_filtered_without_a_fringe_of_its_invisible_colour()
    {
        // Both rows hold opaque red beside invisible green. Filtering colour and alpha separately
        // would mix green into the middle, at about a quarter of its strength, so colours have to
        // be weighted by alpha first.
        AddQuad(Image(2, Red, Green with { A = 0 }, Red, Green with { A = 0 }), Everything);

        Renderer.Draw(frame);

        var row = Enumerable.Range(0, Side).Select(x => Renderer.PixelAt(x, Side / 2)).ToList();
        Assert.InRange(row[Side / 2].R, 100, 155);
        Assert.All(row, pixel => Assert.Equal(0, pixel.G));
    }

    [Fact]
    public void Uploads_the_rows_that_were_marked_and_no_others()
    {
        var texture = Image(1, Red, Red, Red, Red, Red);
        AddQuad(texture, new(0, 0, 1, 5));
        Renderer.Draw(frame);

        texture.Pixels.Fill(Green);
        // Two marks before one draw must add up: rows 1 to 3 are uploaded, since a range's end is
        // left out. Rows 0 and 4 keep their red although their pixels changed in memory.
        texture.MarkChanged(1..2);
        texture.MarkChanged(2..4);
        Assert.Equal([Red, Green, Green, Green, Red], DrawColumn());

        texture.Pixels.Fill(Blue);
        texture.MarkChanged(4..);
        // The earlier marks were used up by the last draw, so only row 4 turns blue.
        Assert.Equal([Red, Green, Green, Green, Blue], DrawColumn());

        texture.MarkChanged();
        Assert.Equal([Blue, Blue, Blue, Blue, Blue], DrawColumn());

        ByteColor[] DrawColumn()
        {
            Renderer.Draw(frame);
            return [.. Enumerable.Range(0, 5).Select(y => Renderer.PixelAt(0, Row(y)))];
        }
    }

    [Fact]
    public void Lets_go_of_textures_that_are_destroyed_collected_or_long_unused()
    {
        var (destroyed, unused) = (Image(1, Red), Image(1, Green));
        // This quad lies beneath the destroyed one, so green shows through once that is skipped.
        AddQuad(unused, Everything);
        AddQuad(destroyed, Everything);
        AddQuadOfForgottenTexture();
        Renderer.Draw(frame);
        Assert.Equal(3, Copies.Count);

        destroyed.DestroyNow();
        Renderer.Draw(frame);
        AssertPixel(Green, Side / 2, Side / 2);
        // The forgotten texture still counts, because the draw list refers to it.
        Assert.Equal(2, Copies.Count);

        frame.Clear();
        // Only after the list is cleared can the forgotten texture be collected. The other one
        // stays reachable through its variable, which is used again below.
        GC.Collect();
        Renderer.Draw(frame);
        Assert.Equal(1, Copies.Count);

        // A living texture that no frame draws loses its copy after this many frames.
        for (var i = 0; i < TextureCache.IdleFrames; i++)
            Renderer.Draw(frame);
        Assert.Equal(0, Copies.Count);

        // Losing the copy must not harm the texture itself: drawing it again uploads it anew.
        AddQuad(unused, Everything);
        Renderer.Draw(frame);
        AssertPixel(Green, 0, 0);
    }

    [Fact]
    public void Drawing_the_same_frame_again_allocates_nothing()
    {
        AddQuad(Image(1, Red), Everything);
        AddQuad(Texture.White, Everything, blend: Blend.Additive);

        Assert.Equal(0, AllocatedBy(() => Renderer.Draw(frame)));
    }

    /// <summary>The screen's y of a row that is counted from the top, as in a draw list.</summary>
    private static int Row(int fromTop) => Side - 1 - fromTop;

    private static Texture Image(int width, params ByteColor[] pixels)
    {
        var texture = new Texture(width, pixels.Length / width);
        pixels.CopyTo(texture.Pixels);
        return texture;
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test holds the texture, which
    /// would keep the collector from taking it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddQuadOfForgottenTexture() => AddQuad(Image(1, Blue), new(0, 0, 1, 1));

    /// <summary>
    /// Without a region the whole texture is used, without a clip the whole screen, and without a
    /// colour white, which leaves the texture's colours unchanged.
    /// </summary>
    private void AddQuad(
        Texture texture, Rectangle area, Color? color = null, Blend blend = Blend.Alpha, Rectangle? clip = null,
        Rectangle? region = null)
    {
        var source = region ?? new(0, 0, texture.Width, texture.Height);
        frame.Add(
            new(texture, blend, clip ?? Everything),
            [Corner(0, 1), Corner(0, 0), Corner(1, 0), Corner(1, 1)],
            [0, 1, 2, 2, 3, 0]);

        // Takes 0 or 1 for each side, with y = 1 at the bottom. Texture coordinates are fractions
        // of the full texture: a region from 10 to 15 in an atlas 100 wide gives 0.1 to 0.15.
        ScreenVertex Corner(float x, float y) => new(
            new(area.X + x * area.Width, area.Y + y * area.Height),
            color ?? Color.White,
            new((source.X + x * source.Width) / texture.Width, (source.Y + y * source.Height) / texture.Height));
    }
}
