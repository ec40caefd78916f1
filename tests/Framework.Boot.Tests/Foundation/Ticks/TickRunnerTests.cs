/*
 * Tests the scene component that runs one tick at a time and replaces it when another is started.
 * Calls from outside a step act at once, whereas those made inside the running tick become a
 * request that is carried out after it returns. Start wraps a named probe and starts it on the
 * runner made anew for each test; the journal of the probes then shows the order of entering,
 * ticking, leaving and disposing.
 */
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Foundation.Ticks;

namespace Framework.Tests.Foundation.Ticks;

public sealed class TickRunnerTests : TickTest
{
    private readonly TickBehaviour runner;

    public TickRunnerTests() => runner = TickBehaviour.Get(new SceneObject("Owner"));

    [Fact]
    public void From_outside_a_start_and_a_stop_act_at_once()
    {
        Start("a");
        Start("b");
        // Starting null acts as a stop: "b" is ended and nothing follows it.
        runner.StartTick(null);

        Assert.Equal("+a -a ~a +b -b ~b", News());
    }

    [Fact]
    public void From_inside_only_the_last_start_is_entered_and_first_ticked_in_the_next_frame()
    {
        Start("a").Ticking = () =>
        {
            Start("b");
            Start("c").Ticking = runner.StopTick;
        };

        // "b" is overtaken by "c" before it could enter, so it is disposed without having entered
        // or left.
        Assert.Equal("a ~b -a ~a +c|c -c ~c|", NextFrames(3));
    }

    [Fact]
    public void A_replacement_that_stops_itself_at_its_entry_never_ticks()
    {
        // Entering can be set after Start returns because the entry of "b" waits until the tick of
        // "a" is over.
        Start("a").Ticking = () => Start("b").Entering = runner.StopTick;

        Assert.Equal("a -a ~a +b|-b ~b|", NextFrames(3));
    }

    [Fact]
    public void A_start_at_a_replacements_entry_waits_for_the_next_step()
    {
        // Each replacement requests the next one as it enters, and one request is served per
        // frame. Serving them all in one step could go on without end if every entry started
        // another tick.
        Start("a").Ticking = () => Start("b").Entering = () => Start("c").Entering = () => Start("d");

        Assert.Equal("a -a ~a +b|-b ~b +c|-c ~c +d|d", NextFrames(4));
    }

    [Fact]
    public void A_start_from_outside_overrules_a_waiting_request()
    {
        Start("a").Ticking = () => Start("b").Entering = () => Start("c");
        // After this frame "b" is current and "c" is waiting; the start from outside must end the
        // first and discard the second.
        NextFrames(1);

        Start("d");

        Assert.Equal("-b ~b ~c +d", News());
        Assert.Equal("d|d", NextFrames(2));
    }

    [Fact]
    public void A_start_from_outside_drops_what_the_old_tick_starts_as_it_leaves()
    {
        // "b" is requested while "a" leaves to make room for "c"; the explicit start wins, and "b"
        // is disposed unentered.
        Start("a").Leaving = () => Start("b");

        Start("c");

        Assert.Equal("+a -a ~a ~b +c", News());
        Assert.Equal("c|c", NextFrames(2));
    }

    [Fact]
    public void A_failure_in_a_step_leaves_the_runner_idle_and_usable()
    {
        // The request for "b" is made before the failure, so it has to be dropped together with
        // the failed tick.
        Start("a").Ticking = (() => Start("b")) + (Action)Fail;

        Assert.Equal("a ~b -a ~a|", NextFrames(2));
        CapturedLog.ExpectError("failed");

        // This entry fails inside a step, where no caller can catch it, so the error goes to the
        // log.
        Start("c").Ticking = () => Start("d").Entering = Fail;
        Assert.Equal("c -c ~c +d -d ~d|", NextFrames(2));
        CapturedLog.ExpectError("failed");
    }

    [Fact]
    public void A_failed_entry_ends_the_tick_and_reaches_the_caller()
    {
        var probe = NewProbe("a");
        probe.Entering = Fail;

        Assert.Throws<FormatException>(() => runner.StartTick(probe));
        Assert.Equal("+a -a ~a", News());
        Assert.Equal("", NextFrames(1));
    }

    [Fact]
    public void Destroying_the_object_ends_its_tick()
    {
        Start("a");
        // Destroy takes effect after the updates of the frame, which lets "a" tick once more.
        runner.SceneObject.Destroy();

        Assert.Equal("a -a ~a|", NextFrames(2));
    }

    [Fact]
    public void A_replacement_that_destroys_the_object_at_its_entry_is_ended_too()
    {
        // DestroyNow acts within the entry of "b", before the runner has finished the replacement;
        // "b" must still leave and be disposed.
        Start("a").Ticking = () => Start("b").Entering = runner.SceneObject.DestroyNow;

        Assert.Equal("a -a ~a +b -b ~b|", NextFrames(2));
    }

    /// <summary>
    /// The expectations follow from frames of 0.02 s: 0.999 / 0.02 gives 50 frames unscaled, half
    /// speed on the scaled clock gives 100, and a runner scale of 0.25 gives 200.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 100)]
    [InlineData(true, 1, 50)]
    [InlineData(true, 0.25f, 200)]
    public void Runs_on_the_clock_that_it_is_set_to(bool unscaleTime, float scale, int frames)
    {
        Time.Scale = 0.5f;
        Step();
        var fired = false;
        // Asking again for the same object returns the existing runner, switched to the requested
        // clock.
        Assert.Same(runner, TickBehaviour.Get(runner.Transform, unscaleTime));
        runner.scale = scale;

        runner.Delay(0.999f, _ => fired = true);

        Assert.Equal(frames, StepUntil(() => fired));
    }

    [Fact]
    public void The_late_runner_follows_the_updates_and_neither_allocates()
    {
        var late = TickBehaviourLateUpdate.Get(runner);
        late.StartTick(NewProbe("late"));
        // This runner is started after the late one yet is ticked before it, so the order comes
        // from the update phase and not from the order of creation.
        TickBehaviour.Get(new SceneObject("Younger")).StartTick(NewProbe("a", frames: 1));

        Assert.Equal("a -a ~a late", NextFrames(1));
        Assert.Equal(0, AllocatedBy(() =>
        {
            late.Lerp(0, 1, 1, static (_, _) => { }, userData: null);
            runner.Sequence(TickFrame.Get(1, null), TickLoop.Get(0, null));
            Step(3);
        }));
    }

    /// <summary>
    /// A probe started from outside has already entered when this returns, so setting Entering then
    /// has no effect; one started from inside a tick has not.
    /// </summary>
    private Probe Start(string name)
    {
        var probe = NewProbe(name);
        runner.StartTick(probe);
        return probe;
    }
}
