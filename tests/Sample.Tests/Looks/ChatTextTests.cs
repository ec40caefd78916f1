/*
 * Checks the order in which a chat line's name and text appear on the screen, for either base
 * direction. Shown strips the tags from the markup of ChatText.Line and reorders the rest by its
 * bidi levels, so the expected strings are written in visual order, from left to right.
 */
using System.Text.RegularExpressions;
using Ambra.Text.Unicode;
using Sample.Game.UI;

namespace Sample.Tests.Looks;

public sealed partial class ChatTextTests
{
    private const string Sara = "\u0633\u0627\u0631\u0629";
    private const string Hello = "\u0645\u0631\u062D\u0628\u0627!";

    [Theory]
    [InlineData("\u674E\u5A1C", "\u4ECA\u665A\u4E00\u8D77\u73A9\u5417\uFF1F", true, "\u4ECA\u665A\u4E00\u8D77\u73A9\u5417\uFF1F  \u674E\u5A1C")]
    [InlineData("amira", "See you at 8?", true, "See you at 8?  amira")]
    [InlineData(Sara, Hello, false, "\u0629\u0631\u0627\u0633  !\u0627\u0628\u062D\u0631\u0645")]
    public void Each_name_and_line_keeps_its_own_direction_in_a_lobby_of_the_other(
        string account, string text, bool rightToLeft, string shown)
    {
        Assert.Equal(shown, Shown(ChatText.Line(account, text), rightToLeft));
    }

    // The line as it reads from left to right on the screen, without its tags and invisible marks.
    private static string Shown(string markup, bool rightToLeft)
    {
        var plain = Tags().Replace(markup, "");
        var levels = new byte[plain.Length];
        Bidi.ResolveLevels(plain, rightToLeft ? BaseDirection.RightToLeft : BaseDirection.LeftToRight, levels);
        // The control marks go only after the reordering, since they take part in resolving the
        // levels, which match the text unit by unit.
        var units = plain.ToCharArray();
        Bidi.Reorder(levels, units.AsSpan());
        return new string([.. units.Where(unit => !Bidi.IsControl(unit))]);
    }

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();
}
