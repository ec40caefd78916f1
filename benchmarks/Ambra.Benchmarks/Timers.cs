using Timer = Framework.Foundation.Ticks.Timer;

namespace Ambra.Benchmarks;

/// <summary>1,000 repeating timers that all fall due every frame.</summary>
public static class Timers
{
    public const int Count = 1_000;

    private static readonly Action<object?> Fire = static _ => Sink.Count++;

    public static void Start()
    {
        for (var index = 0; index < Count; index++)
            Timer.Loop(0.02f, Fire);
    }
}
