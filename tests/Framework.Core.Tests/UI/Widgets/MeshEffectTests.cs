/*
 * Checks the mesh effects by calling ModifyMesh directly on a small hand-built mesh and reading
 * the vertices back; no frame is stepped. The tests share one image of 200 by 100, made anew by
 * the constructor for each of them, and most take their mesh from Quad, which copies the image's
 * rectangle and colour. The usual order is therefore to set up the image, add the effect, build
 * the mesh and only then modify it. The last test stands apart and covers the logged lookup in
 * UIExtension.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class MeshEffectTests : UiTest
{
    private readonly Image image;

    public MeshEffectTests()
    {
        // An alpha of 0.8 becomes the byte 0.8 * 255 = 204, and half of that is 102; the expected
        // alphas below rest on these two numbers.
        image = Box(0, 0, 200, 100).SceneObject.AddComponent<Image>(image => image.Color = new(1, 1, 1, 0.8f));
        // With the pivot in the middle, local positions run from (-100, -50) to (100, 50), which
        // is the space the expected positions are given in.
        image.RectTransform.Pivot = new(0.5f, 0.5f);
    }

    [Fact]
    public void An_ellipse_fills_the_rectangle_with_a_fan_from_its_centre()
    {
        var ellipse = image.SceneObject.AddComponent<EllipseMaskMesh>();
        var mesh = Quad();

        ellipse.ModifyMesh(mesh);

        // The 130 vertices are the centre and 129 points on the rim: 128 segments need one point
        // more than their number, because the last point repeats the first.
        Assert.Equal((130, 128 * 3), (mesh.Vertices.Length, mesh.Indices.Length));
        Assert.Equal(new Vector3(0, 0, 0), mesh.Vertices[0].Position);
        // A segment spans 360 / 128 degrees, so 32 of them make a quarter turn to the top and 64 a
        // half turn to the left edge. The rim thus starts at the right and runs counterclockwise.
        Assert.Equal(new Vector3(0, 50, 0), Round(mesh.Vertices[1 + 32].Position));
        Assert.Equal(new Vector3(-100, 0, 0), Round(mesh.Vertices[1 + 64].Position));
        Assert.Equal(Round(mesh.Vertices[1].Position), Round(mesh.Vertices[^1].Position));
        Assert.All(mesh.Vertices.ToArray(), vertex =>
            Assert.Equal((new ByteColor(255, 255, 255, 204), new Vector2(0.5f)), (vertex.Color, vertex.Uv)));
        // The second to last triangle joins the centre, vertex 0, with the neighbouring rim points
        // 64 and 65.
        Assert.Equal([0, 64, 65], mesh.Indices[(63 * 3)..(64 * 3)].ToArray());
        Assert.True(image.SceneObject.GetComponent<Mask>() is not null);
    }

    [Fact]
    public void A_fade_blends_from_the_bottom_alpha_to_the_top_alpha()
    {
        var fade = image.SceneObject.AddComponent<UIAlphaGradient>();
        var mesh = Quad();

        fade.ModifyMesh(mesh);

        // Equal counts mean that no two triangles share a vertex, unlike the quad, where four
        // vertices serve six indices.
        Assert.Equal(mesh.Vertices.Length, mesh.Indices.Length);
        foreach (var vertex in mesh.Vertices)
            Assert.Equal(MathF.Round(204 * (vertex.Position.Y + 50) / 100), vertex.Color.A, 1);
        Assert.Contains(mesh.Vertices.ToArray(), vertex => vertex.Position.Y == -50 && vertex.Color.A == 0);
        Assert.Contains(mesh.Vertices.ToArray(), vertex => vertex.Position.Y == 50 && vertex.Color.A == 204);
    }

    [Fact]
    public void Lines_at_a_quarter_and_three_quarters_cut_each_triangle_into_three_bands()
    {
        // On a height of 100 the lines lie at -50 + 25 = -25 and -50 + 75 = 25, and the alphas 0.5
        // and 1 scale 204 to 102 and 204.
        var fade = image.SceneObject.AddComponent<UIAlphaGradient>(fade =>
            (fade.BottomPosition, fade.TopPosition, fade.BottomAlpha, fade.TopAlpha) = (0.25f, 0.75f, 0.5f, 1));
        var mesh = Quad();

        fade.ModifyMesh(mesh);

        var vertices = mesh.Vertices.ToArray();
        // Rounding comes before Distinct, or tiny float differences would count as heights of
        // their own.
        var heights = vertices.Select(vertex => MathF.Round(vertex.Position.Y, 3)).Distinct().Order();
        Assert.Equal([-50, -25, 25, 50], heights);
        // The limit of 24.99 instead of 25 takes in the vertices on the cut itself, whose heights
        // may be slightly off.
        Assert.All(vertices.Where(vertex => vertex.Position.Y <= -24.99f), vertex => Assert.Equal(102, vertex.Color.A));
        Assert.All(vertices.Where(vertex => vertex.Position.Y >= 24.99f), vertex => Assert.Equal(204, vertex.Color.A));
        // The cut on the left edge lies a quarter of the way up, so its uv must be interpolated to
        // 0.25 as well.
        var cut = vertices.First(vertex => vertex.Position is { X: -100, Y: -25 });
        Assert.Equal(new Vector2(0, 0.25f), cut.Uv);
    }

    /// <summary>
    /// The first two rows vary the image kind with a usable fade; the last two keep a simple image
    /// but put the bottom line on or above the top line, which leaves no band to blend across.
    /// </summary>
    [Theory]
    [InlineData(ImageKind.Sliced, 0, 1)]
    [InlineData(ImageKind.Filled, 0, 1)]
    [InlineData(ImageKind.Simple, 0.5f, 0.5f)]
    [InlineData(ImageKind.Simple, 0.75f, 0.25f)]
    public void A_fade_leaves_alone_what_it_cannot_cut(ImageKind kind, float bottom, float top)
    {
        image.Kind = kind;
        var fade = image.SceneObject.AddComponent<UIAlphaGradient>(fade =>
            (fade.BottomPosition, fade.TopPosition) = (bottom, top));
        var mesh = Quad();
        // ToArray takes a copy, so a change made to the mesh in place would show in the
        // comparison.
        var before = mesh.Vertices.ToArray();

        fade.ModifyMesh(mesh);

        Assert.Equal(before, mesh.Vertices.ToArray());
    }

    [Fact]
    public void An_image_without_height_takes_the_mean_of_the_two_alphas()
    {
        image.Kind = ImageKind.Tiled;
        // The size must be set before Quad is called, since Quad reads the rectangle at that
        // moment.
        image.RectTransform.SizeDelta = new(200, 0);
        var fade = image.SceneObject.AddComponent<UIAlphaGradient>();
        var mesh = Quad();

        fade.ModifyMesh(mesh);

        Assert.Equal(6, mesh.Vertices.Length);
        // With no height to measure along, the default alphas 0 and 1 give (0 + 1) / 2 = 0.5, and
        // 0.5 * 204 = 102.
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal(102, vertex.Color.A));
    }

    [Fact]
    public void A_mesh_beyond_the_budget_is_left_as_it_is_and_settings_stay_within_0_and_1()
    {
        image.Kind = ImageKind.Tiled;
        var fade = image.SceneObject.AddComponent<UIAlphaGradient>();
        var mesh = new Mesh();
        // 1025 quads of four vertices make the 4100 that must still be there afterwards. An
        // applied fade would also have lowered the alpha of 255 at the bottom edge.
        for (var tile = 0; tile < 1025; tile++)
            mesh.AddQuad(new Rect(tile, -50, 1, 100), new Rect(0, 0, 1, 1), ByteColor.White);

        fade.ModifyMesh(mesh);
        fade.TopAlpha = 1.5f;
        fade.BottomPosition = -2;

        Assert.Equal(4100, mesh.Vertices.Length);
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal(255, vertex.Color.A));
        Assert.Equal((1f, 0f), (fade.TopAlpha, fade.BottomPosition));
    }

    [Fact]
    public void Every_vertex_learns_where_the_sprite_lies_in_its_texture()
    {
        // The region starts at 10 / 100 and 5 / 50, both 0.1, and ends at 30 / 100 and 15 / 50,
        // both 0.3; Uv1 holds the first corner and Uv2 the second.
        image.Sprite = new Sprite(new Texture(100, 50), new Rect(10, 5, 20, 10));
        var effect = image.SceneObject.AddComponent<SpriteRectToUV12>();
        var mesh = Quad();

        effect.ModifyMesh(mesh);

        Assert.All(mesh.Vertices.ToArray(), vertex =>
            Assert.Equal((new Vector2(0.1f), new Vector2(0.3f)), (vertex.Uv1, vertex.Uv2)));
    }

    [Fact]
    public void A_lookup_at_a_missing_path_is_logged_each_time_and_answers_null()
    {
        Box(0, 0, 10, 10, image.Transform).SceneObject.Name = "Icon";

        Assert.Same(image.Transform.Find("Icon"), UIExtension.Get<RectTransform>(image.Transform, "Icon"));
        Assert.Null(UIExtension.Get<Image>(image.Transform, "Icon/Badge"));
        Assert.Null(UIExtension.Get<Image>(image.Transform, "Icon/Badge"));

        // Two expected errors for two lookups: a repeated miss is not silenced. The space at the
        // end belongs to the message.
        CapturedLog.ExpectError("Icon/Badge not found ");
        CapturedLog.ExpectError("Icon/Badge not found ");
    }

    private Mesh Quad()
    {
        var mesh = new Mesh();
        mesh.AddQuad(image.RectTransform.Rect, new Rect(0, 0, 1, 1), image.Color);
        return mesh;
    }

    /// <summary>
    /// Rounds to thousandths, so that float noise in the rim points does not upset an exact
    /// comparison.
    /// </summary>
    private static Vector3 Round(Vector3 point) => Vector3.Round(point * 1000) / 1000;
}
