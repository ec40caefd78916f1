/*
 * Checks the reordering of a line for display, with its letters shaped and its tags kept around
 * the right characters. LineShaper writes the line into the buffer from left to right, and
 * LabelText then reverses the buffer to get the text that a right-to-left label lays out. Fixed
 * cases pin down single rules, while random lines compare letters and colours before and after.
 * Shaper and buffer are shared by the calls within a test, so those calls must not run in
 * parallel.
 */
using Ambra.Text;
using Ambra.Text.Shaping;
using CsCheck;

namespace Ambra.Tests.Text.Shaping;

public class LineShaperTests
{
    private const string Alef = "\u05D0";
    private const string Bet = "\u05D1";

    /// <summary>
    /// Leaves ASCII digits as typed, so they can be compared directly.
    /// </summary>
    private static readonly ShapingOptions KeepDigits = new(PreserveNumbers: true, Persian: false);

    private readonly LineShaper shaper = new();
    /// <summary>
    /// Smaller than many of the lines below, which therefore make it grow.
    /// </summary>
    private readonly CodePointBuffer buffer = new(capacity: 4);

    [Fact]
    public void The_buffer_holds_the_shaped_line_from_left_to_right()
    {
        // The line starts at the right, so the number comes out leftmost but keeps its own order.
        // Lam and alef merge into the single FEFC.
        shaper.Shape("\u0633\u0644\u0627\u0645 (Bob) 120", richText: false, new(false, Persian: true), buffer);

        Assert.Equal("\u06F1\u06F2\u06F0 (Bob) \uFEE1\uFEFC\uFEB3", buffer.ToString());
    }

    /// <summary>
    /// Numbers and Latin words are turned round because the label will run them from the right.
    /// Surrogate pairs and a letter with its mark stay in order, brackets are swapped, and
    /// direction controls disappear.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData($"{Alef}{Bet} 12.5 to go!", $"{Alef}{Bet} 5.21 og ot!")]
    [InlineData($"({Alef})", $"){Alef}(")]
    [InlineData("ae\u0301\U0001D400", "\U0001D400e\u0301a")]
    [InlineData("\u0644\u0627\u064B", "\uFEFB\u064B")]
    [InlineData("\u202Eab\u202C", "ab")]
    public void Reversed_it_is_what_a_right_to_left_label_lays_out(string line, string expected) =>
        Assert.Equal(expected, LabelText(line, richText: false));

    /// <summary>
    /// A tag is repeated where its characters end up apart, as with the bold alef and "one". A
    /// zero-width space goes in where turned text would otherwise spell a tag, as "x&gt;i&lt;y"
    /// would with its "&lt;i&gt;".
    /// </summary>
    [Theory]
    [InlineData("\u0628<color=#102030>\u0628</color>", "\uFE91<color=#102030>\uFE90</color>")]
    [InlineData("<b>one</b> two", "owt <b>eno</b>")]
    [InlineData("a<#F00>bc</color>d", "d<#F00>cb</color>a")]
    [InlineData($"<b>{Alef} one</b> two", $"<b>{Alef} </b>owt <b>eno</b>")]
    [InlineData("ab<i>cd", "<i>dc</i>ba<i>")]
    [InlineData("ab</i>cd", "</i>dcba")]
    [InlineData("ab<br>c<sprite=12>d", "ba<br>d<sprite=12>c")]
    [InlineData("<link=\U0001F600>ab</link>", "<link=\U0001F600>ba</link>")]
    [InlineData("x>i<y", "y<\u200Bi>x")]
    [InlineData("<noparse>a<b>c</noparse>", "<noparse>c>b<\u200Ba</noparse>")]
    public void Tags_read_intact_around_the_characters_they_enclosed(string line, string expected) =>
        Assert.Equal(expected, LabelText(line, richText: true));

    [Fact]
    public void Without_rich_text_a_tag_is_ordinary_text() =>
        Assert.Equal($">b<{Alef}", LabelText($"<b>{Alef}", richText: false));

    [Fact]
    public void However_a_line_is_reordered_each_letter_keeps_its_colours()
    {
        var letters = Gen.OneOf("abcdefgh".Concat("\u05D0\u05D1\u05D2\u05D3123").Select(c => $"{c}").ToArray());
        // Each colour is a single character because ColoursOf knows a colour by the last one
        // before the bracket.
        var controls = Gen.OneOf("<color=1>", "<color=2>", "</color>", " ", "\u2066", "\u2067", "\u2069");

        // Lines that close a colour they never opened are left out. One thread, since shaper and
        // buffer are shared.
        Gen.OneOf(letters, controls).Array[0, 30].Select(pieces => string.Concat(pieces))
            .Where(line => !ColoursOf(line).Contains("unopened"))
            .Sample(line => Assert.Equal(ColoursOf(line), ColoursOf(LabelText(line, true))), iter: 3000, threads: 1);
    }

    [Fact]
    public void Hostile_text_never_throws_and_gains_or_loses_no_letter()
    {
        var pieces = Gen.OneOf(
            "<", ">", "/", "b", "<b>", "</b>", "<br>", "<sprite", "=", "<noparse>", "</noparse>", "#", "z", Alef,
            "\uD83D", "\uDE00", "\u0644", "\u0627", "\u064B", "\u202E", "\u2068", "\u2069", "\uFFFF", "\0", "\n", "1",
            "(", ")");

        Gen.Select(pieces.Array[0, 40].Select(text => string.Concat(text)), Gen.Bool).Sample(
            (line, richText) => Assert.Equal(Letters(line, richText), Letters(LabelText(line, richText), richText)),
            iter: 3000, threads: 1);

        // Reading through PlainText leaves out the letters of tag names, and sorting makes the
        // order irrelevant.
        static string Letters(string text, bool richText)
        {
            var plain = new PlainText();
            plain.Read(text, richText);
            return string.Concat(plain.Units.ToArray().Where(char.IsAsciiLetter).Order());
        }
    }

    [Fact]
    public void A_warm_shaper_allocates_nothing()
    {
        const string line = "<b>\u0633\u0644\u0627\u0645 (one</b> two) <sprite=1> \u206712\u2069";
        // The first call lets the buffers grow to the size of this line, so that the second finds
        // them large enough.
        shaper.Shape(line, richText: true, KeepDigits, buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        shaper.Shape(line, richText: true, KeepDigits, buffer);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private string LabelText(string line, bool richText)
    {
        shaper.Shape(line, richText, KeepDigits, buffer);
        buffer.Reverse();
        return buffer.ToString();
    }

    /// <summary>Each letter, and the end of the line, with the colours open there. In no particular order.</summary>
    private static List<string> ColoursOf(string text)
    {
        // Joining a stack starts with the innermost colour: "<color=1>a<color=2>b" gives "a 1", "b
        // 21" and "end 21".
        var open = new Stack<char>();
        var found = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                // Expects each opening bracket to have a closing one after it, which holds for the
                // pieces used.
                var end = text.IndexOf('>', i);
                if (text[i + 1] != '/')
                    open.Push(text[end - 1]);
                else if (!open.TryPop(out _))
                    found.Add("unopened");
                // Skips the tag, so that its letters are not counted as text.
                i = end;
            }
            else if (char.IsLetterOrDigit(text[i]))
            {
                found.Add($"{text[i]} {string.Concat(open)}");
            }
        }

        return [.. found.Append($"end {string.Concat(open)}").Order(StringComparer.Ordinal)];
    }
}
