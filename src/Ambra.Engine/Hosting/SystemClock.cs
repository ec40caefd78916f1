using System.Diagnostics;

namespace Ambra.Hosting;

/// <summary>The machine's steady clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(origin);
}
