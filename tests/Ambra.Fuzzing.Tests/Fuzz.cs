using System.Diagnostics;
using System.Runtime.ExceptionServices;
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

    /// <summary>
    /// For readers that need the host's main thread: reads each input on a thread of its own, which
    /// <paramref name="startHost"/> first makes the host's main thread. An input that misses the deadline is reported,
    /// and the thread abandoned. Once all are read, <paramref name="startHost"/> runs again on this thread, so that the
    /// test ends on a host of its own.
    /// </summary>
    public static void RunOnMainThread(Gen<byte[]> inputs, Reader reader, Action startHost)
    {
        var watch = new Watch();
        var reading = new Thread(() => watch.Run(() =>
        {
            startHost();
            inputs.Sample(
                input => Check(input, reader, watch.Time(input, () => Measure(input, reader))),
                iter: Count,
                threads: 1,
                print: Show);
        }))
        {
            IsBackground = true,
            Name = reader.Name,
        };
        reading.Start();

        watch.AwaitEnd(reader.Name);
        startHost();
        watch.RethrowFailure();
    }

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

    // Which input the reading thread is on and since when, seen from the thread that waits for it.
    private sealed class Watch
    {
        private readonly Lock gate = new();
        private readonly ManualResetEventSlim ended = new();
        private byte[]? current;
        private Stopwatch clock = new();
        private ExceptionDispatchInfo? failure;

        public void Run(Action reading)
        {
            try
            {
                reading();
            }
            catch (Exception fault)
            {
                failure = ExceptionDispatchInfo.Capture(fault);
            }
            finally
            {
                ended.Set();
            }
        }

        public Outcome Time(byte[] input, Func<Outcome> read)
        {
            lock (gate)
                (current, clock) = (input, Stopwatch.StartNew());

            try
            {
                return read();
            }
            finally
            {
                lock (gate)
                    current = null;
            }
        }

        public void AwaitEnd(string name)
        {
            while (!ended.Wait(TimeSpan.FromMilliseconds(50)))
            {
                lock (gate)
                {
                    if (current is not null && clock.Elapsed > Deadline)
                        throw new TimeoutException($"{name} hung over one input, still reading after {Deadline}: {Show(current)}");
                }
            }
        }

        public void RethrowFailure() => failure?.Throw();
    }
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
