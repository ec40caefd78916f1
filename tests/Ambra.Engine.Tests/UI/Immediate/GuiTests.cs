/*
 * Checks an immediate-mode console that shares pointer and keyboard with a retained button behind
 * it. `DrawConsole` is attached to `Gui.Drawing` and describes the window anew each time, while
 * the scroll position, command and lines live in fields of the test. Tests send input, let frames
 * pass and read those fields or the record. Detaching `DrawConsole` closes the console, which
 * shows from the next step on.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.UI;
using Ambra.UI.Immediate;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Immediate;

/// <summary>A console from (10, 410) to (410, 710), over a button that covers the screen.</summary>
public sealed class GuiTests : TypingTest
{
    private static readonly GuiStyle Wrapping = GuiStyle.Label with { WordWrap = true };

    private readonly List<string> lines = [];
    private readonly Button behind;
    private Vector2 scroll;
    private string command = "";

    public GuiTests()
    {
        behind = Solid<Button>(0, 0, 1280, 720);
        behind.Clicked += () => Hear("behind");
        Gui.Drawing += DrawConsole;
        // The window has to be drawn once before it can catch input.
        Step();
    }

    [Fact]
    public void The_window_takes_the_pointer_where_it_is_and_while_it_is_drawn()
    {
        Click(380, 430);
        // This point lies on the window's margin, where no control is, and still must not reach
        // the button behind.
        Click(15, 500);
        AssertHeard("run ");
        Assert.Null(Events.Selected);
        Assert.True(Events.IsOverUi());

        // A press and a release on different sides of the window's edge make no click for either
        // side.
        Mouse(PointerAction.Pressed, 380, 430);
        Mouse(PointerAction.Released, 600, 430);
        Mouse(PointerAction.Pressed, 600, 430);
        Mouse(PointerAction.Released, 380, 430);
        AssertHeard();

        // The point lies on the free-standing label, which lets the click through.
        Click(600, 690);
        AssertHeard("behind");

        Gui.Drawing -= DrawConsole;
        Step();
        Click(380, 430);
        AssertHeard("behind");
    }

    [Fact]
    public void The_text_field_edits_submits_and_takes_the_keys_from_the_selected_widget()
    {
        behind.Select();
        Click(100, 430);
        // Two steps left from the end of "hlp" put the caret after the "h", so the "e" makes
        // "help". Space would click the selected button if the field let the key through.
        Play("'hlp Left Left 'e Space");
        // Enter and the next text arrive without a step between them; "fps" must go into the
        // emptied field and not onto "help".
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Enter));
        Type("fps");
        Click(380, 430);
        Play("'again Control+A Control+C");
        AssertHeard("run help", "run fps");
        Assert.Equal("again", Watched.Clipboard);

        Mouse(PointerAction.Pressed, 300, 430);
        // Dragging far to the left selects the text from its end to its start, so the "x" replaces
        // all of it.
        Mouse(PointerAction.Moved, 0, 430);
        Type("x");
        Assert.Equal("x", command);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    [InlineData("select")]
    [InlineData("close")]
    public void The_text_field_gives_the_keyboard_back(string way)
    {
        Click(100, 430);
        Type(new string('0', 200));
        // The text is much wider than the field, which must scroll to keep the caret visible near
        // its right end.
        Assert.InRange(Watched.Caret!.Value.X, 300, 324);
        switch (way)
        {
            case "escape": Assert.True(UsesUp(Key.Escape)); break;
            case "click": Click(100, 600); break;
            case "select": behind.Select(); break;
            default: Gui.Drawing -= DrawConsole; break;
        }

        Step();
        Type("deaf");
        // A length of still 200 shows that "deaf" went nowhere.
        Assert.Equal((200, null, false), (command.Length, Watched.Caret, TextEntry.IsActive));
    }

    [Fact]
    public void Lines_wrap_and_scroll_by_wheel_drag_and_bar_within_their_height()
    {
        lines.Add(string.Join(' ', Enumerable.Repeat("word", 400)));
        // An endless position is cut back to the last valid one, which gives the test the end
        // without knowing the text's height.
        scroll.Y = float.PositiveInfinity;
        Step();
        var end = scroll.Y;
        Assert.InRange(end, 300, 1000);

        Pointers.Report(new(PointerAction.Scrolled, new(100, 600), Scroll: new(0, 2)));
        Step();
        // Two notches scroll 96, or 48 each; dragging the content by 30 then makes it 126.
        Assert.Equal(end - 96, scroll.Y, 0.01f);

        Mouse(PointerAction.Pressed, 100, 600);
        Mouse(PointerAction.Moved, 100, 570);
        Mouse(PointerAction.Released, 100, 570);
        Assert.Equal(end - 126, scroll.Y, 0.01f);

        Mouse(PointerAction.Pressed, 389, 658);
        Assert.Equal(0, scroll.Y);
        // The bar keeps following the held pointer outside the window, and the position stops at
        // the end.
        Mouse(PointerAction.Moved, 800, 0);
        Assert.Equal(end, scroll.Y);

        lines.Clear();
        Step();
        Assert.Equal(0, scroll.Y);
    }

    [Fact]
    public void It_is_drawn_last_allocates_nothing_at_rest_and_leaves_nothing_behind()
    {
        Canvas.SortingOrder = int.MaxValue;
        behind.GetComponent<Image>()!.Color = Color.Black;
        lines.AddRange(Enumerable.Range(0, 120).Select(number => $"Line {number}"));
        Click(100, 430);
        Assert.Equal(0, AllocatedBy(() =>
        {
            StepSeconds(1);
            Compositor.Compose();
        }));

        var corners = Compositor.Compose().Vertices;
        // The button's black corners come first although its canvas has the highest sorting order,
        // so the console lies above it.
        Assert.Equal(Color.Black, corners[0].Color);
        Assert.NotEqual(Color.Black, corners[^1].Color);

        Gui.Drawing -= DrawConsole;
        Step();
        Assert.Equal(4, Compositor.Compose().Vertices.Length);
    }

    /// <summary>
    /// The rectangles count y from the top, so a window at 10 with a height of 300 spans 410 to 710
    /// for the pointer on a screen of 720.
    /// </summary>
    private void DrawConsole(Gui gui)
    {
        gui.Label(new(500, 10, 400, 40), "A label lets the pointer through");
        var room = gui.Window(new(10, 10, 400, 300));
        gui.Label(room.TakeTop(), "Console");
        var bottom = room.TakeBottom();
        gui.ScrollView(room, ref scroll, lines, Wrapping);

        // The button takes its 70 units first and the field gets the rest. Its result is stored
        // before the condition, because `||` would skip drawing it in the frame in which the field
        // submits.
        var isClicked = gui.Button(bottom.TakeRight(70), "Run");
        if (gui.TextField(bottom, "Command", ref command) || isClicked)
        {
            Hear($"run {command}");
            command = "";
            // Keeps the keyboard in the field, so that the next command can be typed at once.
            gui.Focus("Command");
        }
    }
}
