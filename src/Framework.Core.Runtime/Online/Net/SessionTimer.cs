using Ambra.Hosting;
using Framework.Foundation.Ticks;

namespace Framework.Online.Net;

/// <summary>One deadline at a time, on real time.</summary>
internal sealed class SessionTimer
{
    private Tick? tick;
    private double deadline;
    private Action? action;

    /// <summary>Runs the action in the first frame that has reached the deadline, in place of an earlier one.</summary>
    public void Delay(float seconds, Action whenDue)
    {
        Remove();
        (deadline, action) = (Time.Elapsed.TotalSeconds + seconds, whenDue);
        tick = Tick.WaitForSignal(static timer => ((SessionTimer)timer!).KeepsWaiting(), this);
    }

    public void Remove() => Tick.Remove(ref tick);

    private bool KeepsWaiting()
    {
        if (Time.Elapsed.TotalSeconds < deadline)
            return true;

        // The tick is about to return to its pool, and removing it later would end somebody else's.
        tick = null;
        action!();
        return false;
    }
}
