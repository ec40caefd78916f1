/*
 * Checks how canvases become one frame: drawing order, sorting of nested canvases, batching,
 * colours, masks, and graphics that fail or change the hierarchy while they are drawn. A test
 * builds a small hierarchy, then reads Frame() for vertices and batches, ColorsAt for colours from
 * back to front, or HitsAt for graphics from front to back. Glyph lets a test run code in
 * OnDrawing or FillMesh, and Counter is a renderer that notes batch counts. Restart replaces the
 * host, so tests that call it make a new canvas afterwards instead of using Canvas.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Ambra.Tests.Rendering;

public class CompositorTests : DrawingTest
{
    [Fact]
    public void Draws_parents_first_and_siblings_in_order_and_hits_them_the_other_way_round()
    {
        var first = Cover(Canvas, Red);
        var second = Cover(Canvas, Blue);
        var child = Cover(first, Green);
        Assert.Equal([Red, Green, Blue], ColorsAt(5, 5));
        Assert.Equal([second, child, first], HitsAt(5, 5));

        first.Transform.MoveToLast();
        // Only the image is switched off, not its object, so the child is still drawn, now after
        // second because its parent moved to the end.
        first.Enabled = false;
        Assert.Equal([Blue, Green], ColorsAt(5, 5));
        Assert.Equal([child, second], HitsAt(5, 5));
    }

    [Fact]
    public void A_camera_whose_drawing_fails_still_finishes_rendering()
    {
        var camera = NewCamera();
        List<Camera> finished = [];
        Camera.RenderingFinished += finished.Add;
        Stage.Current.Drawables.Add(new Failing());
        Step();

        // The exception has to come out of Compose, yet RenderingFinished must have been raised on
        // the way.
        Assert.Throws<InvalidOperationException>(Compositor.Compose);

        Camera.RenderingFinished -= finished.Add;
        Assert.Equal([camera], finished);
    }

    [Theory]
    [InlineData(false, 9, "RGBW")]
    [InlineData(true, -1, "GRBW")]
    [InlineData(true, 0, "RBGW")]
    [InlineData(true, 9, "RBWG")]
    public void Sorts_a_nested_canvas_on_its_own_only_if_it_overrides(bool overrides, int order, string expected)
    {
        var white = Cover(NewCanvas(canvas => canvas.SortingOrder = 5), Color.White);
        Image[] images = [Cover(Canvas, Red), Cover(Canvas, Green), Cover(Canvas, Blue), white];
        // White lies at order 5 and Green gets the nested canvas. Without the override 9 is
        // ignored; with it -1 goes below the parent canvas, 0 ties with it and comes after all of
        // its images, and 9 rises above white.
        Add<Canvas>(images[1], nested => (nested.OverrideSorting, nested.SortingOrder) = (overrides, order));
        Add<GraphicRaycaster>(images[1]);

        var backToFront = expected.Select(letter => images["RGBW".IndexOf(letter)]).ToList();
        Assert.Equal(backToFront.Select(image => image.Color), ColorsAt(5, 5));
        Assert.Equal(Enumerable.Reverse(backToFront), HitsAt(5, 5));
    }

    [Fact]
    public void Canvases_of_one_order_follow_the_hierarchy_however_they_were_enabled()
    {
        Image[] images = [Cover(Cover(Canvas, Color.Clear), Red), Cover(Canvas, Green), Cover(NewCanvas(), Blue)];
        // Enabled in the order Blue, Green, Red, the reverse of the hierarchy; Red also sits one
        // level deeper, under a clear image that adds no colour.
        foreach (var image in Enumerable.Reverse(images))
            Add<Canvas>(image, nested => nested.OverrideSorting = true);

        Assert.Equal([Red, Green, Blue], ColorsAt(5, 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_canvas_hides_all_below_it(bool innermostOverrides)
    {
        var panel = Cover(Cover(Canvas, Red), Green);
        var popup = Cover(panel, Blue);
        Add<Canvas>(popup, nested => nested.OverrideSorting = innermostOverrides);
        Add<GraphicRaycaster>(popup);
        // Adding the raycaster brings a canvas with it, since panel had none. Disabling that
        // canvas hides panel's own image and popup below it, even where popup sorts for itself.
        Add<GraphicRaycaster>(panel).GetComponent<Canvas>()!.Enabled = false;
        Assert.Equal([Red], ColorsAt(5, 5));
        Assert.Single(HitsAt(5, 5));

        Canvas.Enabled = false;
        Assert.Empty(ColorsAt(5, 5));
    }

    [Fact]
    public void Starts_a_batch_only_where_texture_blending_or_clip_change()
    {
        var sprite = new Sprite(new Texture(4, 4));
        Cover(Canvas, Red);
        Cover(Cover(Canvas, Green), Blue);
        Cover(Canvas, Red).Sprite = sprite;
        Cover(Canvas, Color.Clear);
        Paint(Box(-50, 0, 50, 50), Red);
        Cover(Canvas, Red).Tint = Color.Clear;
        Cover(Canvas, Green).Sprite = sprite;
        Cover(Canvas, Red).Material = new Material { Blend = Blend.Additive };
        Cover(Add<RectMask>(Box(0, 0, 9, 9)), Red);

        // Four vertices per quad: three plain ones make 12, the two with the sprite 8, the
        // additive and the clipped one 4 each. The clear, clear-tinted and off-screen images
        // between them add nothing and must not break a batch.
        Assert.Equal([12, 8, 4, 4], Frame().Batches.ToArray().Select(batch => batch.VertexCount));
    }

    [Fact]
    public void Multiplies_colour_tint_and_material_and_shows_a_bad_shader_in_magenta()
    {
        var image = Cover(Canvas, new(1, 1, 0));
        (image.Tint, image.Material) = (new(0.5f, 1, 1), new Material { Tint = new(1, 0.25f, 1) });
        // Channel by channel: (1, 1, 0) × (0.5, 1, 1) × (1, 0.25, 1) = (0.5, 0.25, 0).
        Assert.Equal([new(0.5f, 0.25f, 0)], ColorsAt(5, 5));

        (image.Color, image.Material.Shader) = (Color.White, "Velvet");
        Assert.Equal([new(1, 0, 1)], ColorsAt(5, 5));

        // Without its material the image is drawn as white times its own tint, no longer in
        // magenta.
        image.Material.DestroyNow();
        Assert.Equal([image.Tint], ColorsAt(5, 5));
    }

    [Fact]
    public void Leaves_out_an_image_whose_texture_was_unloaded()
    {
        var image = Add<RawImage>(Box(0, 0, 9, 9), raw => raw.Texture = new(1, 1));
        Assert.Single(ColorsAt(5, 5));

        image.Texture.DestroyNow();
        Assert.Empty(ColorsAt(5, 5));
    }

    [Fact]
    public void Tells_a_graphic_its_scale_and_draws_what_it_rebuilds_in_the_same_frame()
    {
        Canvas.ScaleFactor = 1.5f;
        var glyph = Add<Glyph>(Box(0, 0, 9, 9));
        glyph.Transform.LocalScale = new(2);

        // 1.5 from the canvas times 2 from the transform is 3 pixels per unit, which Glyph writes
        // into its mesh; a mesh filled before OnDrawing would carry an older scale.
        Assert.Equal(3, Frame().Vertices[0].Uv.X);
    }

    [Theory]
    [InlineData(0, 10, 21)]
    [InlineData(90, 10, 21)]
    [InlineData(30, 10.3f, 20.6f)]
    public void Snaps_glyphs_to_pixels_unless_they_are_turned(float degrees, float x, float y)
    {
        Add<Glyph>(Box(10.3f, 20.6f, 9, 9)).Transform.LocalEulerAngles = new(0, 0, degrees);

        // At 0° and 90° the edges follow the pixel grid, so 10.3 and 20.6 round to 10 and 21; at
        // 30° they keep their fractions. Vertex positions count y from the opposite edge to Box.
        AssertNear(new(x, Screen.Height - y), Frame().Vertices[0].Position);
    }

    [Fact]
    public void A_graphic_that_throws_or_destroys_its_neighbour_does_not_end_the_frame()
    {
        var glyph = Add<Glyph>(Box(0, 0, 9, 9));
        var doomed = Cover(Canvas, Red);
        Cover(Canvas, Green);
        glyph.Drawing = () =>
        {
            doomed.SceneObject.DestroyNow();
            throw new InvalidOperationException("Out of ink.");
        };

        Assert.Equal([Green], ColorsAt(5, 5));
        CapturedLog.ExpectError("Out of ink.");
    }

    [Theory]
    [InlineData("destroy itself", "RG")]
    [InlineData("destroy the one before", "RWG")]
    [InlineData("move to the end", "RWG")]
    [InlineData("add a sibling before", "RWG")]
    [InlineData("destroy a later canvas", "RWG")]
    public void A_graphic_that_changes_the_hierarchy_has_none_of_the_others_skipped_or_repeated(
        string deed, string expected)
    {
        var before = Cover(Canvas, Red);
        var glyph = Add<Glyph>(Box(0, 0, 9, 9));
        Cover(Canvas, Green);
        var later = NewCanvas();
        glyph.Drawing = () =>
        {
            // Cleared first, so the deed is done once, in the middle of a single walk through the
            // hierarchy.
            glyph.Drawing = null;
            switch (deed)
            {
                case "destroy itself": glyph.SceneObject.DestroyNow(); break;
                // The red image is already in the frame, so R stays in the result; a walk by index
                // would now skip green.
                case "destroy the one before": before.SceneObject.DestroyNow(); break;
                case "move to the end": glyph.Transform.MoveToLast(); break;
                // Moves the siblings up by one, which would make a walk by index meet the glyph
                // twice.
                case "add a sibling before": Box(0, 0, 0, 0).SiblingIndex = 0; break;
                default: later.SceneObject.DestroyNow(); break;
            }
        };

        Assert.Equal(expected, string.Concat(ColorsAt(5, 5).Select(c => c == Red ? 'R' : c == Green ? 'G' : 'W')));
    }

    [Fact]
    public void A_mask_may_destroy_its_neighbours_when_a_hit_test_rebuilds_it()
    {
        var mask = Add<Glyph>(Add<Mask>(Box(0, 0, 9, 9)));
        var doomed = Cover(Canvas, Red);
        var survivor = Cover(Canvas, Green);
        // Runs in FillMesh, so the neighbour vanishes while the hit test is still under way.
        mask.Filling = doomed.SceneObject.DestroyNow;

        Assert.Equal([survivor, mask], HitsAt(5, 5));
    }

    [Fact]
    public void An_effect_cannot_reach_into_the_vertices_of_a_neighbour()
    {
        Add<StrayTriangle>(Cover(Canvas, Red));
        Cover(Canvas, Green);

        Assert.Equal([Red, Green], ColorsAt(5, 5));
        CapturedLog.ExpectError("vertex");
    }

    [Fact]
    public void Composes_each_frame_for_a_renderer_and_never_without_one()
    {
        var draws = 0;
        Add<Glyph>(Box(0, 0, 9, 9)).Drawing = () => draws++;
        Step(2);
        Assert.Equal(0, draws);

        var renderer = new Counter();
        Restart(options => options with { Renderer = renderer });
        Step();
        Cover(NewCanvas(), Red);
        Step();
        // The empty frame is handed over too, with 0 batches; the image on the new canvas adds
        // one.
        Assert.Equal([0, 1], renderer.BatchCounts);
    }

    [Fact]
    public void For_a_smoothing_renderer_rectangles_end_between_pixels_and_their_picture_stays()
    {
        Restart(options => options with { Renderer = new Counter { SmoothsEdges = true } });

        // So wide that it is cut, which must not undo it.
        Add<RawImage>(Box(10.4f, 20.7f, 5000, 10, NewCanvas().Transform));

        // The edges move to whole pixels, 10.4 to 10 and 20.7 to 21, so y = 20.9 is outside. The
        // picture keeps to the unrounded box: (25.7 - 20.7) / 10 = 0.5, where the moved edge would
        // give 0.47.
        Assert.Empty(SamplesAt(50, 20.9f));
        AssertNear(new(0, 0.5f), Assert.Single(SamplesAt(10.1f, 25.7f)).Uv, 0.002f);
    }

    [Fact]
    public void A_smoothing_renderer_is_given_nothing_beyond_a_mask()
    {
        Restart(options => options with { Renderer = new Counter { SmoothsEdges = true } });
        var window = Add<RectMask>(Box(100, 100, 50, 50, NewCanvas().Transform));
        Add<RawImage>(Box(-20, -20, 90, 90, window.Transform));

        // The image spans 80 to 170 and must be cut to the mask's 100 to 150. Going through the
        // indices leaves out vertices that no triangle uses.
        var used = Frame().Indices.ToArray().Select(index => Frame().Vertices[index].Position.X).ToList();
        Assert.Equal((100, 150), (MathF.Round(used.Min(), 2), MathF.Round(used.Max(), 2)));
    }

    [Fact]
    public void A_still_screen_allocates_nothing_and_builds_no_mesh()
    {
        var camera = NewCamera(camera => camera.Transform.EulerAngles = new(10, 20, 30));
        Cover(NewCanvas(canvas => (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera)), Blue);
        var sign = NewCanvas(canvas => canvas.Mode = CanvasMode.World);
        sign.Transform.Position = new(0, 0, 60);
        Cover(sign, Green);
        Add<CanvasScaler>(Canvas);
        var oval = Paint(Box(0, 0, 200, 100), Red);
        Add<Oval>(Add<Mask>(oval));
        Add<Glyph>(Box(0, 0, 9, 9, Cover(Add<RectMask>(Cover(oval, Green)), Blue).Transform));
        Add<Canvas>(Cover(Canvas, Red), nested => nested.OverrideSorting = true);
        Cover(Canvas, Red).Sprite = new(new Texture(8, 8) { MostHalvings = 2 });
        var graphics = Canvas.SceneObject.GetComponentsInChildren<Graphic>();
        // This first frame builds the meshes; from then on nothing changes, so BuildCount must not
        // rise and the next frame must not allocate. The hits list is made beforehand to keep its
        // creation out of the measurement.
        Frame();
        var builds = graphics.Sum(graphic => graphic.BuildCount);
        List<Graphic> hits = [];

        Assert.Equal(0, AllocatedBy(() =>
        {
            Frame();
            GraphicRaycaster.RaycastAll(new(50, 50), hits);
        }));
        Assert.Equal(builds, graphics.Sum(graphic => graphic.BuildCount));
    }

    private sealed class Counter : IRenderer
    {
        public List<int> BatchCounts { get; } = [];

        public bool SmoothsEdges { get; init; }

        public void Draw(DrawList frame) => BatchCounts.Add(frame.Batches.Length);
    }

    private sealed class StrayTriangle : MeshEffect
    {
        /// <summary>
        /// A covering image has vertices 0 to 3, so 99 would point into another graphic once meshes
        /// share one vertex list; the test expects an error in the log and both images intact.
        /// </summary>
        public override void ModifyMesh(Mesh mesh) => mesh.AddTriangle(0, 1, 99);
    }

    /// <summary>Like text, it is built for its scale, which it writes into its texture coordinates.</summary>
    private sealed class Glyph : Graphic
    {
        private float scale;

        public Action? Drawing { get; set; }

        public Action? Filling { get; set; }

        protected internal override bool SnapsToPixels => true;

        protected internal override void OnDrawing(float pixelsPerUnit)
        {
            Drawing?.Invoke();
            // Comes before FillMesh, which then sees the scale of this frame. An unchanged value
            // must cause no rebuild, on which the still-screen test depends.
            SetAndRebuild(ref scale, pixelsPerUnit);
        }

        protected override void FillMesh(Mesh mesh)
        {
            Filling?.Invoke();
            // The corner of the texture rectangle is (scale, scale), so the first vertex shows the
            // scale in Uv.X.
            mesh.AddQuad(RectTransform.Rect, new Rect(new(scale), Vector2.One), Color);
        }
    }

    // Drawing that breaks down in the middle of a picture.
    private sealed class Failing : IDrawable
    {
        public Transform Transform { get; } = new SceneObject("Failing").Transform;

        public int SortingOrder => 0;

        /// <summary>
        /// Shown by cameras alone, so that Draw throws while a camera's picture is under way.
        /// </summary>
        public bool IsShownBy(Camera? camera) => camera is not null;

        public float DistanceFrom(Camera camera) => 0;

        public void Draw(MeshPainter painter, Viewpoint world) => throw new InvalidOperationException("broken");
    }
}
