namespace Ambra.Hosting;

/// <summary>Turns a host's clock into frame times.</summary>
internal sealed class FrameTimer(IClock clock)
{
    // Code that stamps real time uses 0 for "never", so the clock starts a little after it.
    private static readonly TimeSpan HeadStart = TimeSpan.FromMilliseconds(1);

    private readonly TimeSpan origin = clock.Elapsed - HeadStart;
    private TimeSpan frameStart = HeadStart;

    public int FramesBegun { get; private set; }

    public float Scale { get; set; } = 1;

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public double ScaledSeconds { get; private set; }

    public TimeSpan Real => clock.Elapsed - origin;

    /// <summary>The real time at which this frame began.</summary>
    public TimeSpan FrameStart => frameStart;

    public void BeginFrame()
    {
        var now = Real;
        var seconds = (now - frameStart).TotalSeconds;
        frameStart = now;

        FramesBegun++;
        UnscaledDelta = (float)seconds;
        Delta = (float)(seconds * Scale);
        ScaledSeconds += seconds * Scale;
    }
}
