/*
 * Checks what rich text tags do to a layout: colours, sizes, lines, highlights, sprites and links.
 * Each test arranges a tagged string and then reads the character records, or follows them into
 * the vertices of Layout.Meshes. A quad there has four vertices, with corner 0 at the bottom left,
 * corner 1 above it and corner 2 on the right side. ColorOf and the line checks depend on that
 * order.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text;
using Ambra.Text.Shaping;

namespace Ambra.Tests.Text;

public sealed class TagTests : TextLayoutTest
{
    /// <summary>
    /// A known tag disappears even if it has no effect, such as a break with an argument or a
    /// colour that cannot be read.
    /// </summary>
    [Theory]
    [InlineData("a<b", "a<b")]
    [InlineData("<bold>a</>", "<bold>a</>")]
    [InlineData("a<br/>b</br>c<br x>d<BR>e", "a<br/>bcd|e")]
    [InlineData("<noparse><b>a</noparse><b>b", "<b>ab")]
    [InlineData("<voffset=3><color=what>a</i><size=>b", "ab")]
    public void Consumes_tags_and_shows_everything_else(string text, string shown)
    {
        Arrange(text);

        Assert.Equal(shown, Shown());
    }

    /// <summary>
    /// Closing a tag ends only the latest one of its own name, and the short form counts as a
    /// colour. A colour that cannot be read still opens a level, so its closing tag leaves the red
    /// around it alone. Closing alpha keeps the red but returns to full opacity.
    /// </summary>
    [Theory]
    [InlineData("<color=red>a<#00F>b</color>c</color>d</color>e", "FF0000FF 0000FFFF FF0000FF FFFFFFFF FFFFFFFF")]
    [InlineData("<color=\"#102030\">a<#10203040>b<#1234>c", "102030FF 10203040 11223344")]
    [InlineData("<#F00>a<color=#12>b</color>c", "FF0000FF FF0000FF FF0000FF")]
    [InlineData("<alpha=#80>a<#F00>b</alpha>c</color>d", "FFFFFF80 FF000080 FF0000FF FFFFFFFF")]
    public void Nests_tags_among_those_of_their_own_name(string text, string colors)
    {
        var shown = Arrange(text).Select(record => ColorOf(record)).Select(c => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");

        Assert.Equal(colors, string.Join(' ', shown));
    }

    /// <summary>
    /// Relative sizes start from the font size of 20, so 0.5em is 10. NaN changes nothing, and huge
    /// values stop at 1000. With two bold tags open, closing one still leaves the character 0.8
    /// wider.
    /// </summary>
    [Theory]
    [InlineData("<size=30>", 30)]
    [InlineData("<size=+4>", 24)]
    [InlineData("<size=-4>", 16)]
    [InlineData("<size=150%>", 30)]
    [InlineData("<size=0.5em>", 10)]
    [InlineData("<size=NaN>", 20)]
    [InlineData("<size=1e38em>", 1000)]
    [InlineData("<size=30><size=9></size>", 30)]
    [InlineData("<b><b></b>", 20.8)]
    [InlineData("<b><i></b>", 20)]
    public void Sizes_and_widens_characters(string tags, float advance) =>
        Assert.Equal(advance, WidthOf(tags + "一"), 0.001);

    [Fact]
    public void Fades_tagged_colours_with_the_label_and_tints_them_with_its_gradient()
    {
        var gradient = new ColorGradient { BottomLeft = Color.Black };
        Format = Format with { Color = new(0, 1, 0, 0.2f), Gradient = gradient };

        var letter = Arrange("<#F00>H")[0];

        // The tag replaces the green of the label but not its opacity, 0.2 * 255 = 51. The black
        // corner of the gradient turns red to black, and the corner above it stays red.
        Assert.Equal((new(0, 0, 0, 51), new(255, 0, 0, 51)), (ColorOf(letter), ColorOf(letter, corner: 1)));
    }

    [Fact]
    public void Puts_lines_after_the_glyphs_and_highlights_in_a_mesh_behind_them()
    {
        // Two ideographs fit on a line, so the underline breaks into one quad for each line.
        var characters = Arrange("<u>一二<mark>三</u><s>四", 45);

        // One highlight quad comes first, then a mesh of four glyphs and three lines.
        Assert.Equal([1, 4 + 3], Layout.Meshes.Select(mesh => mesh.Vertices.Length / 4));
        // Skips the four glyph quads of four vertices each.
        var lines = Layout.Meshes[1].Vertices[16..].ToArray().Chunk(4).ToArray();
        Assert.Equal([(0f, 40f), (0, 20), (20, 40)], lines.Select(quad => (quad[0].Position.X, quad[2].Position.X)));
        Assert.InRange(lines[1][1].Position.Y, characters[2].Descender, characters[2].Baseline);
        Assert.InRange(lines[2][0].Position.Y, characters[3].Baseline, characters[3].Ascender);
    }

    [Fact]
    public void Underlines_arabic_beneath_its_dots_but_within_its_line_at_every_scale()
    {
        for (var scale = 0.3f; scale < 3; scale += 0.07f)
        {
            var beh = Arrange("<u>\uFE92", scale: scale)[0];

            var line = Layout.Meshes[0].Vertices[4..];
            var middle = (line[0].Position.Y + line[1].Position.Y) / 2;
            // The middle has to lie at least 4 below the baseline, a fifth of the size. The
            // tolerance shrinks with the scale, from about 1.67 at 0.3 to 0.17 near 3.
            Assert.InRange(middle, beh.Descender, beh.Baseline - 0.2f * Format.FontSize + 0.5f / scale);
        }
    }

    /// <summary>
    /// The coin has index 1 and is also found by name, whatever the case. Index 2 is past the end
    /// of the list.
    /// </summary>
    [Theory]
    [InlineData("<sprite=1>", true)]
    [InlineData("<sprite name=\"coin\">", true)]
    [InlineData("<sprite=2>", false)]
    [InlineData("<sprite>", false)]
    public void Draws_a_sprite_an_em_high_or_a_box_for_an_unknown_one(string tag, bool isKnown)
    {
        var coin = new Sprite(new Texture(16, 8)) { Name = "Coin" };
        Format = Format with { Sprites = [new(new Texture(1, 1)), coin] };

        var sprite = Assert.Single(Arrange(tag));

        Assert.Equal((true, tag.Length), (sprite.IsVisible, sprite.Length));
        Assert.Equal(isKnown, Layout.Meshes[sprite.Material].Texture == coin.Texture);
        // A texture of 16 by 8 becomes 40 by 20, because the height is set to the font size and
        // the proportions are kept.
        Assert.Equal(isKnown, sprite.TopRight - sprite.BottomLeft == new Vector2(40, 20));
    }

    [Fact]
    public void Finds_links_on_their_characters_only()
    {
        Arrange("一<link=\"a b\">二三</link>四<link=http://h/?q=1>五</link>", 45, 100);

        // Start and length count character records, not source units, so the tags do not shift
        // them.
        Assert.Equal([new("a b", 1, 2), new("http://h/?q=1", 4, 1)], Layout.Links.ToArray());
        // Two points for each of three lines, one in each column. The last one lies beside the
        // fifth character, where there is no text.
        Vector2[] points = [new(10, 90), new(30, 90), new(10, 60), new(30, 60), new(10, 30), new(30, 30)];
        Assert.Equal([-1, 0, 0, -1, 1, -1], points.Select(Layout.FindLink));
    }

    [Fact]
    public void Draws_up_to_the_visible_limit_without_moving_anything()
    {
        Format = Format with { VisibleLimit = 2, Alignment = TextAlignment.Right };

        var characters = Arrange("<u>一二三", 100);

        Assert.Equal([true, true, false], characters.Select(record => record.IsVisible));
        // All three ideographs count for the alignment, which puts the first at 100 - 60 = 40. The
        // underline stops at 80, after the second.
        Assert.Equal((40, 80), (characters[0].Origin, Layout.Meshes[0].Vertices[^1].Position.X));
    }

    [Fact]
    public void Keeps_the_styles_of_a_line_that_the_shaper_has_reordered()
    {
        var buffer = new CodePointBuffer(16);
        new LineShaper().Shape("\u05D0 a<#F00>b<alpha=#80>c</color>d</alpha>e", richText: true, default, buffer);
        buffer.Reverse();
        Format = Format with { RightToLeft = true };

        // The Latin letters end up leftmost, so ordering by origin and taking five leaves out the
        // space and the alef.
        var fromTheLeft = Arrange(buffer.ToString()).OrderBy(record => record.Origin).Take(5);

        // Green is 0 where the red applies and opacity is 128 where the alpha does. The two
        // overlap only on c, so they must survive the reordering separately.
        Assert.Equal(
            [('a', 255, 255), ('b', 0, 255), ('c', 0, 128), ('d', 255, 128), ('e', 255, 255)],
            fromTheLeft.Select(record => ((char)record.CodePoint, (int)ColorOf(record).G, (int)ColorOf(record).A)));
    }
}
