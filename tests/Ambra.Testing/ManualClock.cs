using Ambra.Hosting;

namespace Ambra.Testing;

/// <summary>A clock that moves only when it is told to.</summary>
public sealed class ManualClock : IClock
{
    private long ticks;

    public TimeSpan Elapsed => TimeSpan.FromTicks(Interlocked.Read(ref ticks));

    public void Advance(TimeSpan time) => Interlocked.Add(ref ticks, time.Ticks);
}
