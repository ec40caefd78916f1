/*
 * Checks which characters the shipped fonts cover, how glyphs are spread over meshes and atlas
 * pages, and how pairs of letters are kerned. Most tests set Format, call Arrange and inspect the
 * returned characters or Layout.Meshes. Tests of the atlas call Step between layouts, because
 * pages are added, given up and redrawn sharply over several frames.
 */
using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.Text.Shaping;

namespace Ambra.Tests.Text;

public sealed class FontTests : TextLayoutTest
{
    private const string MainFont = "Assets/Framework/Content/Font/FontMain.asset";
    private const string Samples = "Añßœ€…\u05D0\u05B8\u0661\u061F汉语漢語，。！「";

    [Fact]
    public void The_shipped_fonts_cover_four_scripts_with_every_shaped_form()
    {
        var package = Folder.WritePackage(ShippedContent.Resources.Where(file => file.Path.StartsWith("Font/")));
        // The host is restarted so that the built-in resources come from the package just written.
        Restart(options => options with { PackagePath = package });
        var bundle = Bundle.Open(Folder.WriteBundle("font.ab", ShippedContent.Assets.Where(f => f.Path == MainFont)))!;
        var letters = Enumerable.Range(0x0621, 0xB3).Where(codePoint => char.IsLetter((char)codePoint));
        // Puts every letter into the places that decide its shape: three in a row give the first,
        // middle and last forms, and spaces on both sides the isolated one. The pairs with lam
        // (0x0644) bring out the ligatures.
        int[] arabic = [.. letters.SelectMany(c => (int[])[c, c, c, ' ', c, ' ', 0x0644, c, ' ', c, 0x0644, c, ' '])];
        ArabicShaper.Shape(arabic, default);
        // Shaping can leave spent slots, as when two letters merge into one, and no font needs a
        // glyph for those.
        int[] wanted = [.. arabic.Where(c => !ArabicShaper.IsSpent(c)), .. Samples];

        foreach (var font in (Font?[])[BuiltInResources.Load<Font>("Font/FontBootstrap"), bundle.Load<Font>(MainFont)])
        {
            Assert.True(font!.Material.IsAlive());
            Assert.DoesNotContain(wanted, codePoint => !font.Covers(codePoint));
            // Guards against a Covers that says yes to everything.
            Assert.False(font.Covers(0x1F600));
        }
    }

    /// <summary>
    /// The last sample starts like a real font header, so looking at the first bytes is not enough
    /// to refuse it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a font at all")]
    [InlineData("\0\u0001\0\0\0\u0009 a header and no tables")]
    public void Refuses_a_file_that_is_no_font(string content)
    {
        var checker = new AssetChecker([], Host.Modules);

        var fault = Assert.Throws<AssetException>(() => checker.Check(TestContent.TextFile("Bad.ttf", content)));

        Assert.Contains("Bad.ttf: This is not a TrueType or OpenType font.", fault.Message);
    }

    [Fact]
    public void Fonts_may_fall_back_on_each_other()
    {
        // A falls back on B, and B has A as its source, so a search for a glyph that simply
        // followed the links would go round forever. The null entry has to be passed over.
        var bundle = Bundle.Open(Folder.WriteBundle("fonts.ab", [
            TestContent.TextFile("A.asset", """{ "$type": "Font", "fallbacks": ["B.asset", null] }"""),
            TestContent.TextFile("B.asset", """{ "$type": "Font", "source": "A.asset" }"""),
        ]))!;
        Format = Format with { Font = bundle.Load<Font>("A.asset") };

        Assert.True(Arrange("a")[0].IsVisible);
    }

    [Fact]
    public void Gives_each_font_file_a_material_and_a_missing_glyph_a_box()
    {
        var characters = Arrange("a一\u05D0b\U0001F600");

        Assert.Equal([0, 1, 2, 0, 3], characters.Select(record => record.Material));
        // Each glyph takes four vertices. The "b" returns to the mesh of the "a" and therefore
        // starts at vertex 4.
        Assert.Equal([0, 0, 0, 4, 0], characters.Select(record => record.FirstVertex));
        Assert.True(Layout.Meshes[3].Texture!.Pixels.ToArray().Count(pixel => pixel.A > 0) > 100);
    }

    [Fact]
    public void Adds_pages_for_as_many_glyphs_as_are_shown_and_then_keeps_them()
    {
        Format = Format with { FontSize = 200 };
        var text = string.Concat(Enumerable.Range(0x6C00, 150).Select(char.ConvertFromUtf32));
        // These frames let the atlas grow until it holds all 150 glyphs; the same number of frames
        // afterwards must leave the pages unchanged.
        for (var frame = 0; frame < 4; frame++, Step())
            Arrange(text);
        var pages = Layout.Meshes.Select(mesh => mesh.Texture).ToArray();

        for (var frame = 0; frame < 4; frame++, Step())
            Arrange(text);

        Assert.InRange(pages.Length, 5, 8);
        Assert.Equal(pages, Layout.Meshes.Select(mesh => mesh.Texture));
    }

    [Fact]
    public void Draws_coarsely_while_huge_letters_fill_the_atlas_and_sharply_some_time_after()
    {
        Arrange("<size=500>" + string.Concat(Enumerable.Range(0x6C00, 100).Select(char.ConvertFromUtf32)));
        Assert.InRange(Layout.Meshes.Count, 1, 17);

        var coarse = Arrange("<size=100>一")[0];
        Assert.Equal((true, null), (coarse.IsVisible, coarse.Image));
        Assert.InRange(coarse.TopRight.X - coarse.TopLeft.X, 90, 120);

        Step(600);
        Assert.NotNull(Arrange("<size=100>一")[0].Image);
    }

    /// <summary>
    /// A colour tag between two letters leaves their kerning alone, while a change of size ends it,
    /// even from 1000 to 999.
    /// </summary>
    [Theory]
    [InlineData("To", -70)]
    [InlineData("AV", -40)]
    [InlineData("AJ", 50)]
    [InlineData("T<#F00>o", -70)]
    [InlineData("T<size=999>o", 0)]
    [InlineData("nn", 0)]
    [InlineData("\u05D0\u05D9", 0)]
    public void Kerns_letters_of_one_size_unless_their_script_runs_from_right_to_left(string pair, float kerning)
    {
        Format = Format with { FontSize = 1000 };

        // Kerning shows up in the advance of the first letter, so its width when set alone is
        // subtracted.
        Assert.Equal(kerning, Arrange(pair, 5000)[0].Advance - WidthOf(pair[..1]), 0.01);
    }

    [Fact]
    public void Kerns_a_reversed_word_on_a_line_from_the_right_as_it_is_seen()
    {
        var forwards = Arrange("Tow").Select(record => record.BottomLeft.X);
        Format = Format with { RightToLeft = true };

        // Reversing the records puts them in the order seen on the line, T, o, w, so that they
        // compare one by one with the word set forwards.
        Assert.Equal(forwards, Arrange("woT").Reverse().Select(record => record.BottomLeft.X), Near);

        static bool Near(float a, float b) => Math.Abs(a - b) < 0.01f;
    }

    [Fact]
    public void Gives_pages_up_when_sizes_churn_and_tells_the_texts_on_them()
    {
        // This layout is arranged once and not again, so it has to be told when its page is given
        // up.
        var still = new TextLayout();
        still.SetText("still");
        still.Arrange(Format, new(0, 0, 100, 100));
        HashSet<EngineObject> pages = [];

        for (var size = 100; size < 250; size++, Step())
        {
            Format = Format with { FontSize = size };
            Arrange("ABCDEFGH");
            pages.UnionWith(Layout.Meshes.Select(mesh => mesh.Texture!));
            // The set also keeps pages that were destroyed: up to 7 are alive at a time, while
            // more than 12 appear over the 150 sizes.
            Assert.InRange(pages.Count(page => page.IsAlive()), 1, 7);
        }

        Assert.True(pages.Count > 12);
        Assert.True(still.IsStale);
    }
}
