/*
 * Checks when a label lays out its text, rebuilds its meshes and raises its events, and that it
 * rests otherwise. The constructor puts one label of font size 20 into a box, and the tests change
 * it, call Step to run frames and then read its meshes, journal or BuildCount. The test class acts
 * as the text preprocessor itself. Several tests bound BuildCount, so a change that adds a rebuild
 * can fail them even though the picture is right.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI.Layout;

namespace Ambra.Tests.Text;

public sealed class LabelTests : UiTest, ITextPreprocessor
{
    private readonly List<string> journal = [];
    private readonly Label label;

    public LabelTests()
        : base(options => options with { Renderer = new NoScreen() })
    {
        label = Box(100, 100, 200, 100).SceneObject.AddComponent<Label>();
        label.FontSize = 20;
    }

    /// <summary>
    /// Turns "ab" into "&lt;b&gt;ab&lt;/b&gt;!", where the final mark has index 9. That is the
    /// number in the "render 9" entries, since indices count the tags too.
    /// </summary>
    string ITextPreprocessor.PreprocessText(string text)
    {
        journal.Add("preprocess");
        return $"<b>{text}</b>!";
    }

    [Fact]
    public void Preprocesses_and_announces_each_text_once_and_offers_every_layout()
    {
        (label.Preprocessor, label.Text) = (this, "ab");
        label.PreRender += layout => journal.Add($"render {layout.Characters[^1].Index}");
        Label.TextChanged += changed => journal.Add($"changed {changed.Text}");

        // Asking for the width already needs the processed text, and the frames that follow reuse
        // it: the journal has one "preprocess" for both.
        Assert.True(label.PreferredWidth > 0);
        Step(3);
        // A new alignment calls for another layout but no new preprocessing or announcement, and
        // assigning the same text again adds nothing. MarkChanged forces the full round.
        label.Alignment = TextAlignment.Right;
        label.Text = "ab";
        Step();
        label.MarkChanged();
        Step();

        Assert.Equal(
            ["preprocess", "render 9", "changed ab", "render 9", "preprocess", "render 9", "changed ab"], journal);
    }

    [Fact]
    public void Draws_what_a_handler_makes_of_the_meshes_with_the_outline_and_shadow_following()
    {
        label.Text = "<u>l";
        label.Material = new() { OutlineWidth = 1, ShadowOffset = new(3, 0) };
        Step();
        // Taken before the handler is attached, as the undisturbed position to measure the shifts
        // from.
        var before = label.Meshes[^1].Vertices[0].Position.X;

        label.PreRender += layout =>
        {
            // Keeps the letter and drops the quad of the underline.
            layout.Meshes[0].KeepQuads(1);
            foreach (ref var vertex in layout.Meshes[0].Vertices)
                vertex.Position += new Vector3(50, 0, 0);
        };
        label.RebuildMeshNow();

        // The first mesh is the shadow, moved by 50 and by its own offset of 3. The outline and
        // the letter move by 50, and six indices each show that the dropped quad is gone from all
        // three.
        Assert.Equal([53, 50, 50], label.Meshes.Select(mesh => mesh.Vertices[0].Position.X - before));
        Assert.All(label.Meshes, mesh => Assert.Equal(6, mesh.Indices.Length));
    }

    [Fact]
    public void A_handler_may_rewrite_the_text_that_it_is_told_of()
    {
        Label.TextChanged += changed =>
        {
            // The rebuild below announces the new text to this same handler, so without this check
            // it would call itself without end.
            if (changed.Text != "go")
                return;

            changed.Text = "<link=there>go</link>";
            changed.RebuildMeshNow();
        };

        label.Text = "go";
        Step();

        // The box reaches from (100, 100) to (300, 200). The first point lies at its top left,
        // inside "go", and the second to the right of the two letters.
        Assert.Equal((0, -1), (label.FindLink(new(105, 190)), label.FindLink(new(150, 190))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_may_destroy_the_label(bool beforeRendering)
    {
        if (beforeRendering)
            label.PreRender += _ => label.SceneObject.DestroyNow();
        else
            Label.TextChanged += changed => changed.SceneObject.DestroyNow();

        label.Text = "gone";
        // The second frame shows that nothing still tries to build the label after it was
        // destroyed in the middle of its own build.
        Step(2);

        Assert.False(label.IsAlive());
    }

    [Fact]
    public void Lays_out_on_request_while_inactive()
    {
        label.SceneObject.SetActive(false);
        label.Text = "one two";
        Assert.Equal(1, label.EnsureLayout().Lines.Length);
        Assert.False(label.HasChanged);

        // The narrower box has to make the finished layout out of date, although no frame runs and
        // the text is the same.
        label.RectTransform.SizeDelta = new(50, 100);

        Assert.Equal(2, label.EnsureLayout().Lines.Length);
    }

    [Fact]
    public void Wishes_for_the_size_of_its_text_and_margin()
    {
        (label.Font, label.Text, label.Margin) = (ShippedContent.LoadFont(), "一二三四五六七八九十", new(1, 2, 3, 4));

        // Ten characters of 20 and the side margins 1 + 2 make 203. The box leaves 197 across,
        // enough for nine, so the height is two lines of 27.24 and the margins 3 + 4.
        Assert.Equal(203, ((ILayoutElement)label).Measure(Axis.Horizontal).Preferred, 0.01);
        Assert.Equal(2 * 27.24 + 7, ((ILayoutElement)label).Measure(Axis.Vertical).Preferred, 0.01);
        Assert.Equal(1, label.EnsureLayout().Characters[0].Origin);
    }

    [Fact]
    public void A_fitter_follows_its_text_within_the_frame()
    {
        label.SceneObject.AddComponent<SizeFitter>().Height = SizeFit.Preferred;
        label.Text = "one";
        Step();

        label.Text = "one\ntwo";
        Step();

        Assert.Equal(2 * 27.24, label.RectTransform.Rect.Height, 0.01);
        // One build per text: the fitter's change of height must not cost another.
        Assert.Equal(2, label.BuildCount);
    }

    [Fact]
    public void Takes_a_buffer_without_allocating_and_hands_its_text_to_clones()
    {
        // The text ends at the zero character, so "stale" must not show up.
        var buffer = "<u>10\0stale".ToCharArray();
        label.Material = new() { OutlineWidth = 1 };
        (label.AutoSize, label.Overflow) = (true, TextOverflow.Ellipsis);

        var allocated = AllocatedBy(() =>
        {
            // Index 4 is the second digit, which runs the text from 10 to 19. The loop leaves ':'
            // in the buffer, yet the clone must read 19, the text last set.
            for (buffer[4] = '0'; buffer[4] <= '9'; buffer[4]++, Step())
                label.SetText(buffer);
        });

        Assert.Equal(0, allocated);
        Assert.Equal("<u>19", label.SceneObject.Clone().GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Follows_the_default_font_and_outlives_it()
    {
        label.Text = "一";
        // No font at hand has this character yet, so this is the advance of the box drawn in its
        // place. It returns once the new default font is destroyed.
        var box = label.EnsureLayout().Characters[0].Advance;

        Font.Default = ShippedContent.LoadFont("DroidSansFallback");
        Step();
        Assert.Equal(20, label.Layout.Characters[0].Advance);

        Font.Default.DestroyNow();
        Step();
        Assert.Equal(box, label.Layout.Characters[0].Advance);
        Assert.True(label.Meshes[0].Texture.IsAlive());
    }

    [Fact]
    public void Shows_a_box_for_a_sprite_that_has_lost_its_texture_and_then_rests()
    {
        (label.Text, label.Sprites) = ("<sprite=0>", [new(new Texture(4, 4))]);
        Step();

        label.Sprites[0].Texture.DestroyNow();
        Step(5);

        Assert.True(label.Meshes[0].Texture.IsAlive());
        // One build for the sprite and one for the box; the remaining frames must not try again.
        Assert.Equal(2, label.BuildCount);
    }

    [Fact]
    public void Is_built_once_for_the_scale_of_its_first_frame_and_then_rests()
    {
        Canvas.ScaleFactor = 1.5f;
        label.Text = "l";

        // The first build falls inside the measured step, so even that may allocate nothing.
        Assert.Equal(0, AllocatedBy(() => Step()));
        Assert.Equal(1, label.BuildCount);
        AssertSharpAt(1.5f);
    }

    [Fact]
    public void Is_stretched_while_its_scale_animates_and_sharp_when_that_ends()
    {
        label.Text = "l";
        for (var frame = 0; frame <= 100; frame++, Step())
            label.Transform.LocalScale = new(1 + frame / 100f);
        Step();

        // The loop sets 101 scales from 1 to 2, so most frames must stretch the existing mesh. The
        // extra step after it gives the label a frame in which the scale stands still.
        Assert.InRange(label.BuildCount, 3, 8);
        AssertSharpAt(2);
    }

    [Fact]
    public void Keeps_showing_while_another_label_wears_the_atlas_out()
    {
        var restless = Box(0, 0, 1000, 700).SceneObject.AddComponent<Label>();
        (label.Text, restless.Text) = ("still", "ABCDEFGH");

        // Each new size brings new glyphs into the atlas until the page of the still label is
        // given up. The label must move to a living page in that same frame, but without
        // rebuilding every time.
        for (restless.FontSize = 100; restless.FontSize < 200; restless.FontSize++)
        {
            Step();
            Assert.True(label.Meshes[0].Texture.IsAlive());
        }

        Assert.InRange(label.BuildCount, 2, 10);
    }

    /// <summary>
    /// Compares the quad's height in texels with its height on screen, taken between two opposite
    /// corners. They are equal when one texel covers one pixel, which is what sharp means here.
    /// </summary>
    private void AssertSharpAt(float scale)
    {
        var (mesh, quad) = (label.Meshes[0], label.Meshes[0].Vertices.ToArray());
        var texels = (quad[2].Uv - quad[0].Uv) * mesh.Texture!.Size;
        Assert.Equal(texels.Y, (quad[2].Position - quad[0].Position).Y * scale, 0.01);
        Assert.True(label.SnapsToPixels);
    }

    // A host composes its frames only for a renderer.
    private sealed class NoScreen : IRenderer
    {
        public void Draw(DrawList frame)
        {
        }
    }
}
