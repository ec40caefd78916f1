/*
 * Checks the whole way from canvas objects to drawn pixels: order, clipping, masks, blending, text
 * and degenerate sizes. Tests build graphics with Patch and Write on boxes, call Step to draw a
 * frame, and then read pixels, whose rows count from the bottom. Nothing changed after a Step
 * shows before the next one. Several tests keep a Picture as a baseline and compare a later frame
 * with it exactly.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI;

namespace Ambra.Player.Tests.Rendering;

/// <summary>From canvases to pixels, with nothing left out in between.</summary>
public sealed class CanvasPictureTests : PixelTest
{
    public CanvasPictureTests() => Screen.Resize(200, 120);

    [Fact]
    public void Later_siblings_and_higher_canvases_lie_on_top()
    {
        // The blue box is the first sibling and would lie below the red one; only its own canvas,
        // with a sorting order of 1, lifts it.
        var raised = Patch(Box(0, 0, 20, 20), Blue).SceneObject.AddComponent<Canvas>();
        (raised.OverrideSorting, raised.SortingOrder) = (true, 1);
        Patch(Box(10, 10, 40, 40), Red);
        Patch(Box(30, 30, 40, 40), Green);

        Step();

        // The samples sit on both sides of each edge: blue ends before 20, and green starts at 30
        // over red.
        AssertPixel(Blue, 19, 19);
        AssertPixel(Red, 20, 20);
        AssertPixel(Red, 29, 29);
        AssertPixel(Green, 30, 30);
        AssertPixel(Black, 70, 70);
    }

    [Fact]
    public void Nested_rectangles_clip_to_what_they_share_and_leave_later_graphics_alone()
    {
        var outer = Box(10, 20, 50, 50).SceneObject.AddComponent<RectMask>();
        // The inner box is placed from the outer one's corner, so it spans x 40 to 90 and y 10 to
        // 40. Shared with the outer 10 to 60 and 20 to 70, that leaves x 40 to 60 and y 20 to 40.
        var inner = Box(30, -10, 50, 30, outer.Transform).SceneObject.AddComponent<RectMask>();
        Patch(Box(-500, -500, 1000, 1000, inner.Transform), Red);
        Patch(Box(100, 100, 5, 5), Green);

        Step();

        Assert.Equal(new Rect(40, 20, 20, 20), BoundsOf(Red));
        Assert.Equal(new Rect(100, 100, 5, 5), BoundsOf(Green));
    }

    [Fact]
    public void A_clip_does_not_move_what_it_leaves_of_a_scaled_image()
    {
        var stripes = new Texture(4, 1);
        ((ByteColor[])[Red, Green, Blue, White]).CopyTo(stripes.Pixels);
        var window = Box(50, 0, 75, 50).SceneObject.AddComponent<RectMask>();
        // Offset by -50 inside a window at 50, the image starts at x = 0 just like the unclipped
        // one above it, so both rows must match column by column. Were the texture stretched over
        // the clipped part instead, the stripes would shift.
        Box(-50, 0, 160, 50, window.Transform).SceneObject.AddComponent<RawImage>().Texture = stripes;
        Box(0, 60, 160, 50).SceneObject.AddComponent<RawImage>().Texture = stripes;

        Step();

        Assert.All(Enumerable.Range(50, 75), x => AssertPixel(Renderer.PixelAt(x, 80), x, 20));
    }

    [Theory]
    [InlineData(ImageKind.Simple, 0)]
    [InlineData(ImageKind.Simple, 30)]
    [InlineData(ImageKind.Tiled, 0)]
    public void An_image_far_larger_than_the_screen_covers_it(ImageKind kind, float degrees)
    {
        var image = Patch(Box(0, 0, 100_000, 100_000), Red);
        (image.RectTransform.Pivot, image.Transform.LocalEulerAngles) = (new(0.5f), new(0, 0, degrees));
        (image.Kind, image.Sprite) = (kind, new(new Texture(64, 64)));
        image.Sprite.Texture.Pixels.Fill(White);

        Step();

        Assert.Equal([Red], Picture().Distinct());
        // At least one triangle must remain, and few enough to show that the tiles off the screen
        // are not built. A full grid of 64-unit tiles would have about 1,563 on each side.
        Assert.InRange(Compositor.Compose().Indices.Length, 3, 200);
    }

    [Fact]
    public void A_large_mirrored_image_of_a_large_texture_is_drawn_whole_and_once()
    {
        Screen.Resize(1000, 700);
        // The box starts just past the right edge of the screen; a scale of -1 flips it about its
        // left edge, back over x 0 to 1000.
        var image = Box(1000, 0, 1000, 700).SceneObject.AddComponent<RawImage>();
        (image.Texture, image.Transform.LocalScale) = (new(2048, 2048), new(-1, 1, 1));
        image.Texture.Pixels.Fill(Red with { A = 128 });

        Step();

        // Half transparent red over black gives 128. A part drawn twice would give about 192 and a
        // gap would stay black, so a single colour proves both halves of the claim.
        Assert.Equal([new(128, 0, 0)], Picture().Distinct());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0)]
    public void A_senseless_size_or_scale_draws_and_catches_nothing_and_can_be_taken_back(float value)
    {
        Canvas.SceneObject.AddComponent<GraphicRaycaster>();
        var (sized, scaled) = (Patch(Box(0, 0, 50, 50), Red), Patch(Box(50, 0, 50, 50), Red));
        // Each image is also a mask with text inside, so a bad size or scale has to pass through
        // masks and labels as well as plain images.
        foreach (var image in (Image[])[sized, scaled])
            Write(Box(0, 0, 50, 50, image.SceneObject.AddComponent<Mask>().Transform), "H");
        Patch(Box(100, 0, 50, 50), Green);
        Step();
        // The baseline is taken before any value is spoilt and must come back exactly at the end.
        var sound = Picture();

        (sized.RectTransform.Size, scaled.Transform.LocalScale) = (new(value), new(value));
        Step();
        Assert.Empty(HitsAt(25, 25).Concat(HitsAt(75, 25)));
        // Only the untouched green box and the background may remain; white would be text that
        // escaped its broken parent.
        Assert.Equal([Green, Black], Picture().Distinct().OrderByDescending(color => color.G));

        (sized.RectTransform.Size, scaled.Transform.LocalScale) = (new(50), Vector3.One);
        Step();
        Assert.Equal(sound, Picture());
    }

    [Fact]
    public void A_turned_mask_cuts_along_its_outline_without_seams()
    {
        var diamond = Box(100, 10, 60, 60);
        // The box turns about its lower left corner at (100, 10), so it becomes a diamond standing
        // on that point.
        diamond.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        Patch(diamond, Green).SceneObject.AddComponent<Mask>().ShowGraphic = false;
        // The half transparent red would show a seam as a brighter or darker line, where two
        // pieces overlap or leave a gap.
        Patch(Box(-100, -100, 300, 300, diamond), Red with { A = 128 });

        Step();

        var radius = 60 / MathF.Sqrt(2);
        foreach (var (x, y) in Pixels())
        {
            // The diamond's centre lies half a diagonal, 60 / √2 or about 42.4, above its lowest
            // point. The sum of the distances from it in x and y, less that radius, is negative
            // inside and positive outside. Pixels within 2 of the outline are not judged.
            var beyondEdge = Math.Abs(x + 0.5f - 100) + Math.Abs(y + 0.5f - 10 - radius) - radius;
            if (Math.Abs(beyondEdge) > 2)
                AssertPixel(beyondEdge < 0 ? new(128, 0, 0) : Black, x, y);
        }
    }

    /// <summary>
    /// With grey 100 behind (200, 0, 100): alpha replaces it, as the paint is opaque; additive
    /// gives 100 + 200, capped at 255; multiply gives 100 * 200 / 255 = 78 and 100 * 100 / 255 =
    /// 39.
    /// </summary>
    [Theory]
    [InlineData(Blend.Alpha, 200, 0, 100)]
    [InlineData(Blend.Additive, 255, 100, 200)]
    [InlineData(Blend.Multiply, 78, 0, 39)]
    public void A_material_decides_how_a_graphic_joins_what_is_behind_it(Blend blend, byte r, byte g, byte b)
    {
        Patch(Box(0, 0, 20, 20), new(100, 100, 100));
        Patch(Box(0, 0, 20, 20), new(200, 0, 100)).Material = new() { Blend = blend };

        Step();

        AssertPixel(new(r, g, b), 10, 10);
    }

    [Fact]
    public void Text_stands_in_its_rectangle_in_its_colours_and_shows_glyphs_that_come_later()
    {
        var label = Write(Box(20, 30, 160, 70), "H");
        Step();
        var first = BoundsOf(White);
        Assert.InRange(first.Height, 27, 30);
        Assert.True(first is { X: > 20 and < 28, Y: > 30, Max.Y: < 100 }, $"The letter is at {first}.");

        // The second frame needs a glyph that the first one did not show. The H must keep its
        // exact place while the new one appears to its right.
        label.Text = "H<color=#00FF00>\u4E2D</color>";
        Step();
        Assert.Equal(first, BoundsOf(White));
        Assert.True(BoundsOf(Green).X > first.Max.X);

        label.Text = "H<color=#FF0000>E</color>";
        Step();
        // H and E are equally tall and stand on the same line, so a replaced glyph must match in
        // both bottom and height.
        Assert.Equal((first.Y, first.Height), (BoundsOf(Red).Y, BoundsOf(Red).Height));
    }

    [Fact]
    public void Text_between_pixels_is_as_sharp_as_text_on_them()
    {
        var label = Write(Box(20, 30, 160, 70), "Sharp");
        Step();
        var onPixels = Picture();

        // The shift is less than half a pixel each way, so text that snaps to whole pixels stays
        // where it was.
        label.RectTransform.AnchoredPosition += new Vector2(0.3f, 0.2f);
        Step();

        // Pure white pixels must exist, or two equally blurred pictures would pass as equal.
        Assert.Contains(White, onPixels);
        Assert.Equal(onPixels, Picture());
    }

    [Fact]
    public void A_still_picture_allocates_nothing()
    {
        var frame = Patch(Box(10, 10, 100, 100), Red).SceneObject.AddComponent<Mask>();
        Write(Box(0, 0, 160, 70, frame.Transform), "Still");

        Assert.Equal(0, AllocatedBy(() => Step()));
    }

    /// <summary>
    /// Goes row by row from the bottom: on a screen 200 wide, index 205 is (5, 1). Picture relies
    /// on this fixed order, so that two pictures compare pixel by pixel.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Pixels() =>
        Enumerable.Range(0, Screen.Width * Screen.Height).Select(i => (i % Screen.Width, i / Screen.Width));

    private static List<Graphic> HitsAt(float x, float y)
    {
        List<Graphic> hits = [];
        GraphicRaycaster.RaycastAll(new(x, y), hits);
        return hits;
    }

    private static Image Patch(RectTransform box, ByteColor color)
    {
        var image = box.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label Write(RectTransform box, string text)
    {
        var label = box.SceneObject.AddComponent<Label>();
        (label.Font, label.FontSize, label.Color, label.Text) = (ShippedContent.LoadFont(), 40, Color.White, text);
        return label;
    }

    private ByteColor[] Picture() => [.. Pixels().Select(at => Renderer.PixelAt(at.X, at.Y))];
}
