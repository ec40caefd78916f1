using BenchmarkDotNet.Attributes;
using Framework.Foundation.Messaging;

namespace Ambra.Benchmarks;

/// <summary>
/// What a frame allocates: one with a still window open, one of the sample's still lobby, one that runs 10,000 tweens, one in which 1,000 timers fall
/// due, and a bus post. Each should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameAllocations
{
    private const int CheckedFrames = 1_000;

    private WindowLoop? window;
    private SampleLobby? lobby;
    private FrameLoop? loop;

    [GlobalSetup(Target = nameof(StillWindow))]
    public void OpenWindow() => window = new WindowLoop();

    [GlobalSetup(Target = nameof(StillLobby))]
    public void EnterLobby() => lobby = SampleLobby.Enter();

    [GlobalSetup(Target = nameof(RunningTweens))]
    public void StartTweens()
    {
        loop = new FrameLoop();
        Tweens.Start();
    }

    [GlobalSetup(Target = nameof(TimerPass))]
    public void StartTimers()
    {
        loop = new FrameLoop();
        Timers.Start();
    }

    [GlobalSetup(Target = nameof(BusPost))]
    public void StartBus()
    {
        loop = new FrameLoop();
        Bus.Listen([.. Enumerable.Range(0, 8).Select(_ => new Bus.Counter())]);
    }

    [GlobalCleanup]
    public void Stop()
    {
        window?.Dispose();
        lobby?.Dispose();
        loop?.Dispose();
        (window, lobby, loop) = (null, null, null);
    }

    [Benchmark]
    public void StillWindow() => window!.Frame();

    [Benchmark]
    public void StillLobby() => lobby!.Frame();

    [Benchmark]
    public void RunningTweens() => loop!.Frame();

    [Benchmark]
    public void TimerPass() => loop!.Frame();

    [Benchmark]
    public void BusPost() => SysNotify.Instance.Notify(Bus.Channel, "MsgOnBench", this);

    /// <summary>The bytes that this thread allocates over so many frames, after as many to warm up.</summary>
    public static long AllocatedOver(int frames, Action frame)
    {
        for (var warmUp = 0; warmUp < frames; warmUp++)
            frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var counted = 0; counted < frames; counted++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Counts, with the thread's own counter, what many frames of each kind allocate, and prints it.</summary>
    public static void Report(TextWriter output)
    {
        output.WriteLine($"Bytes allocated over {CheckedFrames} frames, after as many to warm up:");
        using (var still = new WindowLoop())
            output.WriteLine($"  still window:    {still.AllocatedOver(CheckedFrames)}");

        using (var lobby = SampleLobby.Enter())
        {
            output.WriteLine($"  still lobby:     {lobby.AllocatedOver(CheckedFrames)}");
            lobby.SaveFrame();
        }

        using (var tweens = new FrameLoop())
        {
            Tweens.Start();
            output.WriteLine($"  10,000 tweens:   {tweens.AllocatedOver(CheckedFrames)}");
        }

        using (var timers = new FrameLoop())
        {
            Timers.Start();
            output.WriteLine($"  1,000 timers:    {timers.AllocatedOver(CheckedFrames)}");
        }

        using var bus = new FrameLoop();
        Bus.Listen([.. Enumerable.Range(0, 8).Select(_ => new Bus.Counter())]);
        var sender = new object();
        var posted = bus.AllocatedOver(
            CheckedFrames, () => SysNotify.Instance.Notify(Bus.Channel, "MsgOnBench", sender));
        output.WriteLine($"  a post a frame:  {posted}");
    }
}
