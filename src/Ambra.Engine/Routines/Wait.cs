namespace Ambra.Routines;

/// <summary>A span of time for a routine to yield. It counts from the yield, so one may be used many times.</summary>
public sealed class Wait
{
    private Wait(float duration, bool isReal) => (Duration, IsReal) = (duration, isReal);

    internal float Duration { get; }

    internal bool IsReal { get; }

    /// <summary>Waits in scaled time.</summary>
    public static Wait Seconds(float seconds) => new(seconds, isReal: false);

    /// <summary>Waits in real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(seconds, isReal: true);
}
