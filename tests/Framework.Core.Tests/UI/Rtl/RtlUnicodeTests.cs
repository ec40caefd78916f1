/*
 * Checks the three Unicode services behind right-to-left text: splitting into grapheme clusters,
 * bidirectional embedding levels and mirrored characters. They are static functions of their
 * arguments, so each test passes a text or code point and compares the answer. Positions and
 * levels count UTF-16 units, which is why surrogates get cases of their own.
 */
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public class RtlUnicodeTests
{
    /// <summary>
    /// The bars mark the expected boundaries and are taken out to get the input. Slicing the input
    /// at the returned boundaries and joining with bars must rebuild the row, so boundaries include
    /// 0 and the text's length.
    /// </summary>
    [Theory]
    [InlineData("e\u0301|a\u0903|\u0600b")] // marks and a prepended sign
    [InlineData("\r\n|\n|\r|\u0301|\u0600|\t")]
    [InlineData("\uAC00\u11A8|\u1100\uAC01\u11A8|\u1161\u1161|\uAC01|\u1161")] // Hangul
    [InlineData("\U0001F1E9\U0001F1EA|\U0001F1EB\U0001F1F7|\U0001F1EA|a|\U0001F1EB\U0001F1F7")] // flags
    [InlineData("\U0001F468\U0001F3FD\u200D\U0001F469\u200D\U0001F4BB|\U0001F4BB")]
    [InlineData("\u200D|\U0001F4BB\u200D\u200D|\U0001F4BB|a\u200D|\U0001F4BB")] // joiners without an emoji to join
    [InlineData("\u0915\u094D\u0937\u093C\u094D\u200D\u092E|\u0915")] // conjuncts
    [InlineData("\u0915\u093C|\u0937|a\u094D|\u0937\u094D\u200C|\u0915")] // no linker, no consonant, a non-joiner
    public void Boundaries_lie_between_what_a_reader_takes_for_characters(string clusters)
    {
        var text = clusters.Replace("|", "");

        var boundaries = RtlUnicode.GetGraphemeBoundaries(text);

        Assert.Equal(clusters, string.Join('|', boundaries.Zip(boundaries[1..], (start, end) => text[start..end])));
    }

    [Fact]
    public void A_lone_surrogate_is_a_cluster_of_its_own_and_has_no_direction()
    {
        // The accent does not attach to the lone surrogate before it, so four units give four
        // clusters.
        Assert.Equal([0, 1, 2, 3, 4], RtlUnicode.GetGraphemeBoundaries("a\uD83D\u0301\uDE00"));
        Assert.Equal([1, 1, 1], RtlUnicode.GetEmbeddingLevels("\u05D0\uD83D\u05D0", rightToLeft: false));
    }

    /// <summary>
    /// In the second row the separator falls back to base level 0, both units of the supplementary
    /// right-to-left letter get 1, and the digit after it gets 2.
    /// </summary>
    [Theory]
    [InlineData("a\u2029b\r\nc\u001Cd\u0085", true, "212112121")]
    [InlineData("\u05D0\u001E\u05D0 \U0001E900 1", false, "10111112")]
    public void Every_unit_has_a_level_and_separators_the_base_level(string text, bool rightToLeft, string levels) =>
        Assert.Equal(levels, string.Concat(RtlUnicode.GetEmbeddingLevels(text, rightToLeft)));

    [Fact]
    public void An_empty_text_has_an_answer_and_a_null_one_is_refused()
    {
        Assert.Equal([0], RtlUnicode.GetGraphemeBoundaries(""));
        Assert.Empty(RtlUnicode.GetEmbeddingLevels("", rightToLeft: true));
        Assert.Throws<ArgumentNullException>("text", () => RtlUnicode.GetGraphemeBoundaries(null!));
        Assert.Throws<ArgumentNullException>("logicalText", () => RtlUnicode.GetEmbeddingLevels(null!, true));
    }

    [Fact]
    public void Mirrors_182_pairs_and_nothing_else()
    {
        // Walks every code point up to 0x10FFFF. Both halves of a pair are counted, hence 2 * 182,
        // and mirroring twice must lead back to the start.
        var mirrored = Enumerable.Range(0, 0x110000).Where(c => RtlUnicode.MirrorCodePoint(c) != c).ToList();

        Assert.Equal(2 * 182, mirrored.Count);
        Assert.All(mirrored, c => Assert.Equal(c, RtlUnicode.MirrorCodePoint(RtlUnicode.MirrorCodePoint(c))));
        Assert.Equal(")\u2265\u2990\u221FA", string.Concat("(\u2264\u298D\u221FA".Select(RtlUnicode.Mirror)));
    }
}
