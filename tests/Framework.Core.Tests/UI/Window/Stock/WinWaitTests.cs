/*
 * Tests the wait window: its delay, its turning circle, its hold on clicks and its behaviour at
 * quit. The constructor stops game time, so whatever moves or appears here does so in real time.
 * Wait and IsShowing read the state from the window's bindings after each step.
 */
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Tests.UI.Window.Stock;

public sealed class WinWaitTests : WindowTest
{
    public WinWaitTests() => Time.Scale = 0;

    private static BindingWinWait Wait => new(Windows.GetWindow(FrameworkWinDefine.Wait)!.SceneObject);

    private static bool IsShowing => Wait.rtContent.SceneObject.IsActive;

    [Fact]
    public void Shows_at_once_and_turns_once_in_a_real_second()
    {
        WinWait.OpenInstance();
        Assert.True(IsShowing);
        StepSeconds(0.1);
        var before = Wait.imageCircle.Transform.LocalEulerAngles.Z;

        StepSeconds(0.2);

        // One turn a second makes 360 * 0.2 = 72 degrees in 0.2 seconds. Measuring from a first
        // reading leaves out the angle at the start.
        Assert.Equal(72, Wait.imageCircle.Transform.LocalEulerAngles.Z - before, tolerance: 0.1);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(-1, false)]
    public void A_delay_hides_it_and_opening_it_again_changes_nothing(float delay, bool showsLater)
    {
        WinWait.OpenInstance(new() { delay = delay });
        StepSeconds(0.46);
        // Reopening without a delay must neither show the content nor restart the count. With 0.5
        // it appears between 0.46 and 0.54 seconds after the first opening; with -1 it stays
        // hidden.
        WinWait.OpenInstance();
        Assert.False(IsShowing);

        StepSeconds(0.08);

        Assert.Equal(showsLater, IsShowing);
    }

    [Fact]
    public void Keeps_clicks_from_the_windows_below_even_while_it_is_hidden()
    {
        // The delay of 9 seconds keeps the content hidden throughout, so it is the window itself
        // that holds back the first click.
        WinWait.OpenInstance(new() { delay = 9 });
        Open(Notice);
        Step();

        Click(Screen.Width / 2f, Screen.Height / 2f);
        Assert.DoesNotContain("Notice.Click Ok", Journal.Take());
        WinWait.DestroyInstance();
        Click(Screen.Width / 2f, Screen.Height / 2f);

        Assert.Contains("Notice.Click Ok", Journal.Take());
    }

    [Fact]
    public void Another_kind_of_argument_fails_the_opening()
    {
        Assert.Null(TryOpen(FrameworkWinDefine.Wait, new ProbeArg("soon")));

        Assert.Empty(Registered);
        CapturedLog.ExpectError("InvalidCastException");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stock_windows_can_be_called_at_quit(bool hasManager)
    {
        if (!hasManager)
            Relaunch();
        var caller = new SceneObject("Caller").AddComponent<LastCaller>();

        // Relaunching destroys the caller along with the old game, which runs OnDestroy during the
        // shutdown.
        Relaunch();

        Assert.True(caller.HasRun);
    }

    private sealed class LastCaller : Script
    {
        public bool HasRun { get; private set; }

        protected override void OnDestroy()
        {
            WinWait.DestroyInstance();
            WinWait.OpenInstance();
            WinTip.OpenInstance("Goodbye");
            // Reached only if the three calls before it did not throw, and true because a positive
            // code is accepted even then.
            HasRun = WinTip.OpenInstance(7);
        }
    }
}
