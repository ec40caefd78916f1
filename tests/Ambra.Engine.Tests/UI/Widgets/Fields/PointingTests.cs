/*
 * Checks how clicks, drags and the wheel move the caret, the selection and the scrolled text of a
 * field. Pointer positions come from PixelOf, which asks the label's current layout, so they
 * follow the text when it scrolls. AssertCaretInView compares the caret reported to the platform
 * with the viewport's edges on the screen.
 */
using Ambra.Input;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets.Fields;

public sealed class PointingTests : FieldTest
{
    private static readonly string Long = string.Concat(Enumerable.Repeat("0123456789", 5));

    /// <summary>
    /// Character 5 is the "w", and the click falls just inside its left edge, so the caret goes
    /// before it.
    /// </summary>
    [Theory]
    [InlineData(1, "one t|wo six")]
    [InlineData(2, "one ^two| six")]
    [InlineData(3, "^one two six|")]
    public void Clicks_place_the_caret_take_a_word_and_take_all(int clicks, string state)
    {
        Field.Text = "one two six";
        for (var click = 0; click < clicks; click++)
            ClickAt(5);
        Assert.Equal(state, State);
    }

    [Theory]
    [InlineData(false, "o|ne t^wo six")]
    [InlineData(true, "|one two^ six")]
    public void Dragging_selects_characters_or_after_a_double_click_words(bool isDouble, string state)
    {
        Field.Text = "one two six";
        // This click and the press below make a double click. The drag then starts from the word
        // "two", and going left puts the anchor at its far end, 7.
        if (isDouble)
            ClickAt(5);
        MouseAt(PointerAction.Pressed, 5);
        MouseAt(PointerAction.Moved, 1);
        MouseAt(PointerAction.Released, 1);
        // The button is up again, so this move must not change the selection.
        MouseAt(PointerAction.Moved, 9);
        Assert.Equal(state, State);
    }

    [Fact]
    public void A_click_with_shift_extends_the_selection_which_is_drawn_line_by_line()
    {
        Field.MultiLine = true;
        Begin("o|ne\n\ntwo");
        Keyboard.Report(new(KeyboardAction.Pressed, Key.LeftShift));
        ClickAt(7);

        Assert.Equal("o^ne\n\ntw|o", State);
        var corners = Drawn("Highlight");
        // The empty line in the middle gets a quad of its own, which makes three.
        Assert.Equal(3 * 4, corners.Length);
        Assert.Equal(Label.Layout.Characters[1].Origin, corners[0].Position.X);
        Assert.Equal(Label.Layout.Characters[7].Origin, corners[^1].Position.X);
    }

    [Theory]
    [InlineData(false, "0123456789")]
    [InlineData(false, "          ")]
    [InlineData(true, "line\nline\n")]
    public void The_text_scrolls_to_keep_the_caret_in_view_and_back_when_it_shrinks(bool multiLine, string piece)
    {
        Field.MultiLine = multiLine;
        Begin("|");
        for (var i = 0; i < 6; i++)
        {
            Type(piece);
            AssertCaretInView();
        }

        Assert.NotEqual(default, Label.RectTransform.AnchoredPosition);
        Play("Control+Home");
        AssertCaretInView();
        // Leaves just the last two characters, which fit the viewport, so the label must return to
        // its start.
        Play("Control+End Left Left Control+Shift+Home Delete");
        Assert.Equal(0, Label.RectTransform.AnchoredPosition.Length(), 0.01f);
    }

    [Fact]
    public void The_caret_stays_in_view_when_the_label_changes_and_a_field_that_is_left_shows_its_start()
    {
        Begin(Long + "|");
        Label.FontSize = 40;
        Step();
        AssertCaretInView();
        // The viewport ends at 310 and the caret is 2 wide, so it sits right against the edge.
        Assert.Equal(308, Watched.Caret!.Value.X, 0.1f);

        Play("Escape");
        Assert.Equal(111, PixelOf(0).X, 0.01f);
    }

    [Fact]
    public void A_pointer_that_rests_beyond_the_edge_goes_on_selecting()
    {
        Field.Text = Long;
        MouseAt(PointerAction.Pressed, 0);
        // This is 30 pixels past the viewport. The first move selects only about as far as the
        // text in view.
        Mouse(PointerAction.Moved, 340, 150);
        Assert.InRange(Field.FocusPosition, 10, 25);

        // No pointer event arrives from here on, so time alone has to carry the selection to the
        // end.
        StepSeconds(2);
        Assert.Equal($"^{Long}|", State);
    }

    [Fact]
    public void The_wheel_scrolls_the_lines_and_then_the_view_around_the_field()
    {
        var content = Box(0, -1000, 600, 1600, Box(0, 0, 600, 600));
        content.Parent!.SceneObject.AddComponent<ScrollView>().Content = content;
        Field.Transform.SetParent(content);
        // The content starts at -1000, so the field is back at (100, 100) on the screen and
        // PixelOf can be compared with the usual edges.
        Field.RectTransform.AnchoredPosition = new(100, 1100);
        Field.MultiLine = true;
        Begin("|0\n1\n2\n3\n4");

        TurnWheel();
        // Character 8 is the "4" on the last line. Once it is in view the field has nowhere left
        // to go, so the next notch falls to the outer view.
        Assert.InRange(PixelOf(8).Y, 110, 140);
        Assert.Equal(-1000, content.AnchoredPosition.Y);

        TurnWheel();
        Assert.True(content.AnchoredPosition.Y > -1000);

        void TurnWheel()
        {
            Pointers.Report(new(PointerAction.Scrolled, new(200, 150), Scroll: new(0, -1)));
            StepSeconds(0.5);
        }
    }

    private void AssertCaretInView()
    {
        var caret = Watched.Caret!.Value;
        foreach (var corner in new[] { caret.Min, caret.Max })
        {
            // The extra tenth of a pixel allows for rounding.
            Assert.InRange(corner.X, 109.9f, 310.1f);
            Assert.InRange(corner.Y, 109.9f, 210.1f);
        }
    }
}
