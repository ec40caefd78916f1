/*
 * Compares one frame of the framework's loop with a plain array walk over equally many tweens.
 * Each benchmark has its own setup, so only the side being measured is built. Both sides end in
 * the same callback, which stores into Sink, so the difference between them is the cost of
 * scheduling and dispatch.
 */
using BenchmarkDotNet.Attributes;
using Framework.Foundation.Ticks;

namespace Ambra.Benchmarks;

/// <summary>A frame that moves 10,000 float tweens, against a loop with their maths and their callback.</summary>
public class Tweens
{
    public const int Count = 10_000;
    /// <summary>
    /// At 0.02 a tick this takes some 5e10 ticks to run out, so no plain tween reaches its end
    /// while measured.
    /// </summary>
    private const float Duration = 1e9f;
    private const float Delta = 0.02f;

    private static readonly Action<object?, float> Report = static (_, value) => Sink.Value = value;

    private FrameLoop? loop;
    private PlainTween[] plain = [];

    [GlobalSetup(Target = nameof(Frame))]
    public void StartLoop()
    {
        loop = new FrameLoop();
        // Needs the loop made just above, since the tweens are scheduled on the running one.
        Start();
        // Runs one frame unmeasured, so that first-frame work stays out of the results.
        loop.Frame();
    }

    [GlobalSetup(Target = nameof(PlainLoop))]
    public void MakePlain()
    {
        plain = new PlainTween[Count];
        for (var index = 0; index < Count; index++)
            plain[index] = new PlainTween { From = 0, To = index, Duration = Duration, Callback = Report };
    }

    /// <summary>
    /// The loop is null after the baseline, whose setup makes none.
    /// </summary>
    [GlobalCleanup]
    public void Stop() => loop?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        foreach (var tween in plain)
            tween.Tick(Delta);
    }

    [Benchmark]
    public void Frame() => loop!.Frame();

    /// <summary>Schedules the tweens on the running loop.</summary>
    public static void Start()
    {
        for (var index = 0; index < Count; index++)
            Tick.LerpFloat(0, index, Duration, Report);
    }

    private sealed class PlainTween
    {
        public float From;
        public float To;
        public float Duration;
        public float Elapsed;
        public Action<object?, float>? Callback;

        public void Tick(float delta)
        {
            Elapsed += delta;
            // With To 5000, the first tick gives 0.02 / 1e9 * 5000, about 1e-7.
            var value = Elapsed > Duration ? To : From + (Elapsed / Duration) * (To - From);
            Callback!(null, value);
        }
    }
}

/// <summary>Where callbacks leave their values, so that the work cannot be left out.</summary>
public static class Sink
{
    public static float Value;

    public static double Number;

    public static long Count;
}
