/*
 * Tests how MgrInput and FrameworkInput turn reported keys, touches and on-screen controls into
 * directions and actions. Hold reports presses and runs a frame, after which the queries see them
 * as new; another Step leaves them merely held. Locks silence directions and keys, while actions
 * set through SetVirtualAction still get through.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class InputTests : FrameworkTest
{
    private static MgrInput Input => MgrInput.Instance;

    /// <summary>
    /// The count stops at zero: "+ - - +" goes 1, 0, 0, 1 and ends locked, whereas a count that
    /// went below zero would end at 0. ReleaseLock drops all locks at once.
    /// </summary>
    [Theory]
    [InlineData("+ + -", true)]
    [InlineData("- +", true)]
    [InlineData("+ - - +", true)]
    [InlineData("+ + release", false)]
    [InlineData("+ -", false)]
    public void Locks_count_and_never_go_below_none(string steps, bool locked)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "release")
                Input.ReleaseLock();
            else
                Input.Lock(step == "+");
        }

        Input.directSub = Vector2.One;
        Assert.Equal(locked ? Vector2.Zero : Vector2.One, Input.GetDirectSub(0));
        Assert.Equal(locked, Input.IsLocked);
    }

    /// <summary>
    /// Opposite keys cancel out. ReadMove keeps one axis only and prefers the horizontal, so (1, 1)
    /// becomes (1, 0), and y counts only when x is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right, Key.Up }, 1, 1, 1, 0)]
    [InlineData(new[] { Key.A, Key.S }, -1, -1, -1, 0)]
    [InlineData(new[] { Key.Left, Key.Right, Key.W }, 0, 1, 0, 1)]
    [InlineData(new[] { Key.Down }, 0, -1, 0, -1)]
    public void Reads_the_direction_keys_held(Key[] keys, float x, float y, float moveX, float moveY)
    {
        Hold(keys);
        Assert.Equal(new Vector2(x, y), FrameworkInput.ReadDirectionalInput());
        Assert.Equal(new Vector2(moveX, moveY), FrameworkInput.ReadMove());

        Input.direct = new(0.5f, 2);
        // The stick value is added to the keys without clamping, so y can reach 2 or more.
        Assert.Equal(new Vector2(moveX + 0.5f, moveY + 2), Input.GetDirect(0));
        Input.Lock(true);
        Assert.Equal(Vector2.Zero, Input.GetDirect(0));
    }

    [Fact]
    public void Tells_presses_from_holds()
    {
        Hold(Key.Space, Key.LeftShift, Key.M);
        Assert.Equal((true, true, true, true, true), (FrameworkInput.ConfirmDown(), FrameworkInput.ConfirmHeld(),
            FrameworkInput.SubHeld(), FrameworkInput.MenuDown(), FrameworkInput.MenuHeld()));
        // The next frame still sees the keys as held but no longer as pressed.
        Step();
        Assert.Equal((false, true, false), (FrameworkInput.ConfirmDown(), FrameworkInput.ConfirmHeld(),
            FrameworkInput.MenuDown()));

        Hold(Key.X, Key.D);
        Assert.Equal((true, true, true, false), (FrameworkInput.CancelDown(), FrameworkInput.CancelHeld(),
            FrameworkInput.RightDown(), FrameworkInput.LeftDown()));
    }

    [Fact]
    public void One_action_is_taken_in_a_frame()
    {
        Hold(Key.Space);
        Assert.True(Input.GetAction(0, "Fire", 0));
        // Space also triggers Jump, as the last assertion shows, but Fire has already taken this
        // frame's action.
        Assert.False(Input.GetAction(0, "Jump", 0));
        Step();
        Assert.False(Input.GetAction(0, "Fire", 0));

        Keyboard.Report(new(KeyboardAction.Released, Key.Space));
        Step();
        // Without the third argument the query asks for a release; 0 asks for a press.
        Assert.True(Input.GetAction(0, "Jump"));
    }

    [Fact]
    public void Actions_without_keys_answer_only_to_their_controls()
    {
        Hold(Key.Space, Key.R);
        // Unmapped names and indexes outside the list return false instead of throwing.
        Assert.Equal((false, false, false), (Input.GetAction(0, "Cure", 0), Input.GetAction(0, 7), Input.GetAction(0, -1)));
        Assert.False(Input.GetAction(0, "reset", 0));

        Input.SetVirtualAction("Cure", VirtualAction.Pressed);
        Assert.True(Input.GetAction(0, "Cure", 0));
    }

    [Fact]
    public void A_control_answers_for_an_index_in_its_frame_only_and_the_keys_no_longer_do()
    {
        Hold(Key.Space);
        Input.Lock(true);
        Assert.False(Input.GetAction(0, 0, 0));

        Input.SetVirtualAction(0, VirtualAction.Pressed);
        Assert.True(Input.GetAction(0, 0, 0));
        // Asking twice gives the same answer, so a control's action isn't used up the way a key's
        // is.
        Assert.True(Input.GetAction(0, 0, 0));
        Assert.False(Input.GetAction(0, 0, 1));

        Input.ReleaseLock();
        // Space has to go up first, or holding it again would not be a new press.
        Keyboard.Report(new(KeyboardAction.Released, Key.Space));
        Hold(Key.Space);
        // The control's press has expired, but index 0 still ignores its keys because a control
        // once reported for it. Index 4 has had no such report and answers to Space.
        Assert.False(Input.GetAction(0, 0, 0));
        Assert.True(Input.GetAction(0, 4, 0));
    }

    [Fact]
    public void A_control_reported_for_a_key_shadows_its_keys()
    {
        Input.SetVirtualAction("Fire", VirtualAction.Released);
        Assert.True(Input.GetAction(0, "Fire"));
        // Lets the reported release expire, which shows that the shadowing outlasts it.
        Step();
        Hold(Key.Space);
        Assert.False(Input.GetAction(0, "Fire", 0));
        Assert.True(Input.GetAction(0, "Jump", 0));
    }

    [Fact]
    public void Any_key_mouse_button_or_finger_that_goes_down_counts()
    {
        // Runs a frame first so that nothing from the setup counts as a press.
        Step();
        Assert.False(Input.IsAnyButtonDown());
        Hold(Key.F5);
        Assert.True(Input.IsAnyButtonDown());
        Step();
        Assert.False(Input.IsAnyButtonDown());

        Pointers.Report(new(PointerAction.Pressed, new(10, 10)) { Pointer = 3 });
        Step();
        Assert.True(Input.IsAnyButtonDown());
        Assert.False(Input.IsAnyButtonUp() || Input.IsJoystick());
    }

    [Fact]
    public void The_adapter_marks_its_text_field_when_it_starts()
    {
        var field = SceneObject.CreateRect("Name");
        field.AddComponent<InputAdapter>();
        // The text field is there as soon as the adapter is added; the marker comes only with the
        // first frame.
        Assert.NotNull(field.GetComponent<InputField>());
        Assert.Null(field.GetComponent<WebTextInput>());

        Step();
        Assert.NotNull(field.GetComponent<WebTextInput>());
    }

    /// <summary>
    /// Never releases anything, so keys stay down across calls until a test reports them released.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        foreach (var key in keys)
            Keyboard.Report(new(KeyboardAction.Pressed, key));
        Step();
    }
}
