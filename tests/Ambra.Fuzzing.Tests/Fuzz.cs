using System.Diagnostics;
using CsCheck;

namespace Ambra.Fuzzing;

/// <summary>
/// Runs a reader over mutated inputs. Each must end in the reader's documented errors only, within a deadline, and
/// without allocating more than the reader's limits allow.
/// </summary>
internal static class Fuzz
{
    /// <summary>Inputs for each reader: a short run unless the environment asks for more.</summary>
    public static int Count { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("AMBRA_FUZZ_COUNT"), out var count) && count > 0 ? count : 1000;

    /// <summary>How long one input may take; a hundred times what a valid one needs on a slow machine.</summary>
    public static TimeSpan Deadline { get; } = TimeSpan.FromSeconds(5);

    /// <summary>Reads each input on a worker thread, which is abandoned and reported if it misses the deadline.</summary>
    public static void Run(Gen<byte[]> inputs, Reader reader) =>
        inputs.Sample(input => Check(input, reader, OnWorker(input, reader)), iter: Count, threads: 1, print: Show);

    /// <summary>Reads each input on this thread, for readers that need the host's main thread.</summary>
    public static void RunHere(Gen<byte[]> inputs, Reader reader) =>
        inputs.Sample(input => Check(input, reader, Measure(input, reader)), iter: Count, threads: 1, print: Show);

    private static Outcome OnWorker(byte[] input, Reader reader)
    {
        var work = Task.Factory.StartNew(
            () => Measure(input, reader), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return work.Wait(Deadline) ? work.Result : new(null, long.MaxValue, Deadline);
    }

    private static Outcome Measure(byte[] input, Reader reader)
    {
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            reader.Read(input);
            return new(null, GC.GetAllocatedBytesForCurrentThread() - before, clock.Elapsed);
        }
        catch (Exception fault)
        {
            return new(fault, GC.GetAllocatedBytesForCurrentThread() - before, clock.Elapsed);
        }
    }

    private static void Check(byte[] input, Reader reader, Outcome outcome)
    {
        if (outcome.Elapsed >= Deadline)
            throw new TimeoutException($"{reader.Name} took {outcome.Elapsed} over one input.");
        if (outcome.Fault is { } fault && !reader.IsDocumented(fault))
            throw new InvalidOperationException($"{reader.Name} failed in an undocumented way.", fault);
        if (outcome.Allocated > reader.AllocationLimit)
            throw new InvalidOperationException($"{reader.Name} allocated {outcome.Allocated} bytes over one input.");
    }

    private static string Show(byte[] input) => Convert.ToBase64String(input);

    private sealed record Outcome(Exception? Fault, long Allocated, TimeSpan Elapsed);
}

/// <summary>A reader under test, and what it may throw.</summary>
/// <param name="Name">What failures call it.</param>
/// <param name="Read">Reads one input through the real reader.</param>
/// <param name="IsDocumented">Whether an exception is one of the reader's documented failures.</param>
/// <param name="AllocationLimit">The most that one input may make it allocate.</param>
internal sealed record Reader(string Name, Action<byte[]> Read, Func<Exception, bool> IsDocumented, long AllocationLimit)
{
    /// <summary>Throws nothing: every failure is an outcome it reports in another way.</summary>
    public static Func<Exception, bool> NeverThrows { get; } = _ => false;

    /// <summary>Throws only these types, each with a message that begins with one of the texts given for it.</summary>
    public static Func<Exception, bool> Throws(params (Type Type, string[] Starts)[] kinds) => fault =>
        kinds.Any(kind => fault.GetType() == kind.Type
            && (kind.Starts.Length == 0 || kind.Starts.Any(start => fault.Message.StartsWith(start, StringComparison.Ordinal))));
}
