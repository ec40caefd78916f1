/*
 * Checks the waiting window, which blocks clicks at once but shows its circle only after a delay.
 */
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Boot;

namespace Framework.Tests.Boot.Windows;

public sealed class WinWaitStaticTests : BootWindowTest
{
    public WinWaitStaticTests()
    {
        Launch();
        // With game time stopped, the delay and the turning can advance only on real time.
        Time.Scale = 0;
    }

    private static Image Circle => At<Image>(WinWaitStatic.Instance!, "Content/Circle");

    [Fact]
    public void The_circle_appears_after_a_delay_of_real_time_which_showing_again_restarts()
    {
        WinWaitStatic.Show(0.5f);
        StepSeconds(0.4);
        WinWaitStatic.Show(0.5f);

        // 25 frames are the full 0.5 seconds again. Counted from the first call, only 0.1 seconds,
        // or 5 frames, would be left.
        Assert.InRange(StepUntil(() => Circle.IsActiveAndEnabled), 25, 26);
        Assert.Single(World.FindAll<WinWaitStatic>());
    }

    [Fact]
    public void The_circle_turns_clockwise_once_a_second()
    {
        WinWaitStatic.Show();

        StepSeconds(0.2);

        // A fifth of a turn is 72 degrees, and a positive X means that the top leans to the right,
        // which is clockwise.
        Assert.Equal(MathF.Sin(float.DegreesToRadians(72)), Circle.Transform.Up.X, tolerance: 0.01f);
    }

    [Fact]
    public void Nothing_below_can_be_clicked_from_the_first_moment_until_it_is_closed()
    {
        var isAnswered = false;
        WinMsgError.Show(new() { callback = _ => isAnswered = true });
        // The circle stays hidden throughout this test, so the blocking cannot depend on it.
        WinWaitStatic.Show(delay: 10);
        Step();
        var button = OnScreen(WinMsgError.Instance!, "FramePop/Buttons/ButtonSure").Center;

        Click(button);
        Assert.False(isAnswered);

        WinWaitStatic.Close();
        Assert.Null(WinWaitStatic.Instance);
        Step();
        Click(button);
        Assert.True(isAnswered);
    }
}
