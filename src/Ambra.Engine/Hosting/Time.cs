namespace Ambra.Hosting;

/// <summary>The host's time, in seconds.</summary>
public static class Time
{
    /// <summary>The number of this frame. Start-up belongs to frame 1.</summary>
    public static int Frame => Math.Max(1, Timer.FramesBegun);

    /// <summary>The scaled time between the previous frame and this one.</summary>
    public static float Delta => Timer.Delta;

    /// <summary>The real time between the previous frame and this one.</summary>
    public static float UnscaledDelta => Timer.UnscaledDelta;

    /// <summary>The scaled time from start-up to the beginning of this frame.</summary>
    public static float Scaled => (float)Timer.ScaledSeconds;

    /// <summary>The real time since start-up. It moves within a frame and is never 0.</summary>
    public static float Real => (float)Timer.Real.TotalSeconds;

    /// <summary><see cref="Real"/> at full precision, for deadlines and stopwatches on any thread.</summary>
    public static TimeSpan Elapsed => Timer.Real;

    /// <summary>How fast scaled time runs from the next frame on: 1 is real time, 0 stands still.</summary>
    public static float Scale
    {
        get => Timer.Scale;
        set => Timer.Scale = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be finite and not negative.");
    }

    private static FrameTimer Timer => Host.Current.Timer;
}
