/*
 * Puts a text field through typing, shortcuts, pasting, passwords and input method compositions.
 * In the strings that Begin takes and State returns, a bar marks the caret and a caret sign the
 * other end of a selection. Play runs strokes separated by spaces, where an apostrophe starts text
 * to type instead of a key. The label shows the field's text with a zero-width space after it,
 * which the expected strings and character counts include.
 */
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Text.Unicode;

namespace Ambra.Tests.UI.Widgets.Fields;

public sealed class EditingTests : FieldTest
{
    /// <summary>
    /// One character to the reader, but two UTF-16 units in a string, so careless index steps would
    /// cut it in half.
    /// </summary>
    private const string Smile = "\U0001F600";

    /// <summary>
    /// Punctuation is a word stop of its own: from the end of \"one two, three\" two jumps lead to
    /// \"three\" and to the comma, and the third selects \"two\". Runs of spaces are skipped whole.
    /// Accents and joined emoji go with their base character in one step. Control with Alt is no
    /// shortcut, so Control+Alt+A selects nothing and the typed sign is added to the text.
    /// </summary>
    [Theory]
    [InlineData("a|c", "'b", "ab|c")]
    [InlineData("a^bc|d", "'x", "ax|d")]
    [InlineData("ab|cd", "Backspace Delete", "a|d")]
    [InlineData("|", "Backspace Delete Left Right Control+Left Control+Right", "|")]
    [InlineData("a|bcd", "Shift+Right Shift+Right", "a^bc|d")]
    [InlineData("a^bc|d", "Left", "a|bcd")]
    [InlineData("a|bc^d", "Right", "abc|d")]
    [InlineData("ab|cd", "Shift+Home", "|ab^cd")]
    [InlineData("ab|cd", "End Up Down", "abcd|")]
    [InlineData("one two, three|", "Control+Left Control+Left Control+Shift+Left", "one |two^, three")]
    [InlineData("|one  two", "Control+Right", "one  |two")]
    [InlineData("one two |three", "Control+Backspace", "one |three")]
    [InlineData("a \u4E2D\u3002\u4E2De\u0301te|", "Control+Backspace", "a \u4E2D\u3002|")]
    [InlineData("one |two three", "Control+Delete", "one |three")]
    [InlineData("ab|", "Control+A Control+X Control+V Shift+Insert", "abab|")]
    [InlineData("^a|b", "Control+C End Control+V", "aba|")]
    [InlineData("ab|", "Control+Alt+A '@", "ab@|")]
    [InlineData("a" + Smile + "|", "Left", "a|" + Smile)]
    [InlineData("|" + Smile + "a", "Right Backspace", "|a")]
    [InlineData("|e\u0301a", "Delete", "|a")]
    [InlineData("a" + Smile + "\u200D" + Smile + "|", "Backspace", "a|")]
    public void Keys_edit_a_line(string before, string strokes, string after)
    {
        Begin(before);
        Play(strokes);
        Assert.Equal(after, State);
    }

    /// <summary>
    /// Up from column 3 through a line of one character and on to the next returns to column 3, so
    /// the column is remembered past short lines. Down on the last line goes to its end. End stops
    /// where the line wraps, before the space, and not at the end of the text.
    /// </summary>
    [Theory]
    [InlineData("a|b", "Enter", "a\n|b")]
    [InlineData("0000\n0\n000|0", "Up", "0000\n0|\n0000")]
    [InlineData("0000\n0\n000|0", "Up Up", "000|0\n0\n0000")]
    [InlineData("00|\n\n00", "Down", "00\n|\n00")]
    [InlineData("0|0\n00", "Shift+Down Shift+Down", "0^0\n00|")]
    [InlineData("ab\nc|d\nef", "Home Shift+End", "ab\n^cd|\nef")]
    [InlineData("ab\nc|d\nef", "Control+Home Control+Shift+End", "^ab\ncd\nef|")]
    [InlineData("|0\n1\n2\n3\n4\n5", "PageDown", "0\n1\n2\n|3\n4\n5")]
    [InlineData("|0000000000 0000000000", "End", "0000000000| 0000000000")]
    [InlineData("|00000000000000000000", "End Home", "|00000000000000000000")]
    public void Keys_follow_the_lines(string before, string strokes, string after)
    {
        Field.MultiLine = true;
        Begin(before);
        Play(strokes);
        Assert.Equal(after, State);
    }

    /// <summary>
    /// Without multiple lines, breaks and tabs become spaces, a trailing break vanishes and the
    /// control character is dropped; with them, both kinds of break become a line feed. The limit
    /// counts UTF-16 units: with room for two, \"b\" fits but the emoji after it would need two
    /// more, so it is left out whole. A selection about to be replaced counts as room, and text
    /// already over the limit is kept.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "|", "one\r\ntwo\tthree\u0007\r\n", "one two three|")]
    [InlineData(true, 0, "|", "one\r\ntwo\r", "one\ntwo\n|")]
    [InlineData(false, 4, "a|b", "12345", "a12|b")]
    [InlineData(false, 4, "a^bc|d", "12345", "a12|d")]
    [InlineData(false, 3, "a|", "b" + Smile, "ab|")]
    [InlineData(false, 2, "too long|", "!", "too long|")]
    [InlineData(false, 0, "^kept|", "", "^kept|")]
    public void Pasted_text_is_made_to_fit(bool multiLine, int limit, string before, string pasted, string after)
    {
        (Field.MultiLine, Field.CharacterLimit, Watched.Clipboard) = (multiLine, limit, pasted);
        Begin(before);
        Play("Control+V");
        Assert.Equal(after, State);
    }

    [Fact]
    public void A_read_only_field_can_only_be_copied_from()
    {
        Field.ReadOnly = true;
        Begin("ab|c");
        Compose("x");
        // Shift+Left selects \"b\", and Control+X then merely copies it; the other strokes leave
        // the text as it was.
        Play("'x Backspace Delete Shift+Left Control+X Control+V Delete");
        Assert.Equal(("a|b^c", "b", "abc\u200B"), (State, Watched.Clipboard, Label.Text));
    }

    [Fact]
    public void A_password_gives_nothing_away_until_it_is_shown()
    {
        (Field.IsPassword, Watched.Clipboard) = (true, "before");
        Begin("a b" + Smile + "|");
        Compose("secret");
        // The text has five units but four characters, hence four bullets, and the composition
        // adds none that would betray it.
        Assert.Equal("\u2022\u2022\u2022\u2022", Label.Text.Replace("\u200B", ""));

        // The word jump runs to the very start, past the space, since stopping there would reveal
        // where a word begins. Neither copying nor cutting touches the clipboard.
        Play("Control+Shift+Left Control+C Control+Insert Control+X Shift+Delete");
        Assert.Equal(("|a b" + Smile + "^", "before"), (State, Watched.Clipboard));

        Field.IsPassword = false;
        Assert.Equal("a b" + Smile + "\u200B", Label.Text);
    }

    [Fact]
    public void Tags_are_text_unless_the_field_asks_for_them_and_then_the_caret_steps_over_them()
    {
        Begin("|");
        Play("'a<b>c");
        // Five typed characters and the closing zero-width space.
        Assert.Equal(6, Label.Layout.Characters.Length);

        Field.RichText = true;
        Play("Left Left");
        // With tags read as markup, \"a\", \"c\" and the closing space remain, and two steps to
        // the left cross both letters and the tag between them.
        Assert.Equal((3, "|a<b>c"), (Label.Layout.Characters.Length, State));
    }

    [Fact]
    public void A_composition_is_shown_and_underlined_but_is_no_text_until_it_is_finished()
    {
        Begin("a^b|c");
        Field.ValueChanged += Hear;
        Field.Submitted += Hear;
        Compose("ni");
        // During a composition these keys belong to the input method: they neither edit nor
        // submit. The one change heard is the removal of the selected \"b\" when the composition
        // began.
        Play("Left Backspace Enter Escape Tab");
        AssertHeard("ac");
        Assert.Equal(("a|c", "ni", "anic\u200B"), (State, Field.Composition, Label.Text));

        var characters = Label.Layout.Characters;
        var underline = Drawn("Highlight");
        // The composition takes up characters 1 and 2 of the shown text, so its underline runs
        // from the origin of 1 to that of 3.
        Assert.Equal(characters[1].Origin, underline[0].Position.X, 0.01f);
        Assert.Equal(characters[3].Origin, underline[2].Position.X, 0.01f);
        Assert.InRange(underline[2].Position.Y - underline[0].Position.Y, 1, 3);
        Assert.Equal(110 + characters[3].Origin, Watched.Caret!.Value.X, 0.01f);

        // Finished text replaces the composition and is announced as a single change.
        Type("\u4F60");
        AssertHeard("a\u4F60c");
        Assert.Equal(("a\u4F60|c", ""), (State, Field.Composition));
        Assert.Empty(Drawn("Highlight"));
    }

    [Fact]
    public void A_click_makes_the_input_method_drop_its_composition()
    {
        Begin("a|bc");
        Compose("xyz");
        // Position 5 in the shown \"axyzbc\" lies before \"c\". Once the three composed characters
        // are gone, that is index 2 of the text.
        ClickAt(5);
        Assert.Equal(("ab|c", "abc\u200B", 1), (State, Label.Text, Watched.EntriesEnded));
        // The caret is still reported, so the field goes on taking input after the composition has
        // ended.
        Assert.NotNull(Watched.Caret);
    }

    [Fact]
    public void No_run_of_input_throws_splits_a_character_or_passes_the_limit()
    {
        // The list includes a lone half of a surrogate pair, a joiner, an accent and tags, which
        // can join up with their neighbours or come apart when edited.
        string[] texts = ["a", " ", Smile, "\u0301", "\uD83D", "\r\n", "<b>", "<br>", "<size=0>", "\u200D", "\u4F60"];
        string[] keys = ["Left", "Right", "Up", "Down", "Home", "End", "PageUp", "Backspace", "Delete", "X", "V"];
        // The two empty entries make plain keys more frequent.
        string[] modifiers = ["", "", "Shift+", "Control+", "Control+Shift+"];
        // A fixed seed repeats the same run, so a failure can be reproduced.
        var random = new Random(7);
        Field.CharacterLimit = 60;
        Action[] moves =
        [
            () => Type(string.Concat(random.GetItems(texts, 4))),
            () => Play(random.GetItems(modifiers, 1)[0] + random.GetItems(keys, 1)[0]),
            () => Play(random.GetItems(keys, 1)[0]),
            () => Compose(string.Concat(random.GetItems(texts, random.Next(2)))),
            () => Mouse((PointerAction)random.Next(3), random.Next(100, 320), random.Next(100, 220)),
            () => (Field.MultiLine, Field.RichText, Field.IsPassword) = (Flip(), Flip(), Flip() && Flip()),
        ];

        Begin("|");
        for (var round = 0; round < 3000; round++)
        {
            moves[random.Next(moves.Length)]();
            // Composing in each round makes the layout and drawing code face the state just
            // reached, so their exceptions surface here too.
            Compositor.Compose();
            Assert.InRange(Field.Text.Length, 0, 60);
            foreach (var (_, codePoint) in CodePoints.Of(State, standIn: '\0'))
                Assert.NotEqual(0, codePoint);
        }

        bool Flip() => random.Next(2) == 0;
    }
}
