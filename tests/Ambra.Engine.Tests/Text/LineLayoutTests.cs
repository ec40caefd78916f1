/*
 * Lays out short strings in the shipped fonts and checks where lines break, how they are aligned,
 * cut or shrunk, and where marks land. A test replaces Format with a changed copy if it needs
 * other settings, then calls Arrange, which reads Format at that moment, so the order matters. It
 * compares the returned records, the lines and meshes left in Layout, or the string that Shown
 * builds from them. Expected positions follow from the metrics given at the base class, with y
 * growing upwards.
 */
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text;

namespace Ambra.Tests.Text;

public sealed class LineLayoutTests : TextLayoutTest
{
    [Fact]
    public void Keeps_a_record_for_each_code_point_with_its_place_in_the_source()
    {
        // Index and Length count UTF-16 units of the source, tags included. The emoji follows "a
        // <b>" and so sits at 5 with length 2. The bold tags get no record, but the break at 11
        // does, with the 4 units of its tag.
        var characters = Arrange("a <b>\U0001F600</b><br>\u200B\u200Fb\n");

        Assert.Equal(
            [(0, 1, 0, true), (1, 1, 0, false), (5, 2, 0, true), (11, 4, 0, false),
                (15, 1, 1, false), (16, 1, 1, false), (17, 1, 1, true), (18, 1, 1, false)],
            characters.Select(record => (record.Index, record.Length, record.Line, record.IsVisible)));
        // The two zero-width characters ahead of this b took no room, so it still starts at the
        // left edge.
        Assert.Equal(0, characters[6].Origin);
        // The closing newline belongs to the second line and opens no third one.
        Assert.Equal(2, Layout.Lines.Length);
    }

    /// <summary>
    /// The second argument is a sample whose measured width becomes the room. An empty sample gives
    /// no room at all, and each line then still takes one character.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", "one two|three")]
    [InlineData("one   two", "one ", "one|two")]
    [InlineData("a nnnnnnn", "nnn", "a|nnn|nnn|n")]
    [InlineData("  nnn", "  nn", "  nn|n")]
    [InlineData("a n\u00A0n", "a n ", "a|n\u00A0n")]
    [InlineData("a nn\u200Bn", "a nn", "a|nnn")]
    [InlineData("nn\u0301n", "nn", "nn\u0301|n")]
    [InlineData("一二三四五", "一二", "一二|三四|五")]
    [InlineData("一二三。四", "一二三", "一二|三。四")]
    [InlineData("一二「三」", "一二三", "一二|「三」")]
    [InlineData("一二ill三", "一二i", "一二|ill三")]
    [InlineData("ab", "", "a|b")]
    [InlineData("a\r\n\nb", "aaa", "a||b")]
    public void Wraps_at_spaces_and_between_ideographs(string text, string widest, string lines)
    {
        // The room is exactly as wide as the sample, so a line that fills it to the end must still
        // count as fitting. Measuring replaces the text in Layout, which does no harm because
        // Arrange sets its own afterwards.
        Arrange(text, WidthOf(widest));

        Assert.Equal(lines, Shown());
    }

    /// <summary>
    /// The first line is 40 wide in a room of 50, which leaves 10 to share out: 5 when centred, 10
    /// at the right. Two lines are 54.48 high in 100, so the top is at 100 - 45.52 / 2 = 77.24 in
    /// the middle and at 54.48 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Top, 0, 100)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle, 5, 77.24)]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Bottom, 10, 54.48)]
    public void Aligns_without_the_space_at_a_wrap(
        TextAlignment across, TextVerticalAlignment down, float left, float top)
    {
        Format = Format with { Alignment = across, VerticalAlignment = down };

        var first = Arrange("一二 三", 50, 100)[0];

        Assert.Equal(left, first.Origin, 0.01);
        Assert.Equal(top, first.Ascender, 0.01);
    }

    [Fact]
    public void Runs_lines_from_the_right_in_the_order_of_the_text()
    {
        Format = Format with { RightToLeft = true, Alignment = TextAlignment.Right };

        var characters = Arrange("一二三", 50);

        // Advance is the position after the character, not its width. From the right edge at 50
        // the first two run to 30 and 10, and the third wraps and starts at 50 again.
        Assert.Equal([(50f, 30f), (30, 10), (50, 30)], characters.Select(record => (record.Origin, record.Advance)));
        // The glyph is drawn to the left of its origin, from about 10 to 30.
        Assert.InRange(characters[1].BottomLeft.X, 7, 13);
    }

    /// <summary>
    /// The room of 60 by 60 holds three ideographs across and two lines of 27.24. An ellipsis
    /// appears only if something visible is lost: cut spaces or empty lines bring none.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, true, "一二三四五六七", "一二三|四五六|七")]
    [InlineData(TextOverflow.Truncate, true, "一二三四五六七", "一二三|四五六")]
    [InlineData(TextOverflow.Ellipsis, true, "一二三四五六七", "一二三|四五…")]
    [InlineData(TextOverflow.Ellipsis, true, "一二三四五六", "一二三|四五六")]
    [InlineData(TextOverflow.Ellipsis, true, "一\n二\n三", "一|二…")]
    [InlineData(TextOverflow.Ellipsis, true, "一\n二\n\n", "一|二")]
    [InlineData(TextOverflow.Truncate, false, "一二三四\n五", "一二三|五")]
    [InlineData(TextOverflow.Ellipsis, false, "一二三四\n五", "一二…|五")]
    [InlineData(TextOverflow.Ellipsis, false, "一二三   ", "一二三")]
    public void Cuts_what_overflows_but_keeps_its_records(TextOverflow overflow, bool wraps, string text, string shown)
    {
        Format = Format with { Overflow = overflow, Wraps = wraps };

        // These texts have no tags or surrogates, so there is one record for each unit. The
        // ellipsis takes over a record rather than adding one.
        Assert.Equal(text.Length, Arrange(text, 60, 60).Length);
        Assert.Equal(shown, Shown());
    }

    /// <summary>
    /// Eight ideographs fill a width of 100 at 100 / 8 = 12.5. Thirteen in 50 by 10 fit at no
    /// allowed size and stop at the minimum of 8. The eight n would fit at 20 if split over two
    /// lines, but the word has to stay whole, which gives 10.
    /// </summary>
    [Theory]
    [InlineData("一二", 100, 100, 20)]
    [InlineData("一二三四五六七八", 100, 20, 12.5)]
    [InlineData("一二三四五六七八九十一二三", 50, 10, 8)]
    [InlineData("nnnnnnnn", 50, 100, 10)]
    public void Shrinks_to_the_largest_size_that_fits_whole_words(string text, float width, float height, float size)
    {
        Format = Format with { MinFontSize = 8 };

        Arrange(text, width, height);

        Assert.Equal(size, Layout.FontSize);
    }

    [Fact]
    public void Places_characters_alike_at_every_scale()
    {
        const string Text = "The quick <b>brown</b> fox jumps over 一二三 the lazy dog";

        // The query is lazy, so each enumeration arranges the text again, including each call of
        // First below. The comparison is exact, without a tolerance.
        var places = ((float[])[0.5f, 0.67f, 1, 3]).Select(scale =>
            Arrange(Text, 130, scale: scale).Select(record => (record.Origin, record.Baseline)).ToArray());

        Assert.All(places.ToArray(), other => Assert.Equal(places.First(), other));
    }

    /// <summary>
    /// A side of 1 expects the mark above its letter, -1 below it.
    /// </summary>
    [Theory]
    [InlineData("E\u0301", 1)]
    [InlineData("a\u0323", -1)]
    [InlineData("\uFEDF\u064E", 1)]
    [InlineData("\uFEFB\u200B\u064B", 1)]
    [InlineData("\uFE8F\u0650", -1)]
    [InlineData("\u05D1\u05B8", -1)]
    public void Centres_a_mark_clear_of_its_letter_in_either_direction(string text, int side)
    {
        foreach (var rightToLeft in (bool[])[false, true])
        {
            Format = Format with { RightToLeft = rightToLeft, FontSize = 200 };

            // The x keeps the letter away from the start of the line. The mark is taken from the
            // end because a zero-width space may stand between it and the letter.
            var characters = Arrange("x" + text);

            var (letter, mark) = (characters[1], characters[^1]);
            // The mark starts and ends where its letter ends, so it takes no room.
            Assert.Equal((letter.Advance, letter.Advance), (mark.Origin, mark.Advance));
            // Each sum is twice the centre, so a tolerance of 4 lets the centres differ by 2 at
            // size 200.
            Assert.Equal(letter.TopLeft.X + letter.TopRight.X, mark.TopLeft.X + mark.TopRight.X, 4.0);
            var gap = side > 0 ? mark.BottomLeft.Y - letter.TopLeft.Y : letter.BottomLeft.Y - mark.TopLeft.Y;
            Assert.InRange(gap, 0, 20);
        }
    }

    [Fact]
    public void Stacks_a_vowel_on_its_shadda_whichever_comes_first()
    {
        var characters = Arrange("\u0628\u064E\u0651");

        // The vowel is at index 1 and comes first in the text, yet it must end up above the shadda
        // at index 2.
        Assert.True(characters[1].BottomLeft.Y > characters[2].BottomLeft.Y);
    }

    [Fact]
    public void Leaves_out_a_tower_of_marks_and_keeps_a_mark_without_a_letter_on_its_own_line()
    {
        // One letter and eight of its fifty marks are drawn.
        Assert.Equal(1 + 8, Arrange("a" + new string('\u0301', 50)).Count(record => record.IsVisible));
        // The mark must stay near x = 0 on the second line, not at 60 where the line before it
        // ends.
        Assert.InRange(Arrange("一二三\n\u0301")[^1].BottomLeft.X, -10, 10);
    }

    [Fact]
    public void Any_text_in_any_room_gives_consistent_records()
    {
        string[] parts =
        [
            "a", "W", " ", "\n", "\t", "一", "。", "\u0301", "\u200B", "\uD800", "\uFDFD", "<", ">", "<u>", "</u>",
            "<b>", "<mark>", "<size=900>", "<size=0>", "</size>", "<sprite>", "<br>", "<link=a>", "<noparse>",
        ];
        // The fixed seed makes a failing round come back on the next run.
        var random = new Random(1);
        Format = Format with { Material = new Material { OutlineWidth = 2, ShadowOffset = new(1, -1) } };

        for (var round = 0; round < 2000; round++)
        {
            // The upper bound of Next is exclusive, so the minimum size is 19 or 20. At 20 it
            // equals the font size and leaves nothing to shrink.
            Format = Format with
            {
                Overflow = (TextOverflow)random.Next(3),
                Wraps = random.Next(2) == 0,
                MinFontSize = random.Next(19, 21),
            };
            var room = random.GetItems<float>([-5, 0, 15, 60, 400], 2);
            var characters = Arrange(string.Concat(random.GetItems(parts, random.Next(14))), room[0], room[1]);
            Layout.Paint([]);

            Assert.Equal(characters.Length, Layout.Lines.ToArray().Sum(line => line.CharacterCount));
            // A visible record has to point at the bottom left corner of its own quad, in the mesh
            // of its own material.
            Assert.All(characters.Where(record => record.IsVisible), record => Assert.Equal(
                new(record.BottomLeft, 0), Layout.Meshes[record.Material].Vertices[record.FirstVertex].Position));
        }
    }

    [Fact]
    public void Measures_the_room_in_which_the_text_just_fits()
    {
        Format = Format with { LineSpacing = 2, Overflow = TextOverflow.Ellipsis };
        Layout.SetText("一二三<size=40>四</size>");

        var size = Layout.Measure(Format, 70);
        // The room has exactly the measured size but an uneven origin, so a rounding error that
        // made it too small would show up as an ellipsis.
        Layout.Arrange(Format, new Rect(new(0.1f, 0.7f), size));

        Assert.Equal(60, size.X);
        // The ascent of the first line, twice the descent and ascent that meet between the lines,
        // and the descent of the second line, whose metrics double at size 40.
        Assert.Equal(21.38 + 2 * (5.86 + 42.76) + 11.72, size.Y, 0.01);
        Assert.Equal("一二三|四", Shown());
    }
}
