/*
 * Covers the scheduler that runs ticks once per frame, with the weight on changes made while a
 * pass is under way. Probes write to a journal as they enter, tick, leave and are disposed;
 * NextFrames clears it, steps frame by frame and joins the entries with "|". Add schedules a
 * probe, which enters at once, so a test hooks Ticking or Leaving afterwards but must set Entering
 * on a NewProbe before scheduling it. Failures inside a pass are expected in the log, those at
 * entry in the caller.
 */
using Ambra.Hosting;
using Framework.Foundation.Ticks;

namespace Framework.Tests.Foundation.Ticks;

public sealed class SysTickTests : TickTest
{
    private static SysTick Scheduler => SysTick.Instance;

    [Fact]
    public void Runs_ticks_in_their_order_and_one_added_in_a_pass_from_the_next()
    {
        // The hook runs inside the first pass: "c" enters right there but is first ticked in the
        // second frame.
        Add("a", frames: 1).Ticking = () => Add("c");
        Add("b");

        Assert.Equal("+a +b", News());
        Assert.Equal("a +c -a ~a b|b c|b c", NextFrames(3));
    }

    /// <summary>
    /// The victim is in turn a tick that has already run, the running one and one still to come.
    /// The others must neither be skipped nor run twice, and a removed later tick must not run in
    /// the same pass.
    /// </summary>
    [Theory]
    [InlineData(0, "a b -a ~a c|b c")]
    [InlineData(1, "a b -b ~b c|a c")]
    [InlineData(2, "a b -c ~c|a b")]
    public void The_second_tick_may_remove_any(int victim, string expected)
    {
        Probe[] probes = [Add("a"), Add("b"), Add("c")];
        probes[1].Ticking = () => Scheduler.RemoveTick(probes[victim]);

        Assert.Equal(expected, NextFrames(2));
    }

    [Fact]
    public void Ticks_keep_their_order_across_the_gaps_that_ended_ticks_leave()
    {
        Exception? readded = null;
        var first = Add("a", frames: 1);
        // While it is leaving, the tick still counts as scheduled, so adding it again is refused.
        first.Leaving = () => readded = Record.Exception(() => Scheduler.AddTick(first));
        var second = Add("b");
        Add("c", frames: 2);
        var fourth = Add("d");
        // This removal repeats in every frame; once "b" has been disposed it leaves no further
        // trace in the journal.
        Add("e").Ticking = () => Scheduler.RemoveTick(second);
        // The first call merely swaps the hook, so "d" removes itself in its second tick. The
        // second frame thus loses "c" and "d" side by side.
        fourth.Ticking = () => fourth.Ticking = () => Scheduler.RemoveTick(fourth);

        Assert.Equal("a -a ~a b c d e -b ~b|c -c ~c d -d ~d e|e|e", NextFrames(4));
        Assert.Equal("The same Tick cannot be scheduled twice.", readded?.Message);
    }

    [Fact]
    public void Leaves_a_tick_alone_that_it_does_not_run()
    {
        Tick? stranger = NewProbe("a");

        // The reference is cleared, but a tick that was never scheduled is neither left nor
        // disposed.
        Tick.Remove(ref stranger);

        Assert.Equal(("", null), (News(), stranger));
        Assert.Null(Scheduler.AddTick(null));
    }

    [Fact]
    public void Refuses_a_tick_that_is_scheduled_or_disposed()
    {
        var probe = Add("a", frames: 1);
        Exception? fromInside = null;
        probe.Ticking = () => fromInside = Record.Exception(() => Scheduler.AddTick(probe));

        Assert.Throws<InvalidOperationException>(() => Scheduler.AddTick(probe));
        Step();
        Assert.Equal("The same Tick cannot be scheduled twice.", fromInside?.Message);
        // The step ended the probe's single frame and disposed it, so the refusal is now of
        // another type than for a tick still scheduled.
        Assert.Equal("tick", Assert.Throws<ObjectDisposedException>(() => Scheduler.AddTick(probe)).ObjectName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_tick_ends_itself_and_the_pass_but_keeps_the_others_in_order(bool whileLeaving)
    {
        var (first, failing) = (Add("a"), Add("b", frames: 1));
        Add("c");
        first.Ticking = () =>
        {
            // The hook clears itself so that "d" is added once and not again in the second frame.
            first.Ticking = null;
            Add("d");
        };
        (failing.Leaving, failing.Ticking) = whileLeaving ? (Fail, null) : ((Action?)null, (Action?)Fail);

        // The failure cuts the first pass short: "c" is not ticked until the next frame, where it
        // still comes before "d". The journal is the same for both cases because a probe notes
        // each event before it runs the hook.
        Assert.Equal("a +d b -b ~b|a c d", NextFrames(2));
        CapturedLog.ExpectError("failed");
    }

    [Fact]
    public void A_failed_entry_ends_the_tick_once_and_reaches_the_caller()
    {
        var (plain, stubborn, gone) = (NewProbe("a"), NewProbe("b"), NewProbe("c"));
        plain.Entering = stubborn.Entering = stubborn.Leaving = Fail;
        // The probe removes itself before its entry fails, so the clean-up after the failure finds
        // it already ended and must not leave or dispose it again.
        gone.Entering = (() => Scheduler.RemoveTick(gone)) + (Action)Fail;

        Assert.Throws<FormatException>(() => Scheduler.AddTick(plain));
        // Entry and leaving both fail here, so the caller gets the two exceptions together.
        Assert.Equal(2, Assert.Throws<AggregateException>(() => Scheduler.AddTick(stubborn)).InnerExceptions.Count);
        Assert.Throws<FormatException>(() => Scheduler.AddTick(gone));
        Assert.Equal("+a -a ~a +b -b ~b +c -c ~c", News());
        Assert.Equal("", NextFrames(1));
    }

    [Fact]
    public void A_failed_entry_spares_the_next_use_of_a_tick_that_it_has_ended()
    {
        var calls = 0;

        Assert.Throws<FormatException>(() => Tick.Loop(0, _ =>
        {
            // This ends the loop whose entry is still running and frees it for reuse by the next
            // line. When Fail then breaks the outer entry, the clean-up must not end the new loop:
            // one call at its entry and one in the step make 2.
            Scheduler.RemoveAllTicks();
            Tick.Loop(0, _ => calls++);
            Fail();
        }));
        Step();

        Assert.Equal(2, calls);
    }

    [Fact]
    public void Removing_all_from_inside_a_tick_ends_every_one_despite_failures()
    {
        Exception? failure = null;
        Add("a");
        Add("b").Ticking = () =>
        {
            Add("d");
            failure = Record.Exception(Scheduler.RemoveAllTicks);
            Add("e");
        };
        Add("c").Leaving = Fail;

        // "b" is the running tick and ends after its hook returns, hence after "e" has entered.
        // The failure of "c" is held back until the others are removed, and "e", added later,
        // survives.
        Assert.Equal("a b +d -c ~c -a ~a -d ~d +e -b ~b|e", NextFrames(2));
        Assert.StartsWith("Tick cleanup failed.", Assert.IsType<AggregateException>(failure).Message);
    }

    [Fact]
    public void Runs_on_real_time_and_reuses_a_finished_tick_under_a_new_handle()
    {
        Time.Scale = 0;
        var first = Tick.Delay(0.1f, null);
        Assert.Equal(100_000_001, first.handle);

        StepSeconds(0.14);
        Assert.Equal(-1, first.handle);
        // A second Dispose must not hand the tick to the pool twice; otherwise the two delays
        // below would share one object.
        first.Dispose();

        Assert.Same(first, Tick.Delay(1, null));
        Assert.NotSame(first, Tick.Delay(1, null));
        // The reused object carries a new handle, which tells its present use from the finished
        // one.
        Assert.Equal(100_000_002, first.handle);
    }

    [Fact]
    public void Scheduling_is_harmless_while_the_application_quits()
    {
        Framework.Foundation.MonoSingletonLifecycle.BeginShutdown();
        var calls = 0;

        Tick? tick = Tick.Frame(0, _ => calls++);
        Framework.Foundation.Ticks.Timer.Delay(0, _ => calls++);
        Step(2);
        Tick.Remove(ref tick);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Building_and_running_warm_ticks_allocates_nothing()
    {
        var calls = 0;
        // The delegate is created outside the measured body so that its own allocation is not
        // counted.
        Action<object?> count = _ => calls++;

        Assert.Equal(0, AllocatedBy(() =>
        {
            // Resetting here makes the total that of a single run, however often the body is
            // executed: one call from the delay and two from the repeated frame tick.
            calls = 0;
            Tick.Sequence(
                TickParallel.Get(TickDelay.Get(0, count), TickLerpFloat.Get(0, 1, 0.03f, static (_, _) => { })),
                TickRepeate.Get(TickFrame.Get(1, count), 2));
            Tick? loop = Tick.Loop(0, null, delay: 0.01f);
            Step(6);
            Tick.Remove(ref loop);
        }));
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// The cast relies on AddTick returning the very tick it was given.
    /// </summary>
    private Probe Add(string name, int frames = int.MaxValue) => (Probe)Scheduler.AddTick(NewProbe(name, frames));
}
