/*
 * Checks how keys reach the selected object as commands or text, and how the selection moves and
 * ends. The constructor selects `Child` and clears the record of it, so each test starts with a
 * selected child and nothing heard.
 */
using Ambra.Input;
using Ambra.UI;

namespace Ambra.Tests.UI.Events;

public sealed class SelectionTests : ProbeTest
{
    private readonly KeyProbe child;

    public SelectionTests()
    {
        child = Listen<KeyProbe>(Child);
        Events.Select(Child);
        AssertHeard("child select");
    }

    [Theory]
    [InlineData(Key.Enter, "submit", 1)]
    [InlineData(Key.KeypadEnter, "submit", 1)]
    [InlineData(Key.Space, "submit", 1)]
    [InlineData(Key.Escape, "cancel", 1)]
    [InlineData(Key.Left, "move -1,0", 2)]
    [InlineData(Key.Up, "move 0,1", 2)]
    public void Keys_are_commands_unless_used_up_and_only_arrows_repeat(Key key, string command, int times)
    {
        // The press gives one command. The repeat that follows gives a second one only for an
        // arrow, hence the count of 2.
        Press(key);
        Keyboard.Report(new(KeyboardAction.Repeated, key));
        Step();
        AssertHeard([.. Enumerable.Repeat($"child {command}", times)]);

        child.UsesUp = key;
        Press(key);
        AssertHeard();
    }

    [Fact]
    public void The_keys_of_one_frame_follow_the_selection_as_it_moves()
    {
        Listen<KeyProbe>(Parent);
        // The selection changes while the frame's keys are still being handed out, so "a" goes to
        // the child and "b" to the parent.
        child.When("submit", () => Events.Select(Parent));

        Keyboard.Report(new(KeyboardAction.Typed, Text: "a"));
        Keyboard.Report(new(KeyboardAction.Pressed, Key.Enter));
        Type("b");

        AssertHeard("child a", "child submit", "child deselect", "parent select", "parent b");
    }

    [Fact]
    public void A_choice_made_by_a_deselect_handler_stands()
    {
        Listen<KeyProbe>(Parent);
        child.When("deselect", () => Events.Select(Child));

        Events.Select(Parent);

        // The child hears a new select, so it no longer counted as selected when its deselect
        // handler ran. The parent hears nothing, as the inner choice wins.
        AssertHeard("child deselect", "child select");
        Assert.Same(Child, Events.Selected);
    }

    [Fact]
    public void A_press_elsewhere_or_a_deactivation_ends_the_selection()
    {
        Click(150, 150);
        AssertHeard();
        Click(900, 150);
        AssertHeard("child deselect");

        Events.Select(Child);
        Parent.SetActive(false);
        Assert.Null(Events.Selected);
        Step();
        Parent.SetActive(true);
        Assert.Null(Events.Selected);
    }

    [Fact]
    public void Enter_does_not_reach_through_a_dialog()
    {
        // The box covers the screen and the selected child with it.
        Solid<Image>(0, 0, 1280, 720);

        Press(Key.Enter);

        AssertHeard();
    }
}
