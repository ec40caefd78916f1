/*
 * Checks the triangles that an image makes from its sprite, by sampling the texture position at a
 * point and adding up the drawn area. The sprite is a part of 40 by 40 texels at (50, 10) in a
 * texture of 100 by 100, shown on a box of 200 by 100. Multiplying a sampled coordinate by 100
 * therefore gives texels. The full area shows that pieces neither overlap nor leave gaps.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Tests.Rendering;
using Ambra.UI;
using Ambra.UI.Layout;

namespace Ambra.Tests.UI;

public class ImageTests : DrawingTest
{
    private readonly Image image;

    public ImageTests() => image = Add<Image>(Box(0, 0, 200, 100), image =>
        image.Sprite = new(new Texture(100, 100), new(50, 10, 40, 40)) { Border = new(10, 5, 15, 5) });

    /// <summary>
    /// Sliced, (198, 90) is 2 and 10 from the far edges, inside borders of 5 and 15, so it shows
    /// texel (38, 30). Tiled, the middle repeats every 25 by 20 texels: x = 64 is 54 past the left
    /// border of 10, and 54 mod 25 = 4 gives texel 14. Two pixels per unit halve the borders on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(ImageKind.Simple, 1, 50, 50, 10, 20)]
    [InlineData(ImageKind.Sliced, 1, 4, 3, 4, 3)]
    [InlineData(ImageKind.Sliced, 1, 198, 90, 38, 30)]
    [InlineData(ImageKind.Sliced, 1, 47, 45, 15, 15)]
    [InlineData(ImageKind.Sliced, 2, 4, 98, 8, 36)]
    [InlineData(ImageKind.Tiled, 1, 64, 28, 14, 8)]
    [InlineData(ImageKind.Tiled, 1, 194, 90, 19, 30)]
    public void Maps_the_sprite(ImageKind kind, float pixelsPerUnit, float x, float y, float texelX, float texelY)
    {
        (image.Kind, image.PixelsPerUnit) = (kind, pixelsPerUnit);

        AssertNear(new(50 + texelX, 10 + texelY), Assert.Single(SamplesAt(x, y)).Uv * 100, 0.05f);
        Assert.Equal(200 * 100, DrawnArea(), 0.1f);
    }

    [Fact]
    public void Borders_that_do_not_fit_shrink_alike_on_both_axes()
    {
        image.Kind = ImageKind.Sliced;
        image.RectTransform.Size = new(200, 10);

        // The vertical borders need 5 + 15 = 20 but have 10, so both axes are halved, and (4, 2)
        // shows texel (8, 4).
        AssertNear(new(58, 14), Assert.Single(SamplesAt(4, 2)).Uv * 100, 0.05f);
        Assert.Equal(200 * 10, DrawnArea(), 0.1f);
    }

    [Fact]
    public void Tiles_grow_rather_than_become_too_many()
    {
        (image.Kind, image.PixelsPerUnit) = (ImageKind.Tiled, 1e6f);

        // At this density a tile is 0.000025 units wide, so an unlimited count would run to
        // billions.
        Assert.InRange(Frame().Vertices.Length, 4, 300_000);
    }

    /// <summary>
    /// The radial fill starts at the middle of the y = 100 edge and turns towards x = 200, or the
    /// other way when reversed. An eighth reaches exactly to the corner: a triangle of 100 by 50 /
    /// 2 = 2500, which is 20000 / 8.
    /// </summary>
    [Theory]
    [InlineData(FillPath.Horizontal, false, 0.25f, 40, 50)]
    [InlineData(FillPath.Horizontal, true, 0.25f, 160, 50)]
    [InlineData(FillPath.Vertical, false, 0.25f, 100, 20)]
    [InlineData(FillPath.Vertical, true, 0.25f, 100, 80)]
    [InlineData(FillPath.Radial, false, 0.125f, 120, 90)]
    [InlineData(FillPath.Radial, true, 0.375f, 20, 40)]
    [InlineData(FillPath.Radial, false, 0.75f, 10, 10)]
    public void A_fill_shows_its_share_without_moving_the_sprite(
        FillPath path, bool isReversed, float amount, float x, float y)
    {
        (image.Kind, image.FillPath) = (ImageKind.Filled, path);
        (image.FillReversed, image.FillAmount) = (isReversed, amount);
        Assert.Equal(200 * 100 * amount, DrawnArea(), 0.1f);
        AssertNear(new(50 + x / 5, 10 + y * 0.4f), Assert.Single(SamplesAt(x, y)).Uv * 100);

        // An amount that is not a number draws nothing.
        image.FillAmount = float.NaN;
        Assert.Equal(0, DrawnArea());
    }

    [Fact]
    public void Keeps_the_aspect_at_the_pivot()
    {
        image.KeepAspect = true;
        // The square sprite fits as 100 by 100 and leaves half of the box free. The pivot decides
        // which half: here the left one is filled, with a pivot of 1 the right one.
        Assert.Equal(100 * 100, DrawnArea());
        Assert.Single(ColorsAt(5, 5));

        (image.RectTransform.Pivot, image.RectTransform.AnchoredPosition) = (new(1, 0), new(200, 0));
        Assert.Empty(ColorsAt(95, 5));
        Assert.Single(ColorsAt(105, 5));
    }

    [Fact]
    public void Shows_a_stand_in_only_if_it_has_not_been_unloaded()
    {
        var standIn = image.StateSprite = new(new Texture(1, 1));
        Assert.Same(standIn.Texture, Frame().Batches[0].State.Texture);

        standIn.DestroyNow();
        image.MarkMeshDirty();
        Assert.Same(image.Sprite!.Texture, Assert.Single(Frame().Batches.ToArray()).State.Texture);
    }

    [Fact]
    public void Wishes_for_its_native_size_or_its_border()
    {
        image.PixelsPerUnit = 2;
        image.SetNativeSize();
        // 40 texels at 2 per unit make 20. Sliced, only the side borders count: (10 + 5) / 2 =
        // 7.5.
        Assert.Equal(new Vector2(20), image.RectTransform.Size);
        Assert.Equal(20, image.Measure(Axis.Horizontal).Preferred);

        image.Kind = ImageKind.Sliced;
        Assert.Equal(7.5f, image.Measure(Axis.Horizontal).Preferred);
    }

    [Fact]
    public void An_effect_rewrites_the_triangles_while_it_is_enabled()
    {
        var effect = Add<Mirror>(image);
        AssertNear(new(80, 30), Assert.Single(SamplesAt(50, 50)).Uv * 100);

        effect.Enabled = false;
        AssertNear(new(60, 30), Assert.Single(SamplesAt(50, 50)).Uv * 100);
    }

    private sealed class Mirror : MeshEffect
    {
        /// <summary>
        /// On a width of 200 the point x = 50 shows what was at 150, so the texel is 50 + 150 / 5 =
        /// 80 instead of 60.
        /// </summary>
        public override void ModifyMesh(Mesh mesh) => mesh.SetTriangles(mesh.GetTriangles([]).ConvertAll(corner =>
            corner with { Position = corner.Position with { X = RectTransform.Size.X - corner.Position.X } }));
    }
}
