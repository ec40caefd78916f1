/*
 * Checks how sprite renderers are ordered against canvases, which cameras show them and how a clip
 * rectangle cuts them. The tests share one orthographic camera and place squares in front of it
 * with Square. They then ask ColorsAt for the colours at a screen point, listed from the bottom
 * layer to the top, so one assertion covers both visibility and order.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Tests.Rendering;
using Ambra.UI;

namespace Ambra.Tests.Effects;

public sealed class RendererTests : DrawingTest
{
    private readonly Camera camera;

    public RendererTests() => camera = NewCamera(camera => camera.IsOrthographic = true);

    private static Vector2 Middle => Screen.Size / 2;

    [Fact]
    public void Sorts_among_canvases_by_order_and_then_from_far_to_near()
    {
        Cover(NewCanvas(canvas => (canvas.Mode, canvas.Camera, canvas.Distance) = (CanvasMode.Camera, camera, 50)), Red);
        Cover(NewCanvas(canvas => (canvas.Mode, canvas.Camera, canvas.SortingOrder) = (CanvasMode.Camera, camera, 10)), Blue);
        // Order decides first: 0 for the red canvas, 5 for both squares, 10 for the blue one.
        // Between the squares the farther, at 80, is drawn before the one at 20.
        var far = Square(Green, new(0, 0, 80), order: 5);
        Square(Color.White, new(0, 0, 20), order: 5);

        Assert.Equal([Red, Green, Color.White, Blue], ColorsAt(Middle.X, Middle.Y));

        // Order 11 lifts the green square over the blue canvas, although it stays the farthest
        // square.
        far.SortingOrder = 11;
        Assert.Equal([Red, Color.White, Blue, Green], ColorsAt(Middle.X, Middle.Y));
    }

    [Fact]
    public void Shows_only_for_cameras_that_see_its_layer_and_never_over_them_all()
    {
        var square = Square(Green, new(0, 0, 10), order: 0);
        square.SceneObject.Layer = 5;
        camera.VisibleLayers = 1 << 5;
        Assert.Equal([Green], ColorsAt(Middle.X, Middle.Y));

        camera.VisibleLayers = ~(1 << 5);
        Assert.Empty(ColorsAt(Middle.X, Middle.Y));

        // Layer 0 is within the mask set above, so the disabled camera is the only thing left that
        // can hide the square.
        camera.Enabled = false;
        square.SceneObject.Layer = 0;
        Assert.Empty(ColorsAt(Middle.X, Middle.Y));
    }

    /// <summary>
    /// The square's centre is at (0, 0). A rectangle that starts at x = 0.5 misses it and one with
    /// its corners swapped shows nothing, while NaN means no clipping at all.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 1f, 1f, true)]
    [InlineData(0.5f, -1f, 1f, 1f, false)]
    [InlineData(1f, 1f, -1f, -1f, false)]
    [InlineData(-float.MaxValue, -float.MaxValue, float.MaxValue, float.MaxValue, true)]
    [InlineData(float.NaN, 0f, 0f, 0f, true)]
    public void Clips_to_the_rectangle_in_its_property_block(float minX, float minY, float maxX, float maxY, bool shows)
    {
        var square = Square(Green, new(0, 0, 10), order: 0);
        var block = new MaterialPropertyBlock();
        block.SetVector(Renderer.ClipRectProperty, new(minX, minY, maxX, maxY));
        square.SetPropertyBlock(block);
        // Emptying the block afterwards must not change the renderer. If it did, the rows that
        // expect nothing would show the square.
        block.Clear();

        Assert.Equal(shows, ColorsAt(Middle.X, Middle.Y) is [_]);
    }

    [Fact]
    public void A_rectangle_clips_to_its_part_of_the_screen()
    {
        var square = Square(Green, new(0, 0, 10), order: 0);
        var block = new MaterialPropertyBlock();
        block.SetVector(Renderer.ClipRectProperty, new(0, 0, 5, 5));
        square.SetPropertyBlock(block);

        // The square reaches from -2 to 2 on both axes and the rectangle starts at 0, so one
        // quarter stays visible. The points lie half a unit from the middle, on either side of
        // those edges.
        var pixelsPerUnit = Screen.Height / 10f;
        Assert.Equal([Green], ColorsAt(Middle.X + pixelsPerUnit / 2, Middle.Y + pixelsPerUnit / 2));
        Assert.Empty(ColorsAt(Middle.X - pixelsPerUnit / 2, Middle.Y + pixelsPerUnit / 2));
        Assert.Empty(ColorsAt(Middle.X + pixelsPerUnit / 2, Middle.Y - pixelsPerUnit / 2));
    }

    /// <summary>A sprite of 4 by 4 units, centred on a point.</summary>
    private static SpriteRenderer Square(Color color, Vector3 position, int order)
    {
        // Four pixels at one pixel per unit give the four units.
        var square = new SceneObject("Square").AddComponent<SpriteRenderer>(renderer =>
        {
            (renderer.Sprite, renderer.PixelsPerUnit) = (new Sprite(new Texture(4, 4)), 1);
            (renderer.Color, renderer.SortingOrder) = (color, order);
        });
        square.Transform.Position = position;
        return square;
    }
}
