/*
 * Checks the components that mirror a layout for right-to-left languages: RtlLayout and
 * LocalizedLayout for rectangles, groups and controls, and RtlGraphic for meshes and sprites.
 * Tests build children under one shared panel, attach a mirror through the Mirror helper, and then
 * switch the language or call the mirror directly. They compare the result with the authored
 * values, which must come back when the direction or the component is turned off.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public sealed class RtlLayoutTests : RtlTest
{
    private readonly RectTransform panel;

    public RtlLayoutTests() => panel = Box(0, 0, 400, 300);

    [Fact]
    public void A_child_at_the_left_edge_moves_to_the_right_edge_and_back()
    {
        // Mirroring takes each horizontal fraction from 1 and swaps the two anchors: 1 - 0.2 = 0.8
        // becomes the minimum, 1 - 0 = 1 the maximum and the pivot. The x offset changes sign and
        // the y values stay.
        var child = Child(panel, new(0, 0), new(0.2f, 1), new(0, 0.5f), new(10, 3));
        var layout = Mirror<RtlLayout>(panel, child);

        SetLanguage("ar");
        Assert.Equal((new(0.8f, 0), new(1, 1), new(1, 0.5f), new(-10, 3)), Geometry(child));

        SetLanguage("en");
        Assert.Equal((new(0, 0), new(0.2f, 1), new(0, 0.5f), new(10, 3)), Geometry(child));

        // Disabling while mirrored must restore the authored geometry without a change of
        // language.
        SetLanguage("ar");
        layout.Enabled = false;
        Assert.Equal((new(0, 0), new(0.2f, 1), new(0, 0.5f), new(10, 3)), Geometry(child));
    }

    [Fact]
    public void The_owner_keeps_its_place_but_its_group_and_controls_are_mirrored()
    {
        var group = panel.SceneObject.AddComponent<HorizontalGroup>();
        (group.Padding, group.ChildAlignment, group.Reverse) = (new(1, 2, 3, 4), ChildAlignment.UpperLeft, true);
        var placed = Child(panel, default, default, default, new(5, 0));
        var free = Child(panel, default, default, default, new(5, 0));
        // The group does not place this child, so the mirror has to move it itself, from 5 to -5.
        free.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var slider = Child(panel, default, default, default, default).SceneObject.AddComponent<Slider>();
        var rising = Child(panel, default, default, default, default).SceneObject.AddComponent<Scrollbar>();
        // A vertical track has no left or right end to exchange, so its direction must survive the
        // mirroring.
        rising.Direction = TrackDirection.BottomToTop;
        var layout = Mirror<RtlLayout>(panel, panel, placed, free, slider.RectTransform, rising.RectTransform);

        // The first two insets trade places, the alignment changes sides and Reverse is inverted,
        // so children that ran from one side now run from the other.
        SetLanguage("ar");
        Assert.Equal(
            (new Insets(2, 1, 3, 4), ChildAlignment.UpperRight, false),
            (group.Padding, group.ChildAlignment, group.Reverse));
        Assert.Equal((0, -5), (panel.AnchoredPosition.X, free.AnchoredPosition.X));
        Assert.Equal((TrackDirection.RightToLeft, TrackDirection.BottomToTop), (slider.Direction, rising.Direction));

        // Clearing the option takes effect at once, while the language is still Arabic.
        layout.MirrorControlDirections = false;
        Assert.Equal(TrackDirection.LeftToRight, slider.Direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_nested_mirror_of_either_kind_takes_its_own_subtree(bool innerIsLegacy)
    {
        var inner = Child(panel, default, default, default, new(7, 0));
        // Mirrored once, x becomes -20 and the minimum anchor 1 - 0.5 = 0.5. A second mirroring by
        // the outer component would bring back 20 and 0, so these values show that one mirror
        // acted.
        var deep = Child(inner, default, new(0.5f, 1), default, new(20, 0));
        LayoutMirror nested = innerIsLegacy ? Mirror<LocalizedLayout>(inner, deep) : Mirror<RtlLayout>(inner, deep);
        LayoutMirror outer = innerIsLegacy
            ? Mirror<RtlLayout>(panel, inner, deep)
            : Mirror<LocalizedLayout>(panel, inner, deep);
        nested.Targets = [deep]; // captured again while the outer one is there

        SetLanguage("ar");
        // The inner rectangle keeps its 7 although the outer mirror lists it, because it owns the
        // nested mirror.
        Assert.Equal((7, -20, 0.5f), (inner.AnchoredPosition.X, deep.AnchoredPosition.X, deep.AnchorMin.X));

        // Without an active nested mirror the outer one takes both rectangles, once its targets
        // are assigned again.
        nested.Enabled = false;
        outer.Targets = [inner, deep];
        Assert.Equal((-7, -20), (inner.AnchoredPosition.X, deep.AnchoredPosition.X));
    }

    [Fact]
    public void A_grid_starts_from_the_other_corner_and_only_childless_pictures_flip()
    {
        var grid = panel.SceneObject.AddComponent<GridGroup>();
        grid.StartCorner = GridCorner.LowerLeft;
        var picture = Child(panel, default, default, default, default);
        picture.SceneObject.AddComponent<Image>();
        var parent = Child(panel, default, default, default, default);
        parent.SceneObject.AddComponent<Image>();
        Child(parent, default, default, default, default);
        var empty = Child(panel, default, default, default, default);
        var layout = Mirror<RtlLayout>(panel, panel);
        // A negative scale would flip children too, so the picture with a child is left alone, as
        // is the rectangle without an image; the null entry is skipped.
        layout.MirrorGraphics = [picture, parent, empty, null];

        // The direction is forced here while the language is still English; Refresh below goes
        // back to the language and so undoes it.
        layout.ApplyDirection(true);
        Assert.Equal(GridCorner.LowerRight, grid.StartCorner);
        Assert.Equal((-1, 1, 1), (picture.LocalScale.X, parent.LocalScale.X, empty.LocalScale.X));

        layout.Refresh();
        Assert.Equal((GridCorner.LowerLeft, 1), (grid.StartCorner, picture.LocalScale.X));
    }

    [Fact]
    public void A_graphic_flips_its_mesh_or_swaps_its_sprite_and_leaves_text_alone()
    {
        var image = Child(panel, default, default, default, default).SceneObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new(100, 50);
        var (authored, flipped) = (new Sprite(new Texture(4, 4)), new Sprite(new Texture(4, 4)));
        image.Sprite = authored;
        var effect = image.SceneObject.AddComponent<RtlGraphic>();
        effect.Strategy = RtlGraphicStrategy.DirectionalMirror;
        var rect = image.RectTransform.Rect;
        var before = Quad(rect);
        // In English the effect must pass the mesh through unchanged.
        Assert.Equal(before, Modified(effect, rect));

        SetLanguage("ar");
        var after = Modified(effect, rect);
        // The rectangle is 100 wide, so its centre is 50 from its left edge, and a point x
        // reflects to 2 * centre - x. Both lists are sorted because the flip may reorder the
        // vertices.
        var centre = rect.X + 50;
        Assert.Equal(before.Select(v => v.Position.X).Order(), after.Select(v => 2 * centre - v.Position.X).Order());
        // A plain reflection turns the triangles the other way round, so the effect has to reorder
        // their vertices to keep the winding.
        Assert.Equal(Winding(before), Winding(after));

        (effect.Strategy, effect.RtlSprite) = (RtlGraphicStrategy.SwapSprite, flipped);
        Assert.Same(flipped, image.Sprite);
        SetLanguage("en");
        Assert.Same(authored, image.Sprite);

        var label = Child(panel, default, default, default, default).SceneObject.AddComponent<Label>();
        (label.Font, label.Text) = (Font, "ab");
        var text = label.SceneObject.AddComponent<RtlGraphic>();
        text.Strategy = RtlGraphicStrategy.DirectionalMirror;
        Assert.Equal(Quad(rect), Modified(text, rect));
    }

    /// <summary>
    /// Give the targets their authored geometry before this call, since the mirror captures it when
    /// Targets is assigned.
    /// </summary>
    private static T Mirror<T>(RectTransform owner, params RectTransform[] targets)
        where T : LayoutMirror
    {
        var layout = owner.SceneObject.AddComponent<T>();
        layout.Targets = targets;
        return layout;
    }

    private RectTransform Child(RectTransform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position)
    {
        var child = Box(0, 0, 10, 10, parent);
        (child.AnchorMin, child.AnchorMax, child.Pivot, child.AnchoredPosition) = (min, max, pivot, position);
        return child;
    }

    private static (Vector2, Vector2, Vector2, Vector2) Geometry(RectTransform rect) =>
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);

    /// <summary>
    /// Returns the rectangle as a list of triangle corners, six for the two triangles, so that
    /// meshes can be compared vertex by vertex.
    /// </summary>
    private static List<Vertex> Quad(Rect rect)
    {
        var mesh = new Mesh();
        mesh.AddQuad(rect, new(0, 0, 1, 1), ByteColor.White);
        return mesh.GetTriangles([]);
    }

    /// <summary>
    /// Runs the effect on a fresh mesh, so one call never sees the changes of another.
    /// </summary>
    private static List<Vertex> Modified(RtlGraphic effect, Rect rect)
    {
        var mesh = new Mesh();
        mesh.SetTriangles(Quad(rect));
        effect.ModifyMesh(mesh);
        return mesh.GetTriangles([]);
    }

    // The sign of each triangle's area tells which way round it turns.
    private static IEnumerable<bool> Winding(List<Vertex> triangles) => triangles.Chunk(3).Select(t =>
        (t[1].Position.X - t[0].Position.X) * (t[2].Position.Y - t[0].Position.Y)
        - (t[2].Position.X - t[0].Position.X) * (t[1].Position.Y - t[0].Position.Y) > 0);
}
