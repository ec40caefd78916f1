/*
 * Enters one child again each time it finishes, until the count is reached. The child is left
 * between runs but disposed only in Clear, so the same instance serves every run.
 */
namespace Framework.Foundation.Ticks;

/// <summary>Runs a child, which it owns, so many times over; a negative number means without end.</summary>
public sealed class TickRepeate : PooledTick<TickRepeate>
{
    private Tick? tick;
    private int total;
    private int times;
    private bool childActive;

    public static TickRepeate Get(Tick? tick, int total)
    {
        var repeat = Take();
        (repeat.tick, repeat.total) = (tick, total);
        return repeat;
    }

    public override void OnEnter()
    {
        times = 0;
        EnterChildIfDue();
    }

    public override bool OnTick(float delta)
    {
        if (childActive && !tick!.OnTick(delta))
        {
            // Leaves the finished run before the next is entered, which happens in this same
            // frame.
            OnLeave();
            times++;
            EnterChildIfDue();
        }

        return childActive;
    }

    public override void OnLeave()
    {
        if (!childActive)
            return;

        // Cleared first, so a second call can't leave the child twice.
        childActive = false;
        tick!.OnLeave();
    }

    private protected override void Clear()
    {
        tick?.Dispose();
        (tick, total, times, childActive) = (null, 0, 0, false);
    }

    private void EnterChildIfDue()
    {
        // With a total of 2, times 0 and 1 enter the child and 2 ends the repeat.
        childActive = tick is not null && (total < 0 || times < total);
        if (childActive)
            tick!.OnEnter();
    }
}
