/*
 * Runs code points through ArabicShaper and checks the presentation forms, ligatures and digits
 * that come out. Input and expected output are written as hexadecimal words, which Shape parses
 * and prints again. The shaper works in place, so a result has as many words as its input.
 */
using Ambra.Text.Shaping;

namespace Ambra.Tests.Text.Shaping;

public class ArabicShaperTests
{
    [Theory]
    [InlineData("0628 0020 0628 0628 0628", "FE8F 0020 FE91 FE92 FE90")] // beh in its four positions
    [InlineData("0628 062F 0628", "FE91 FEAA FE8F")] // dal connects backwards only
    [InlineData("0628 0621 0628", "FE8F FE80 FE8F")] // hamza not at all
    [InlineData("067E 0686 06AF 0698", "FB58 FB7D FB95 FB8B")] // peh, tcheh, gaf, jeh
    [InlineData("0628 064E 200F 0628", "FE91 064E 200F FE90")] // across a vowel mark and a direction mark
    [InlineData("0628 200C 0628", "FE8F 200C FE8F")] // non-joiner
    [InlineData("200D 0628 0640", "200D FE92 0640")] // joiner and tatweel
    [InlineData("0628 06B5 0628", "FE91 06B5 FE90")] // a letter without presentation forms
    [InlineData("0628 06BA 0628", "FE91 FB9F FE90")] // a letter without a medial form
    public void Letters_take_the_form_that_their_neighbours_call_for(string input, string expected) =>
        Assert.Equal(expected, Shape(input));

    /// <summary>
    /// The ligature takes the place of the lam, and FFFF fills that of the alef to keep the length.
    /// In the second case seen joins the lam, which calls for the final form FEFC, and meem stays
    /// isolated because alef does not join onwards. A vowel mark in between does not prevent the
    /// ligature, but a joiner does.
    /// </summary>
    [Theory]
    [InlineData("0644 0622 0644 0623 0644 0625 0644 0627", "FEF5 FFFF FEF7 FFFF FEF9 FFFF FEFB FFFF")]
    [InlineData("0633 0644 0627 0645", "FEB3 FEFC FFFF FEE1")]
    [InlineData("0644 064E 0627", "FEFB 064E FFFF")]
    [InlineData("0644 200D 0627", "FEDF 200D FE8E")]
    [InlineData("0644 0671", "FEDF FB51")]
    [InlineData("0627 0644 0644 0647", "FE8D FEDF FEE0 FEEA")]
    public void The_four_lam_alefs_are_the_only_ligatures(string input, string expected) =>
        Assert.Equal(expected, Shape(input));

    /// <summary>
    /// Preserved numbers win over the Persian option, which then changes only the yeh.
    /// </summary>
    [Theory]
    [InlineData(true, false, "0030 0039 FEF3 FEF2 0020 FBFC")]
    [InlineData(false, false, "0660 0669 FEF3 FEF2 0020 FBFC")]
    [InlineData(true, true, "0030 0039 FBFE FBFD 0020 FBFC")]
    [InlineData(false, true, "06F0 06F9 FBFE FBFD 0020 FBFC")]
    public void Options_choose_the_digits_and_the_yeh(bool preserveNumbers, bool persian, string expected) =>
        Assert.Equal(expected, Shape("0030 0039 064A 064A 0020 06CC", new ShapingOptions(preserveNumbers, persian)));

    private static string Shape(string input, ShapingOptions options = default)
    {
        var codePoints = Array.ConvertAll(input.Split(' '), word => Convert.ToInt32(word, 16));
        // Shape overwrites this array, which is then printed.
        ArabicShaper.Shape(codePoints, options);
        return string.Join(' ', codePoints.Select(codePoint => $"{codePoint:X4}"));
    }
}
