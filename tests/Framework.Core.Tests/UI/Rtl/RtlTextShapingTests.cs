/*
 * Checks how RtlTextShaping derives several matching views of one source string: Plain without its
 * tags, Display with joined and mirrored characters, Levels for the plain characters, and
 * PlainOffsets from source to plain positions. Shape creates a shaping, runs Update with the
 * Arabic locale and hands it back for the assertions. Rows with fixed text pin down single rules,
 * and a random test at the end checks what must hold for arbitrary text.
 */
using CsCheck;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public class RtlTextShapingTests
{
    private const string Hello = "\u0645\u0631\u062D\u0628\u0627";
    private const string ShapedHello = "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E";

    private static readonly RtlResolvedLocale Arabic =
        new() { LanguageCode = "ar", IsRightToLeft = true, PreserveNumbers = true };

    [Theory]
    [InlineData($"<b>{Hello}</b>", $"<b>{ShapedHello}</b>")]
    [InlineData("\u0628<i>\u0628<br>\u0628<sprite=1>\u0628", "\uFE91<i>\uFE90<br>\uFE8F<sprite=1>\uFE8F")]
    [InlineData("\u0644\u064E\u0627\u064B", "\uFEFB\u064E\u200B\u064B")]
    [InlineData("(\u05D0) a(b)\u200F", ")\u05D0( a(b)\u200B")]
    [InlineData("\u05D0 < \u05D0 > \U0001F600", "\u05D0 < \u05D0 < \U0001F600")]
    public void Display_is_shaped_and_mirrored_in_place(string source, string display) =>
        Assert.Equal(display, Shape(source).Display);

    [Fact]
    public void Without_rich_text_tags_are_ordinary_text()
    {
        var shaping = Shape($"a<b>c {Hello}<", richText: false);

        Assert.Equal(shaping.Source, shaping.Plain);
        Assert.Equal($"a<b>c {ShapedHello}>", shaping.Display);
    }

    [Fact]
    public void The_locale_sets_the_base_direction_the_digits_and_the_yeh()
    {
        // The locale passed here does not set IsRightToLeft, so the base level is 0 and the
        // bracket keeps its shape. The 12 inside the tag keeps its digits while the visible 3
        // becomes Persian.
        var shaping = new RtlTextShaping();

        shaping.Update("(<size=12>3 \u064A", true, new() { LanguageCode = "fa", UsePersianCharacters = true });

        Assert.Equal("(<size=12>\u06F3 \uFBFC", shaping.Display);
        Assert.Equal([0, 0, 0, 1], shaping.Levels);
    }

    /// <summary>
    /// PlainOffsets has one entry per source position and one for the end. In
    /// &lt;b&gt;xy&lt;/b&gt;z the opening tag has nothing before it and maps to 0, &lt;/b&gt; maps
    /// to 1, the place of y, and the end maps to 3.
    /// </summary>
    [Theory]
    [InlineData(null, "", "0")]
    [InlineData("<b>", "", "0000")]
    [InlineData("<b>xy</b>z", "xyz", "00001111123")]
    [InlineData("a<br>b", "a\nb", "0111123")]
    [InlineData("a<sprite>", "a\uFFFC", "0111111112")]
    public void A_tag_maps_to_its_own_character_or_the_one_before_it(string? source, string plain, string offsets)
    {
        var shaping = Shape(source);

        Assert.Equal(plain, shaping.Plain);
        Assert.Equal(offsets, string.Concat(shaping.PlainOffsets));
        Assert.Equal((0, plain.Length), (shaping.PlainOffset(-5), shaping.PlainOffset(99)));
    }

    [Fact]
    public void An_offset_finds_the_start_of_its_cluster_even_across_a_tag()
    {
        var shaping = Shape("ae<b>\u0301\U0001F600");

        // Asks for plain positions -1 to 6 of a five-unit text: e and its accent both start at 1,
        // the emoji's two units at 3, and positions outside are clamped to 0 and 5.
        Assert.Equal([0, 0, 1, 1, 3, 3, 5, 5], Enumerable.Range(-1, 8).Select(shaping.ClusterStart));
    }

    [Fact]
    public void Before_its_first_text_it_answers_as_for_an_empty_one()
    {
        var shaping = new RtlTextShaping();

        Assert.Equal((0, 0), (shaping.PlainOffset(3), shaping.ClusterStart(3)));
    }

    [Theory]
    [InlineData("x<COLOR=red>y", false, true)]
    [InlineData("x<br/>y", false, false)]
    [InlineData("x<b>y", true, false)]
    [InlineData("x</NoParse>y", true, true)]
    public void Tests_the_text_between_two_brackets_for_a_tag(string text, bool noParse, bool isTag) =>
        Assert.Equal(isTag, RtlTextShaping.IsTag(text, 1, text.Length - 2, noParse));

    [Fact]
    public void Hostile_text_never_throws_and_keeps_its_length_and_its_surrogates()
    {
        var pieces = Gen.OneOf(
            "<", ">", "/", "b", "<b>", "<br>", "<sprite", "=", "<noparse>", "</noparse>", "(", ")", "\uD83D", "\uDE00",
            "\u0644", "\u0627", "\u064B", "\u200D", "\u202B", "\u2067", "\u2069", "\uFFFF", "\0", "\r", "\n", "1");
        var texts = Gen.OneOf(pieces, Gen.Char.Select(unit => $"{unit}")).Array[0, 40].Select(p => string.Concat(p));

        Gen.Select(texts, Gen.Bool).Sample((source, richText) =>
        {
            var shaping = Shape(source, richText);

            // Ordinary units count as 0, so equal sequences prove an equal length as well as the
            // same surrogates in the same places.
            Assert.Equal(Surrogates(source), Surrogates(shaping.Display));
            Assert.Equal(shaping.Plain.Length, shaping.Levels.Length);
            Assert.Equal(shaping.PlainOffsets.Order(), shaping.PlainOffsets);
            Assert.Equal(shaping.Plain.Length, shaping.ClusterStart(shaping.PlainOffset(source.Length)));
        }, iter: 3000);

        static IEnumerable<int> Surrogates(string text) => text.Select(unit => char.IsSurrogate(unit) ? unit : 0);
    }

    private static RtlTextShaping Shape(string? source, bool richText = true)
    {
        var shaping = new RtlTextShaping();
        shaping.Update(source, richText, Arabic);
        return shaping;
    }
}
