using Ambra.Hosting;

namespace Framework.Foundation;

/// <summary>A stopwatch on scaled or on real time, which runs from its construction or its last mark.</summary>
public sealed class TimeElapsed
{
    private readonly bool timeScale;
    private float time;

    public TimeElapsed(bool timeScale = true)
    {
        this.timeScale = timeScale;
        Mark();
    }

    /// <summary>The time since the mark; negative while a delayed mark lies ahead.</summary>
    public float seconds => Now - time;

    public int milliseconds => (int)MathF.Floor(seconds * 1000);

    private float Now => timeScale ? Time.Scaled : Time.Real;

    public void Mark() => time = Now;

    /// <summary>Sets the mark that many seconds into the future.</summary>
    public void Mark(float delay) => time = Now + delay;
}
