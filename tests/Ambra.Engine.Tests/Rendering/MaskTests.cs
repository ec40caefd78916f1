/*
 * Checks that masks cut what is drawn and what a pointer hits in the same way. Upright rectangles
 * end up as a scissor on the batch, while shaped or turned masks cut the triangles themselves.
 * Each test nests boxes under masks, then compares the composed frame with HitsAt at points chosen
 * just inside and outside.
 */
using System.Drawing;
using Ambra.UI;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Tests.Rendering;

public class MaskTests : DrawingTest
{
    [Fact]
    public void Upright_rectangles_intersect_in_the_scissor_and_end_with_their_children()
    {
        var outer = Add<RectMask>(Box(100, 100, 200, 200));
        var inner = Paint(Box(150.4f, -50, 200, 100, outer.Transform), Red);
        Add<Mask>(inner).ShowGraphic = false;
        var content = Paint(Box(-200, -200, 600, 600, inner.Transform), Green);
        Paint(Box(60, 0, 10, 10, inner.Transform), Blue);
        Paint(Box(0, 0, 10, 10), Blue);

        // The masks span x 100 to 300 and 250.4 to 450.4, y 100 to 300 and 50 to 150. They share x
        // 250 to 300 and y 100 to 150, which counted from the top of 720 rows starts at 570. The
        // blue child at x = 310.4 lies outside and adds no vertices.
        Assert.Equal(
            [(new Rectangle(250, 570, 50, 50), 4), (new Rectangle(0, 0, 1280, 720), 4)],
            Frame().Batches.ToArray().Select(batch => (batch.State.Clip, batch.VertexCount)));
        Assert.Contains(content, HitsAt(260, 110));
        Assert.Empty(HitsAt(310, 110));
        Assert.Empty(HitsAt(240, 110));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_mask_clips_drawing_and_hits_to_its_mesh_also_when_mirrored(float scaleX)
    {
        // A clear graphic that takes no hits leaves area and hits to the content alone. A scale of
        // -1 mirrors it about its left edge and reverses the turn of its triangles, which the
        // clipping has to cope with.
        var oval = Paint(Box(600, 300, 200, 100), Color.Clear);
        oval.RaycastTarget = false;
        oval.Transform.LocalScale = new(scaleX, 1, 1);
        var effect = Add<Oval>(Add<Mask>(oval));
        var content = Cover(oval, Green);
        var (middle, corner) = (600 + 100 * scaleX, 600 + 10 * scaleX);

        Assert.Equal(MathF.PI * 100 * 50, DrawnArea(), tolerance: 10f);
        AssertNear(new(0.5f, 0.9f), Assert.Single(SamplesAt(middle, 390)).Uv, 0.001f);
        Assert.Equal([content], HitsAt(middle, 390));
        Assert.Empty(HitsAt(corner, 390));

        effect.Enabled = false;
        Assert.Equal([Green], ColorsAt(corner, 390));
        Assert.Equal([content], HitsAt(corner, 390));
    }

    [Fact]
    public void Turned_and_nested_masks_leave_what_lies_in_all_of_them()
    {
        // Two quarter planes from the middle of a disc, turned against each other, share an eighth of it.
        var oval = Paint(Box(300, 300, 200, 200), Red);
        Add<Oval>(Add<Mask>(oval, mask => mask.ShowGraphic = false));
        var quarter = Add<RectMask>(Box(100, 100, 500, 500, oval.Transform));
        quarter.Transform.LocalEulerAngles = new(0, 0, 20);
        var turned = Add<RectMask>(Box(0, 0, 500, 500, quarter.Transform));
        turned.Transform.LocalEulerAngles = new(0, 0, 45);
        var content = Paint(Box(-900, -900, 1800, 1800, turned.Transform), Green);

        // The disc's centre is (400, 400). The first rectangle covers the angles from 20 to 110
        // degrees, the second from 65 to 155, so they share 45. The last point below lies at about
        // 39 degrees, where the hidden oval alone still takes the hit.
        Assert.Equal(MathF.PI * 100 * 100 / 8, DrawnArea(), tolerance: 5f);
        Assert.Equal([Green], ColorsAt(400, 450));
        Assert.Equal([content, oval], HitsAt(400, 450));
        Assert.Equal([oval], HitsAt(450, 440));
    }

    [Fact]
    public void A_disabled_mask_clips_nothing_and_a_canvas_that_overrides_sorting_escapes()
    {
        var mask = Add<RectMask>(Box(0, 0, 10, 10));
        var popup = Paint(Box(50, 50, 10, 10, mask.Transform), Green);
        var canvas = Add<GraphicRaycaster>(popup).GetComponent<Canvas>()!;
        Assert.Empty(ColorsAt(55, 55));

        foreach (var (isMasking, overrides) in ((bool, bool)[])[(false, false), (true, true)])
        {
            (mask.Enabled, canvas.OverrideSorting) = (isMasking, overrides);
            Assert.Equal([Green], ColorsAt(55, 55));
            Assert.Equal([popup], HitsAt(55, 55));
        }
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-100, 100)]
    public void A_mask_without_area_hides_everything(float width, float height)
    {
        Paint(Box(-500, -500, 1000, 1000, Add<RectMask>(Box(200, 200, width, height)).Transform), Green);

        // With a width of -100 the mask would span x 100 to 200 if it were flipped, and the point
        // below would lie in it.
        Assert.Equal(0, DrawnArea());
        Assert.Empty(HitsAt(150, 250));
    }
}
