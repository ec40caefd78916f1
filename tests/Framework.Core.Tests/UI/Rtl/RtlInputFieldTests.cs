/*
 * Drives RtlInputField by keystrokes and by direct calls, and checks caret moves, selection
 * rectangles, the composition underline and attaching to a field. Most tests write the field's
 * text as a state string with "|" at the caret and "^" at the anchor: Begin sets it, Play sends
 * keys, and State reads the result back. The constructor chooses Hebrew, so a test that needs a
 * left-to-right paragraph switches to English before Begin.
 */
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public sealed class RtlInputFieldTests : RtlFieldTest
{
    /// <summary>
    /// Alef and bet, which run from right to left even inside an English paragraph.
    /// </summary>
    private const string Ab = "\u05D0\u05D1";

    public RtlInputFieldTests() => SetLanguage("he");

    /// <summary>
    /// Arrows follow the screen, so in Hebrew Left raises the position: from 2 in a word of four
    /// letters, two presses give 4. Without Shift an arrow merely collapses a selection to its edge
    /// on that side; with the anchor at 1 and the caret at 3, the right edge is position 1.
    /// </summary>
    [Theory]
    [InlineData("\u05E9\u05DC|\u05D5\u05DD", "Right", "\u05E9|\u05DC\u05D5\u05DD")] // right is back in Hebrew
    [InlineData("\u05E9\u05DC|\u05D5\u05DD", "Left Left", "\u05E9\u05DC\u05D5\u05DD|")]
    [InlineData("\u05E9\u05DC|\u05D5\u05DD", "Shift+Left", "\u05E9\u05DC^\u05D5|\u05DD")]
    [InlineData("\u05E9^\u05DC\u05D5|\u05DD", "Right", "\u05E9|\u05DC\u05D5\u05DD")] // collapses to the right end
    [InlineData("\u05D0\u05D1 \u05D2\u05D3 \u05D4\u05D5|", "Control+Right", "\u05D0\u05D1 \u05D2\u05D3 |\u05D4\u05D5")]
    [InlineData("|12 \u05D0\u05D1", "End", "12 \u05D0\u05D1|")]
    [InlineData("12 \u05D0|\u05D1", "Home", "|12 \u05D0\u05D1")]
    [InlineData("ab\u0301|c", "Backspace", "a|c")] // a letter and its mark go together
    [InlineData("a|b\u0301c", "Delete", "a|c")]
    [InlineData("\u0644\u0627|x", "Backspace", "\u0644|x")] // a ligature holds two clusters
    public void Keys_move_in_the_order_that_the_text_shows(string before, string strokes, string after)
    {
        Begin(before);
        Play(strokes);
        Assert.Equal(after, State);
    }

    [Fact]
    public void The_caret_after_a_line_break_stands_at_the_start_of_the_next_line()
    {
        SetLanguage("en");
        Begin("a|\nb");

        Play("Right");
        var (x, line) = Caret;
        Assert.Equal(("a\n|b", 1), (State, line));

        Play("'x");
        Assert.Equal(("a\nx|b", 1), (State, Caret.Line));
        Assert.True(Caret.X > x);
        Play("Left Left");
        Assert.Equal(("a|\nxb", 0), (State, Caret.Line));
    }

    [Fact]
    public void Of_two_stops_at_a_change_of_direction_the_one_reached_is_drawn()
    {
        SetLanguage("en");
        Begin("|a" + Ab);
        // Position 1 lies both after the a and before the alef. The word is reversed, so the alef
        // stands at its far right, and the two places have different x values; sorting puts the
        // one beside the a first.
        var stops = Text.CaretStops.Where(stop => stop.Position == 1).Select(stop => stop.Bottom.X).Order().ToList();
        Assert.Equal(2, stops.Count);

        Play("Right");
        Assert.Equal(("a|" + Ab, stops[0]), (State, Caret.X));
        Play("Right Right Right");
        Assert.Equal(("a|" + Ab, stops[1]), (State, Caret.X));
    }

    [Fact]
    public void Vertical_moves_keep_their_x_and_a_page_is_as_many_lines_as_the_viewport_holds()
    {
        SetLanguage("en");
        Begin("abcdefgh|ij\nab\nabcdefghij\n1\n2\n3\n4\n5\n6\n7\n8\n9");
        var x = Caret.X;

        Play("Down");
        Assert.Equal(1, Caret.Line);
        Play("Down");
        Assert.Equal(("abcdefgh|ij", 2, x), (State.Split('\n')[2], Caret.Line, Caret.X));

        var stop = Text.CaretStops[0];
        // The viewport is 200 units high, and dividing by the height of a caret stop, rounded
        // down, gives the whole lines in a page. The text has twelve lines, so the expected line
        // is capped at 11.
        var page = (int)(200 / (stop.Top.Y - stop.Bottom.Y));
        Play("PageDown");
        Assert.Equal(Math.Min(2 + page, 11), Caret.Line);
        Play("PageUp PageUp");
        Assert.Equal(0, Caret.Line);
    }

    [Fact]
    public void A_field_that_nothing_changes_lays_its_label_out_once()
    {
        Begin("\u05D0|\u05D1 12");
        // These steps let the field and its label settle, so that the measured step has no first
        // layout left to do.
        Step(3);
        var revision = Text.GeometryRevision;

        Assert.Equal(0, AllocatedBy(() => Step()));
        Assert.Equal(revision, Text.GeometryRevision);
    }

    [Fact]
    public void A_composition_is_left_to_the_field_and_underlined_thinly()
    {
        Begin(Ab + "|");
        Compose("xy");

        // False tells the field to handle the key itself while a composition is open.
        Assert.False(Hook.TryMoveCaret(Key.Left, false, false, 2, 2, out _));
        var mesh = new Mesh();
        Hook.GenerateComposition(mesh, default, ByteColor.White);
        var quad = Assert.Single(mesh.Vertices.ToArray().Chunk(4)); // the two letters' cells, joined
        // The two Hebrew letters fill positions 0 and 1, so cells from 2 on belong to the composed
        // text.
        var cells = Text.VisualCells.Where(cell => cell.Start >= 2).ToList();
        Assert.Equal(cells.Sum(cell => cell.Right - cell.Left), quad[2].Position.X - quad[0].Position.X, 2);
        // The line is 4.5% of the cell's height, but at least one unit so that small text keeps a
        // visible underline.
        var height = quad[1].Position.Y - quad[0].Position.Y;
        Assert.Equal(Math.Max(1, (cells[0].Top - cells[0].Bottom) * 0.045f), height, 3);
    }

    [Theory]
    [InlineData("en", 0, 4, 1)] // a, then the Hebrew word reversed, then b: one span
    [InlineData("en", 0, 2, 2)] // a, and the alef at the far end of the word
    [InlineData("he", 1, 3, 1)]
    public void A_selection_is_one_rectangle_for_each_run_of_neighbouring_cells(
        string language, int anchor, int focus, int rectangles)
    {
        SetLanguage(language);
        Begin("|a" + Ab + "b");
        var mesh = new Mesh();

        Assert.True(Hook.GenerateSelection(mesh, default, ByteColor.White, anchor, focus));
        var quads = mesh.Vertices.ToArray().Chunk(4).ToList();
        // A rectangle takes four vertices and six indices, so both counts must agree with the
        // number of runs.
        Assert.Equal((rectangles, rectangles * 6), (quads.Count, mesh.Indices.Length));
        // The range is half open: with anchor 0 and focus 2, the cells that start at 0 and 1 count
        // and the one at 2 does not.
        var selected = Text.VisualCells.Where(cell => cell.End > anchor && cell.Start < focus).ToList();
        var width = quads.Sum(quad => quad[2].Position.X - quad[0].Position.X);
        Assert.Equal(selected.Sum(cell => cell.Right - cell.Left), width, 2);
        Assert.All(quads, quad => Assert.Equal(selected[0].Bottom, quad[0].Position.Y));
    }

    [Fact]
    public void Detaching_gives_the_field_back_and_a_plain_label_is_refused()
    {
        // RichText is set while the hook is detached, so attaching has a true value to remember,
        // switch off and later give back.
        Hook.Enabled = false;
        Field.RichText = true;
        Hook.Enabled = true;
        Assert.Equal((Hook, false), (Field.textLayout, Field.RichText));

        Hook.Enabled = false;
        Assert.Equal((null, true), (Field.textLayout, Field.RichText));

        var plain = Box(0, 0, 100, 40).SceneObject.AddComponent<InputField>();
        // This label carries no RtlText, so the hook must log an error and leave the field's own
        // layout in place.
        plain.TextLabel = Box(0, 0, 100, 40, plain.Transform).SceneObject.AddComponent<Label>();
        plain.SceneObject.AddComponent<RtlInputField>();

        CapturedLog.ExpectError("RtlInputField requires RtlText on its existing Rune textComponent.");
        Assert.Null(plain.textLayout);
    }
}
