/*
 * Checks when a text field gains and loses focus, what it reports on the way, and what it draws
 * and costs meanwhile. The constructor routes the field's events into one log, so AssertHeard
 * checks their order as well as their text. Begin sets the text as an ordinary change, so a test
 * that starts with some text hears of that first.
 */
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets.Fields;

public sealed class FocusTests : FieldTest
{
    public FocusTests()
    {
        Field.ValueChanged += text => Hear($"changed {text}");
        Field.Submitted += text => Hear($"submitted {text}");
        Field.EditEnded += text => Hear($"ended {text}");
    }

    public static TheoryData<string> WaysOut => ["escape", "click", "hide", "lock", "destroy"];

    [Fact]
    public void Typing_changes_and_enter_submits_then_ends_and_resumes()
    {
        // Nothing has focus yet, so these keys must leave the placeholder showing.
        Type("deaf");
        Assert.True(Field.Placeholder!.Enabled);

        Click(200, 150);
        // Only the quoted strokes carry text, so Space raises no change. Left and End must stay
        // within the field, and what is typed after Enter must be lost.
        Play("'a Space Left End 'b Enter 'deaf");
        AssertHeard("changed a", "changed ab", "submitted ab", "ended ab");
        Assert.Equal((false, false, null), (Field.IsFocused, Field.Placeholder.Enabled, Watched.Caret));

        // The field takes Enter although it is not being edited, and resumes with its whole text
        // selected.
        Play("Enter");
        Assert.Equal((true, "^ab|"), (Field.IsFocused, State));
    }

    [Fact]
    public void Several_lines_are_submitted_with_control()
    {
        Field.MultiLine = true;
        Begin("|");
        Play("Enter Control+Enter");
        AssertHeard("changed \n", "submitted \n", "ended \n");
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Editing_ends_once_and_without_the_composition(string way)
    {
        Begin("a|");
        Compose(way == "escape" ? "" : "x");
        switch (way)
        {
            case "escape": Play("Escape"); break;
            case "click": Click(600, 600); break;
            case "hide": Canvas.SceneObject.SetActive(false); break;
            case "lock": Field.Interactable = false; break;
            default: Field.SceneObject.Destroy(); break;
        }

        // TextEntry stays active through the frame that ends the editing, so one frame would be
        // too few here.
        Step(2);
        AssertHeard("changed a", "ended a");
        Assert.Equal((false, "", null, false), (Field.IsFocused, Field.Composition, Watched.Caret, TextEntry.IsActive));
    }

    [Fact]
    public void The_key_that_ends_editing_is_still_the_fields_for_the_rest_of_its_frame()
    {
        Begin("|");
        // Reports the key by hand and runs a single frame, so that the assert sees the very frame
        // in which Enter is handled.
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Enter));
        Step();
        Assert.Equal((false, true), (Field.IsFocused, TextEntry.IsActive));
    }

    [Fact]
    public void The_escape_that_ends_editing_is_used_up_and_the_next_is_not()
    {
        Begin("|");
        Assert.Equal((true, false), (UsesUp(Key.Escape), UsesUp(Key.Escape)));
    }

    [Fact]
    public void Tab_leads_through_a_form()
    {
        var above = AddField(100, 300);
        above.BeginEditing();
        // Coming back with Shift+Tab must select the old text, so that "other" replaces "name"
        // instead of joining it.
        Play("'name Tab 'word Shift+Tab 'other");
        Assert.Equal(("other", "word"), (above.Text, Field.Text));
        Assert.InRange(Watched.Caret!.Value.Y, 300, 420);
    }

    [Fact]
    public void Code_sets_the_text_with_or_without_notice_and_a_handler_may_correct_it()
    {
        Field.SetTextSilently("quiet");
        // Equal text raises nothing and null becomes empty text, so these three steps give a
        // single event.
        Field.Text = "quiet";
        Field.Text = null;
        AssertHeard("changed ");

        Field.ValueChanged += text => Field.SetTextSilently(text.ToUpperInvariant());
        Begin("|");
        Play("'a 'b");
        // The label's text ends in a zero-width space that the field's own text does not have.
        Assert.Equal(("AB|", "AB\u200B"), (State, Label.Text));
    }

    [Fact]
    public void The_caret_blinks_in_real_time_and_shows_after_each_key()
    {
        Time.Scale = 0;
        Begin("a|");
        Assert.NotEmpty(Drawn("Caret"));
        StepSeconds(0.6);
        Assert.Empty(Drawn("Caret"));
        Play("Left");
        Assert.NotEmpty(Drawn("Caret"));
        // From "|a" this selects the letter, and a selection hides the caret even right after a
        // key.
        Play("Shift+Right");
        Assert.Empty(Drawn("Caret"));
    }

    [Fact]
    public void A_focused_field_at_rest_allocates_and_rebuilds_nothing()
    {
        Begin("some text|");
        Compositor.Compose();
        // The caret blinks at least once in this unmeasured second, so first-time work is not
        // counted below.
        StepSeconds(1);
        var graphics = Field.SceneObject.GetComponentsInChildren<Graphic>();
        var builds = graphics.Sum(graphic => graphic.BuildCount);

        Assert.Equal(0, AllocatedBy(() =>
        {
            StepSeconds(1);
            Compositor.Compose();
        }));
        Assert.Equal(builds, graphics.Sum(graphic => graphic.BuildCount));
    }

    [Fact]
    public void A_clone_of_a_scrolled_field_has_its_text_and_nothing_of_the_editing()
    {
        // Fifty digits are wider than the viewport, so the original is scrolled when it is cloned.
        Begin(new string('0', 50) + "|");
        var copy = Field.SceneObject.Clone(Canvas.Transform).GetComponent<InputField>()!;
        Step();

        Assert.Equal((Field.Text, false), (copy.Text, copy.IsFocused));
        Assert.Equal(0, copy.TextLabel!.RectTransform.AnchoredPosition.X, 0.01f);
        Assert.Equal(0, copy.TextLabel.Transform.Children.Length);
    }
}
