/*
 * Weighs the bus's dispatch against plain interface calls by having eight counting observers hear
 * one message per run either way. Each benchmark has its own setup, so the frame loop exists only
 * for Post and the ready-made message only for DirectCalls. FrameAllocations reuses the channel,
 * Listen and Counter for its bus case.
 */
using BenchmarkDotNet.Attributes;
using Framework.Foundation.Messaging;

namespace Ambra.Benchmarks;

/// <summary>A post to a channel with 8 observers, against 8 calls of the same observers.</summary>
public class Bus
{
    public const long Channel = 4_242;

    private readonly IObserver[] observers = [.. Enumerable.Range(0, 8).Select(_ => new Counter())];
    private FrameLoop? loop;
    private NotifyMessage? message;

    [GlobalSetup(Target = nameof(Post))]
    public void StartLoop()
    {
        loop = new FrameLoop();
        Listen(observers);
    }

    [GlobalSetup(Target = nameof(DirectCalls))]
    public void MakeMessage() => message = NotifyMessage.Create("MsgOnBench");

    [GlobalCleanup]
    public void Stop() => loop?.Dispose();

    [Benchmark(Baseline = true)]
    public void DirectCalls()
    {
        foreach (var observer in observers)
            observer.OnNotify(message!);
    }

    [Benchmark]
    public void Post() => SysNotify.Instance.Notify(Channel, "MsgOnBench", this);

    /// <summary>
    /// Callers create a FrameLoop first, then register through the shared SysNotify instance.
    /// </summary>
    public static void Listen(IEnumerable<IObserver> observers)
    {
        foreach (var observer in observers)
            SysNotify.Instance.AddObserver(Channel, observer);
    }

    public sealed class Counter : IObserver
    {
        public void OnNotify(NotifyMessage message) => Sink.Count += message.name.Length;
    }
}
