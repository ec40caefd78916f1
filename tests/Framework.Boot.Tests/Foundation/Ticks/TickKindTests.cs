/*
 * Tests the single kinds of tick: delays, loops, frame counts, signals, tweens and the composites
 * that run other ticks. Where exact times matter, Run and CallsAfterEachStep drive a tick by hand
 * with chosen deltas, without a scheduler; Count and Note record what its callback receives. The
 * other tests schedule ticks through Tick and step whole frames. Composites are checked with
 * probes, whose journal shows when children enter, leave and are disposed.
 */
using System.Numerics;
using Ambra.Mathematics;
using Framework.Foundation.Ticks;

namespace Framework.Tests.Foundation.Ticks;

public sealed class TickKindTests : TickTest
{
    private readonly List<float> values = [];
    private int calls;

    /// <summary>
    /// After two steps the elapsed time equals 0.5 and nothing fires; the third step exceeds it.
    /// The list ends there because the tick has finished, so the fourth delta goes unused.
    /// </summary>
    [Fact]
    public void A_delay_fires_only_after_its_time_is_exceeded() =>
        Assert.Equal([0, 0, 0, 1], CallsAfterEachStep(TickDelay.Get(0.5f, Count), 0.25f, 0.25f, 0.25f, 0.25f));

    /// <summary>
    /// The step of 1.75 gives one call and its surplus of 0.75 is dropped. If it were kept, the
    /// next 0.5 would already fire; instead 0.5 + 0.5 reaches the interval, and here reaching it is
    /// enough.
    /// </summary>
    [Fact]
    public void A_loop_fires_at_entry_and_drops_the_time_by_which_it_is_late() =>
        Assert.Equal([1, 2, 2, 3], CallsAfterEachStep(TickLoop.Get(1, Count), 1.75f, 0.5f, 0.5f));

    /// <summary>
    /// Nothing is called in the first 1.9 s, two calls have come by 2.1 s, and a third follows one
    /// interval later.
    /// </summary>
    [Fact]
    public void A_delayed_loop_begins_with_two_calls()
    {
        Tick.Loop(1, Count, delay: 2);

        StepSeconds(1.9);
        Assert.Equal(0, calls);
        StepSeconds(0.2);
        Assert.Equal(2, calls);
        StepSeconds(1);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Frames_count_from_the_entry_and_a_signal_is_awaited_while_it_answers_true()
    {
        // One frame passes first, so a count taken from the start of the application instead of
        // from the entry would be off.
        Step();
        var waiting = Tick.WaitForSignal(limit => calls < (int)limit!, userData: 1);
        Tick.Frame(3, Count);

        Assert.Equal(3, StepUntil(() => calls == 1));
        // The waiting tick was added first and is ticked before the frame tick. In the third frame
        // it still sees calls == 0, so it ends one frame later.
        Assert.Equal(1, StepUntil(() => waiting.handle == -1));
    }

    /// <summary>
    /// At exactly 1 s the tween reports 10 without being finished; the next step exceeds the
    /// duration, reports 10 again and ends it, leaving the sixth delta unused.
    /// </summary>
    [Fact]
    public void A_tween_reports_its_start_its_way_and_its_end()
    {
        Run(TickLerpFloat.Get(0, 10, 1, Note), 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f);

        Assert.Equal([0, 2.5f, 5, 7.5f, 10, 10], values);
    }

    /// <summary>
    /// The curve runs from 0 to 2 in 2 s. After 3 of 4 s, Stretch reads it at 0.75 * 2 = 1.5, which
    /// gives 15, and Wrap at 3 mod 2 = 1, which gives 10. The final value is the target, not the 20
    /// of the curve's end.
    /// </summary>
    [Theory]
    [InlineData(EvaluateMode.Stretch, 15)]
    [InlineData(EvaluateMode.Wrap, 10)]
    public void A_curve_may_overshoot_but_the_tween_ends_on_its_target(EvaluateMode mode, float afterThreeSeconds)
    {
        var line = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(2, 2, 1, 1));

        Run(TickLerpFloat.Get(0, 10, 4, Note, null, line, mode), 3, 3);

        Assert.Equal([0, afterThreeSeconds, 10], values);
    }

    [Fact]
    public void A_duration_or_a_curve_without_length_gives_numbers()
    {
        // The last key is at time 0, so wrapping by that length would divide by zero. The value
        // there, 0.25, is used instead: 8 * 0.25 = 2.
        var point = new AnimationCurve(new Keyframe(-1, 0.5f, 0, float.PositiveInfinity), new Keyframe(0, 0.25f));

        Run(TickLerpFloat.Get(0, 10, 0, Note), 0, 1);
        Run(TickLerpFloat.Get(0, 8, 5, Note, null, point, EvaluateMode.Wrap), 1);

        Assert.Equal([0, 10, 10, 0, 2], values);
    }

    [Fact]
    public void Points_move_along_a_line_or_a_bent_path()
    {
        List<Vector3> points = [];
        var (start, end) = (Vector3.Zero, new Vector3(4, 0, 8));

        Run(TickLerpVector3.Get(start, end, 1, (_, point) => points.Add(point)), 0.25f);
        // At a quarter of the way the control point weighs 2 * 0.75 * 0.25 = 0.375, so y is 3; the
        // end weighs 0.0625, which gives 0.25 and 0.5.
        Run(TickLerpBezier.Get(start, new(0, 8, 0), end, 1, (_, point) => points.Add(point)), 0.25f);

        Assert.Equal([start, new(1, 0, 2), start, new(0.25f, 3, 0.5f)], points);
    }

    /// <summary>
    /// Zero repeats dispose the child in the first step without entering it. Otherwise the child
    /// leaves and enters again in one frame but is not ticked twice there, and it is disposed after
    /// the last round.
    /// </summary>
    [Theory]
    [InlineData(0, "~a||")]
    [InlineData(2, "a -a +a|a -a ~a|")]
    [InlineData(-1, "a -a +a|a -a +a|a -a +a")]
    public void A_repeat_enters_its_child_again_in_the_same_frame(int times, string expected)
    {
        Tick.Repeate(NewProbe("a", frames: 1), times);

        Assert.Equal(times == 0 ? "" : "+a", News());
        Assert.Equal(expected, NextFrames(3));
    }

    [Fact]
    public void A_sequence_runs_its_children_in_turn_and_can_be_repeated()
    {
        Tick.Repeate(TickSequence.Get(NewProbe("a", frames: 1)).Add(NewProbe("b", frames: 1)), 2);

        // Both children live through the first round; disposing them when the sequence first ends
        // would make the second impossible.
        Assert.Equal("a -a +b|b -b +a|a -a +b|b -b ~a ~b|", NextFrames(5));
    }

    [Fact]
    public void A_parallel_ends_with_its_last_child()
    {
        Tick.Parallel(NewProbe("a", frames: 1), NewProbe("b", frames: 2), NewProbe("c", frames: 1));

        Assert.Equal("+a +b +c", News());
        Assert.Equal("a -a b c -c|b -b ~a ~b ~c|", NextFrames(3));
    }

    [Fact]
    public void Removing_a_composite_leaves_the_running_children_and_disposes_all()
    {
        var inner = TickSequence.Get(NewProbe("b", frames: 1), NewProbe("c"), NewProbe("d"));
        Tick? outer = Tick.Parallel(NewProbe("a", frames: 1), inner, TickRepeate.Get(NewProbe("e"), -1));
        NextFrames(1);

        Tick.Remove(ref outer);

        // "c" and "e" are the children still running. "a" and "b" have left already and "d" was
        // never entered, so these three are just disposed.
        Assert.Equal("-c -e ~a ~b ~c ~d ~e", News());
    }

    [Fact]
    public void A_composite_without_children_ends_at_once()
    {
        Tick[] empty = [Tick.Sequence(), Tick.Parallel()];

        Step();

        Assert.All(empty, tick => Assert.Equal(-1, tick.handle));
    }

    [Fact]
    public void A_missing_child_or_tween_callback_fails_at_its_entry()
    {
        Assert.Throws<InvalidOperationException>(() => Tick.Parallel(NewProbe("a"), null!, NewProbe("b")));
        Assert.Throws<InvalidOperationException>(() => Tick.LerpFloat(0, 1, 1, null!));

        // "a" was entered before the missing child was met and has to leave; "b" is disposed
        // without ever entering.
        Assert.Equal("+a -a ~a ~b", News());
    }

    [Fact]
    public void A_parallel_that_a_child_ends_at_its_entry_does_not_enter_the_children_of_its_next_use()
    {
        var first = NewProbe("a");
        first.Entering = () =>
        {
            // The parallel is ended in the middle of entering its children, and the next line may
            // take the same object from the pool. The interrupted entry must notice this, or it
            // would enter "y" a second time.
            SysTick.Instance.RemoveAllTicks();
            Tick.Parallel(NewProbe("x"), NewProbe("y"));
        };

        Tick.Parallel(first, NewProbe("b"));

        Assert.Equal("+a -a ~a ~b +x +y", News());
    }

    /// <summary>
    /// Enters the tick and feeds it one delta after another until it reports its end or the deltas
    /// run out; OnLeave and Dispose are not called.
    /// </summary>
    private static void Run(Tick tick, params float[] deltas)
    {
        tick.OnEnter();
        for (var step = 0; step < deltas.Length && tick.OnTick(deltas[step]);)
            step++;
    }

    private List<int> CallsAfterEachStep(Tick tick, params float[] deltas)
    {
        tick.OnEnter();
        // The first entry is the count right after OnEnter, so the list is one longer than the
        // number of steps taken.
        List<int> counts = [calls];
        foreach (var delta in deltas)
        {
            var goesOn = tick.OnTick(delta);
            counts.Add(calls);
            if (!goesOn)
                break;
        }

        return counts;
    }

    private void Count(object? userData) => calls++;

    private void Note(object? userData, float value) => values.Add(value);
}
