/*
 * Drives a button with simulated pointer and key input and checks its clicks, its selection, its
 * looks and the way arrow keys leave it. The constructor sets up one button whose clicks are noted
 * through Hear. AssertHeard compares what was noted since it was last called, so an empty call
 * means that nothing happened in between.
 */
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Tests.UI.Events;
using Ambra.UI;
using Ambra.UI.Events;
using Ambra.UI.Widgets;
using static Ambra.Input.PointerAction;

namespace Ambra.Tests.UI.Widgets;

public sealed class ButtonTests : InteractionTest
{
    private readonly Button button;
    private readonly Image image;

    public ButtonTests()
    {
        button = Solid<Button>(0, 0);
        button.Clicked += () => Hear("click");
        image = button.GetComponent<Image>()!;
    }

    [Fact]
    public void Answers_the_left_button_and_enter_while_it_is_interactable()
    {
        Click(50, 50);
        Press(Key.Enter);
        AssertHeard("click", "click");

        Pointers.Report(new(Pressed, new(50), Button: PointerButton.Right));
        Pointers.Report(new(Released, new(50), Button: PointerButton.Right));
        Step();
        button.Interactable = false;
        // Losing its interactability costs the button its selection at once, without a step.
        Assert.Null(Events.Selected);
        Click(50, 50);
        // Selecting it again by hand makes sure that Enter is refused by the button itself and not
        // merely for want of a selection.
        Events.Select(button.SceneObject);
        Press(Key.Enter);
        AssertHeard();
    }

    [Fact]
    public void A_game_that_confirms_on_its_own_can_tell_which_keys_have_already_clicked()
    {
        Solid<Button>(200, 0);
        button.Navigable = false;
        // Nothing is selected yet, so Enter stays free for the game.
        Assert.False(UsesUp(Key.Enter));

        button.Select();
        // Enter and Space click and are used up. Right is not, although a second button lies that
        // way, because this one is not navigable.
        Assert.Equal([true, true, false, false], ((Key[])[Key.Enter, Key.Space, Key.J, Key.Right]).Select(UsesUp));
        AssertHeard("click", "click");
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_next()
    {
        // A plain delegate call would end at the first exception, so the listeners after this one
        // are reached only if they are called one by one.
        button.Clicked += () => throw new InvalidOperationException("Broken listener");
        button.Clicked += () => Hear("next");

        Click(50, 50);

        AssertHeard("click", "next");
        CapturedLog.ExpectError("Broken listener");
    }

    [Fact]
    public void Starts_no_fade_when_it_is_hidden_together_with_its_event_system()
    {
        Events.DestroyNow();
        // With the event system on the canvas object, one SetActive call takes down both it and
        // the button, while the button still holds the selection.
        Canvas.SceneObject.AddComponent<EventSystem>();
        Click(50, 50);
        Assert.True(button.IsSelected);

        Canvas.SceneObject.SetActive(false);

        CapturedLog.RequireNoUnexpectedErrors();
    }

    [Fact]
    public void Fades_through_the_tints_of_its_states_while_the_game_is_paused()
    {
        // A fade that ran on scaled time would stand still here.
        Time.Scale = 0;
        var tints = button.Tints = new() { Hovered = Color.Black, Selected = new(0, 0, 1) };

        Mouse(Moved, 50, 50);
        // Right after the move the tint is still on its way to black, which shows that it fades
        // instead of jumping.
        Assert.InRange(image.Tint.R, 0.1f, 0.9f);
        AssertSettlesAt(tints.Hovered);
        Mouse(Pressed, 50, 50);
        AssertSettlesAt(tints.Pressed);
        Mouse(Released, 50, 50);
        // The pointer is still over the button, so the selected tint takes precedence over the
        // hovered one.
        AssertSettlesAt(tints.Selected);
        // A click on empty space takes away both the hover and the selection.
        Click(500, 50);
        AssertSettlesAt(tints.Normal);
        button.Interactable = false;
        AssertSettlesAt(tints.Disabled);
        button.Transition = Transition.None;
        AssertSettlesAt(Color.White);

        void AssertSettlesAt(Color tint)
        {
            StepSeconds(0.2);
            Assert.Equal(tint, image.Tint);
        }
    }

    [Fact]
    public void Swaps_sprites_and_forgets_a_press_when_it_is_hidden()
    {
        button.Transition = Transition.Sprite;
        button.Sprites = new() { Pressed = new Sprite(Texture.White) };
        Mouse(Pressed, 50, 50);
        Assert.Same(button.Sprites.Pressed, image.StateSprite);

        button.SceneObject.SetActive(false);
        // Hiding drops the press, so the release below completes no click even though the button
        // is back under the pointer.
        button.SceneObject.SetActive(true);
        Assert.Null(image.StateSprite);
        Mouse(Released, 50, 50);
        AssertHeard();
    }

    [Fact]
    public void Arrows_lead_to_the_nearest_widget_that_a_pointer_could_use()
    {
        // The nearer candidates drop out for one reason each: not interactable, not navigable,
        // covered by an image, and off the screen to the left. Left therefore stays where it is,
        // and Right passes 110, 220 and 330 to reach 440.
        Solid<Button>(110, 0).Interactable = false;
        Solid<Button>(220, 0).Navigable = false;
        Solid<Button>(330, 0);
        Solid<Image>(330, 0);
        Solid<Button>(-500, 0);
        // The farther button is created first, so the order of creation cannot pass for the order
        // of distance.
        var (far, right, above) = (Solid<Button>(550, 0), Solid<Button>(440, 0), Solid<Button>(440, 500));
        button.Select();

        foreach (var (key, expected) in (ReadOnlySpan<(Key, Button)>)
            [(Key.Left, button), (Key.Right, right), (Key.Right, far), (Key.Up, above), (Key.Down, right)])
        {
            Press(key);
            Assert.Same(expected.SceneObject, Events.Selected);
        }
    }
}
