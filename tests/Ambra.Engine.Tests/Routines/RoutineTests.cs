/*
 * Pins down when routines start, resume and end, by comparing the order of journal entries. The
 * constructor gives each test an owner script on an active object, which starts most of the
 * routines. Noting wraps whatever is awaited in begin, end and finally entries, so a nested chain
 * shows how it unwinds. Errand stands for work that lasts until a test finishes it.
 */
using System.Collections;
using Ambra.Hosting;
using Ambra.Routines;
using Ambra.Scenes;
using Ambra.Tests.Scenes;

namespace Ambra.Tests.Routines;

public sealed class RoutineTests : JournalTest
{
    private readonly Script owner;

    public RoutineTests() => owner = new SceneObject("owner").AddComponent<Owner>();

    [Fact]
    public void The_first_step_runs_at_once_and_the_next_after_the_following_frames_updates()
    {
        NewProbe("a").On("start", a => a.StartRoutine(Noting("r", WaitFor(null))));
        Journal.Clear();

        Step(2);

        // StartRoutine runs up to the first yield inside the start hook. The null wait then lets
        // the rest run in the second frame, between the update and late hooks.
        Happened("a.start r.begin a.update a.late a.update r.end r.finally a.late");
    }

    [Theory]
    [InlineData(false, 1f, 15)]
    [InlineData(false, 3f, 5)]
    [InlineData(true, 0f, 15)]
    public void Waits_in_scaled_or_real_time(bool isReal, float timeScale, int frames)
    {
        Time.Scale = timeScale;
        var wait = isReal ? Wait.RealSeconds(0.3f) : Wait.Seconds(0.3f);

        var routine = owner.StartRoutine(WaitFor(wait, wait));

        // The unscaled 0.3 seconds take 15 frames, so a frame lasts 0.02. At scale 3 it counts as
        // 0.06 and 5 frames suffice. Exactly twice the frames means that none is lost between the
        // two waits.
        Assert.Equal(2 * frames, StepUntil(() => routine.IsDone));
    }

    [Fact]
    public void Waits_for_operations_and_routines_and_loses_no_frame_to_nesting()
    {
        var errand = new Errand();
        errand.Completed += () => Journal.Add("completed");
        var first = owner.StartRoutine(Noting("outer", Noting("inner", errand)));
        owner.StartRoutine(Noting("second", first));
        Step(3);
        Happened("outer.begin inner.begin second.begin");

        // The second call must not raise Completed again, and a handler added after completion
        // must still be called. One step then ends inner, outer and the routine that waits for
        // outer.
        errand.Finish();
        errand.Finish();
        errand.Completed += () => Journal.Add("afterwards");
        Step();

        Happened("completed afterwards inner.end inner.finally outer.end outer.finally second.end second.finally");
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("deactivate")]
    [InlineData("destroy script")]
    [InlineData("destroy object")]
    [InlineData("quit")]
    public void An_interrupted_routine_runs_its_finally_blocks_innermost_first(string interruption)
    {
        var routine = owner.StartRoutine(Noting("outer", Noting("inner", new Errand())));
        Journal.Clear();

        Action interrupt = interruption switch
        {
            "stop" => routine.Stop,
            "stop all" => owner.StopAllRoutines,
            "deactivate" => () => owner.SceneObject.SetActive(false),
            "destroy script" => owner.DestroyNow,
            "destroy object" => owner.SceneObject.DestroyNow,
            _ => Host.ShutDown,
        };
        interrupt();

        // No step is taken after the interruption, so the finally blocks must run within the
        // interrupting call.
        Happened("inner.finally outer.finally");
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_on_to_its_next_yield()
    {
        owner.StartRoutine(Noting("outer", Deactivate()));
        owner.SceneObject.SetActive(true);
        Step();

        // The routine is stopped while its own code is running, so it can unwind no earlier than
        // the next yield. The enumerator yielded there is not begun and leaves no entry, and
        // switching the object on again revives nothing.
        Happened("outer.begin deactivated outer.finally");

        IEnumerator Deactivate()
        {
            owner.SceneObject.SetActive(false);
            Journal.Add("deactivated");
            yield return Noting("never", null);
        }
    }

    [Fact]
    public void Deactivation_stops_a_routine_even_if_the_disable_hook_switches_the_object_on_again()
    {
        List<Routine> started = [];
        var a = NewProbe("a", setUp: probe =>
            probe.On("enable", self => started.Add(self.StartRoutine(WaitFor(new Errand())))));
        a.On("disable", _ => a.SceneObject.SetActive(true));

        a.SceneObject.SetActive(false);

        // The enable hook runs twice, so there are two routines. The first ends, and the one
        // started during the disable hook must survive.
        Assert.Equal([true, false], started.Select(routine => routine.IsDone));
    }

    [Fact]
    public void A_finally_block_that_stops_its_own_routine_still_ends_before_the_outer_ones()
    {
        Routine? routine = null;
        routine = owner.StartRoutine(Noting("outer", StopOnTheWayOut()));

        routine.Stop();

        Happened("outer.begin inner.finally outer.finally");

        IEnumerator StopOnTheWayOut()
        {
            try
            {
                yield return null;
            }
            finally
            {
                // This call arrives while the routine is already unwinding. If it unwound the
                // outer blocks itself, outer.finally would come before inner.finally.
                routine!.Stop();
                Journal.Add("inner.finally");
            }
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_unwound_and_the_others_go_on()
    {
        owner.StartRoutine(Noting("outer", Fail()));
        owner.StartRoutine(Noting("odd", 1.5f));
        owner.StartRoutine(Noting("other", null));
        Step();

        // A float cannot be awaited, so odd ends within its StartRoutine call, before other
        // begins. The exception comes with the step, unwinds outer past its end entry and leaves
        // other to finish.
        Happened("outer.begin odd.begin odd.finally other.begin outer.finally other.end other.finally");
        CapturedLog.ExpectError("FormatException: broken");
        CapturedLog.ExpectError("A routine cannot wait for a Single.");

        static IEnumerator Fail()
        {
            yield return null;
            throw new FormatException("broken");
        }
    }

    [Fact]
    public void A_disabled_script_runs_routines_but_an_inactive_object_starts_none()
    {
        owner.StartRoutine(Noting("disabled", null));
        owner.Enabled = false;
        Step();
        owner.SceneObject.SetActive(false);

        // The routine returned is already done and its body has not run, hence no entry for it
        // below.
        Assert.True(owner.StartRoutine(Noting("inactive", null)).IsDone);

        Happened("disabled.begin disabled.end disabled.finally");
        CapturedLog.ExpectError("is not active");
    }

    /// <summary>
    /// The first value has its own parameter because a lone null would otherwise be taken for the
    /// params array itself.
    /// </summary>
    private static IEnumerator WaitFor(object? first, params object[] others)
    {
        yield return first;
        foreach (var other in others)
            yield return other;
    }

    /// <summary>
    /// The end entry appears once the awaited thing is over, the finally entry also after a stop or
    /// a failure.
    /// </summary>
    private IEnumerator Noting(string name, object? awaited)
    {
        try
        {
            Journal.Add($"{name}.begin");
            yield return awaited;
            Journal.Add($"{name}.end");
        }
        finally
        {
            Journal.Add($"{name}.finally");
        }
    }

    private sealed class Owner : Script;

    private sealed class Errand : Operation
    {
        public void Finish() => Complete();
    }
}
