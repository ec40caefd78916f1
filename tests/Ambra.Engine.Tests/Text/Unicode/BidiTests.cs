/*
 * Checks the levels that Bidi gives to removed characters, to several paragraphs in one text and
 * to surrogate pairs. LevelsOf prints one digit for each UTF-16 unit.
 */
using Ambra.Text.Unicode;

namespace Ambra.Tests.Text.Unicode;

/// <summary>What the conformance files leave open.</summary>
public class BidiTests
{
    /// <summary>
    /// In the second case nothing precedes the embedding, so it takes the base level 1, while its
    /// end takes the 2 of the letter.
    /// </summary>
    [Theory]
    [InlineData("\u05D0\u200D", BaseDirection.LeftToRight, "11")]
    [InlineData("\u202Aa\u202C", BaseDirection.RightToLeft, "122")]
    [InlineData("a \u200B", BaseDirection.RightToLeft, "211")]
    [InlineData("\u200B\u200B\u05D0", BaseDirection.LeftToRight, "001")]
    public void Removed_characters_take_the_level_before_them_or_the_base_level(
        string text, BaseDirection direction, string levels) => Assert.Equal(levels, LevelsOf(text, direction));

    /// <summary>
    /// A separator ends an open override, so the last letter of the second case is back at 0. A
    /// carriage return and its line feed close one paragraph together.
    /// </summary>
    [Theory]
    [InlineData("\u05D0\n\u05D0", BaseDirection.LeftToRight, "101")]
    [InlineData("\u202Ea\u2029a", BaseDirection.LeftToRight, "0100")]
    [InlineData("\u05D0\r\na\n\u05D0", BaseDirection.FirstStrong, "111001")]
    public void Each_paragraph_is_resolved_on_its_own(string text, BaseDirection direction, string levels) =>
        Assert.Equal(levels, LevelsOf(text, direction));

    [Fact]
    public void A_surrogate_pair_is_one_character()
    {
        // A separator is part of a number only between two digits, here bold ones.
        Assert.Equal("22222", LevelsOf("\U0001D7CF,\U0001D7D0", BaseDirection.RightToLeft));
        // Both halves of the right-to-left letter get level 1.
        Assert.Equal("0110", LevelsOf("a\U0001E900b", BaseDirection.LeftToRight));
    }

    private static string LevelsOf(string text, BaseDirection direction)
    {
        var levels = new byte[text.Length];
        Bidi.ResolveLevels(text, direction, levels);
        return string.Concat(levels);
    }
}
