/*
 * Tests callbacks that are called after a delay and then at intervals, and the handles by which
 * they are removed. Note appends the user data of each call to a string, and NextFrames empties
 * that string before each step, so an expectation such as "ba|acb" shows who was called in which
 * frame and in what order. The constructor steps one frame before any timer is added. Because the
 * calling order flips with every frame, the expectations hold only when read from that first frame
 * on.
 */
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Foundation.Ticks;
using Timer = Framework.Foundation.Ticks.Timer;

namespace Framework.Tests.Foundation.Ticks;

public sealed class TimerTests : FrameworkTest
{
    private string calls = "";

    public TimerTests() => Step();

    /// <summary>
    /// The expectations follow from steps of 0.02 s. A delay of -1 stands for the interval, so the
    /// first call comes at 0.06 s. The next is due 0.05 s after the actual call: with no delay, a
    /// call at 0.02 s is followed by one at 0.08 s, in the fourth frame. Times of -1 repeats
    /// without end.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, "||a|||a|||")]
    [InlineData(0, 2, "a|||a|||||")]
    [InlineData(0.03f, -1, "|a|||a|||a|")]
    public void Calls_after_the_delay_and_each_interval_of_real_time(float delay, int times, string expected)
    {
        Time.Scale = 0;
        Timer.Repeate(times, 0.05f, Note, delay, "a");

        Assert.Equal(expected, NextFrames(9));
    }

    [Fact]
    public void The_order_reverses_every_frame_and_a_timer_added_in_a_pass_waits_for_the_next()
    {
        Timer.Loop(0, Note, userData: "a");
        Timer.Delay(0, _ => Timer.Loop(0, Note, userData: "c"));
        Timer.Loop(0, Note, userData: "b");

        // The first pass runs backwards and does not call "c" yet. In the later ones "c" stands
        // between "a" and "b", where the finished delay was.
        Assert.Equal("ba|acb|bca", NextFrames(3));
    }

    [Theory]
    [InlineData(0, "cb|bc")]
    [InlineData(1, "cba|ac")]
    [InlineData(2, "cba|ab")]
    public void The_second_timer_may_remove_any(int victim, string expected)
    {
        var handles = new long[3];
        handles[0] = Timer.Loop(0, Note, userData: "a");
        // The timer notes its call before it removes the victim, so "b" appears in the first frame
        // even when it removes itself. Remove also invalidates the array entry, which makes later
        // attempts harmless.
        handles[1] = Timer.Loop(0, (Action<object?>)Note + (_ => Timer.Remove(ref handles[victim])), userData: "b");
        handles[2] = Timer.Loop(0, Note, userData: "c");

        Assert.Equal(expected, NextFrames(2));
    }

    [Fact]
    public void Removing_all_from_a_callback_spares_only_what_is_added_afterwards()
    {
        Timer.Loop(0, Note, userData: "a");
        Timer.Loop(0, _ =>
        {
            // The pass runs backwards, so "b" has been called already and "a" is still to come; it
            // must be skipped. "c" is added after the removal and is called in the next frame.
            SysTimer.Instance.RemoveAllTimers();
            Timer.Delay(0, Note, "c");
        });
        Timer.Loop(0, Note, userData: "b");

        Assert.Equal("b|c|", NextFrames(3));
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_timer_that_reuses_its_record()
    {
        var stale = Timer.Delay(0, Note);
        Step();
        var fresh = Timer.Delay(5, Note);

        Assert.Equal((10_000, 10_001), (stale, fresh));
        // The elements are evaluated from left to right: the stale handle removes nothing, the
        // fresh one succeeds once, and its second use fails because the first has invalidated it.
        Assert.Equal((false, true, false), (Timer.Remove(ref stale), Timer.Remove(ref fresh), Timer.Remove(ref fresh)));
        Assert.Equal((Timer.INVALID, Timer.INVALID), (stale, fresh));
    }

    [Fact]
    public void Ends_silently_with_its_context()
    {
        var owner = new SceneObject("Owner");
        var handle = Timer.Loop(owner, 0, Note, userData: "a");
        // The owner lasts until the end of the coming frame, so one more call gets through.
        owner.Destroy();

        Assert.Equal("a||", NextFrames(3));
        Assert.False(Timer.Remove(ref handle));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_called_again()
    {
        // A call that throws still counts as one of the two, so there are two log entries and no
        // endless retry.
        Timer.Repeate(2, 0, _ => throw new FormatException("failed"));

        Step(5);

        CapturedLog.ExpectError("failed");
        CapturedLog.ExpectError("failed");
    }

    /// <summary>
    /// Although -1 is accepted as a delay and as a number of times, other negative values such as
    /// -0.5 and -2 are refused, as are values that are not finite.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1, "interval")]
    [InlineData(float.NaN, 0, 1, "interval")]
    [InlineData(0, -0.5f, 1, "delay")]
    [InlineData(0, float.PositiveInfinity, 1, "delay")]
    [InlineData(0, 0, -2, "times")]
    public void Refuses_impossible_arguments(float interval, float delay, int times, string culprit) =>
        Assert.Throws<ArgumentOutOfRangeException>(culprit, () => Timer.Repeate(times, interval, Note, delay));

    [Fact]
    public void No_calls_make_no_timer_and_no_callback_is_an_error()
    {
        // Zero times is a valid request that yields the invalid handle, so callers may pass the
        // result to Remove.
        Assert.Equal(Timer.INVALID, Timer.Repeate(0, 1, Note));
        Assert.Throws<ArgumentNullException>("cb", () => Timer.Delay(1, null!));
    }

    [Fact]
    public void Warm_timers_allocate_nothing()
    {
        var (owner, count) = (new SceneObject("Owner"), 0);
        Action<object?> callback = _ => count++;

        Assert.Equal(0, AllocatedBy(() =>
        {
            count = 0;
            Timer.Repeate(owner, 2, 0, callback);
            var endless = Timer.Loop(0, callback);
            Step(3);
            Timer.Remove(ref endless);
        }));
        // Two calls come from the limited timer and three from the endless one, one in each step.
        Assert.Equal(5, count);
    }

    private void Note(object? name) => calls += name;

    /// <summary>
    /// Calls made before a step, for instance during set-up, are discarded by the reset and do not
    /// show in the result.
    /// </summary>
    private string NextFrames(int count) => string.Join('|', Enumerable.Range(0, count).Select(_ =>
    {
        calls = "";
        Step();
        return calls;
    }));
}
