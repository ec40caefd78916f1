/*
 * Times the two dot products on equal inputs. The constructor fills both pairs of arrays before a
 * benchmark runs, so the conversion to fixed point is not timed. Both loops return their sum,
 * which keeps the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Framework.FixedPoint;

namespace Ambra.Benchmarks;

/// <summary>A dot product of 1,024 pairs in fixed point, against the same in double.</summary>
public class FixedPoint
{
    private const int Count = 1_024;

    private readonly double[] leftDoubles = new double[Count];
    private readonly double[] rightDoubles = new double[Count];
    private readonly FixedPoint64[] leftFixed = new FixedPoint64[Count];
    private readonly FixedPoint64[] rightFixed = new FixedPoint64[Count];

    public FixedPoint()
    {
        // The fixed seed repeats the same inputs. Each is at least -10 and below 10, so the sum
        // stays within 1,024 * 100 = 102,400.
        var random = new Random(7);
        for (var index = 0; index < Count; index++)
        {
            (leftDoubles[index], rightDoubles[index]) = (random.NextDouble() * 20 - 10, random.NextDouble() * 20 - 10);
            (leftFixed[index], rightFixed[index]) = (leftDoubles[index], rightDoubles[index]);
        }
    }

    [Benchmark(Baseline = true)]
    public double Double()
    {
        var sum = 0.0;
        for (var index = 0; index < Count; index++)
            sum += leftDoubles[index] * rightDoubles[index];
        return sum;
    }

    [Benchmark]
    public FixedPoint64 Fixed()
    {
        FixedPoint64 sum = 0;
        for (var index = 0; index < Count; index++)
            sum += leftFixed[index] * rightFixed[index];
        return sum;
    }
}
