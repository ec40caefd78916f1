using System.Diagnostics;
using Ambra.Audio;
using Ambra.Hosting;
using Ambra.Net;

namespace Ambra.Testing;

/// <summary>
/// Gives each test the real frame loop without a window, on a clock that the test steps, with a data folder of its
/// own. An error in the log that the test does not claim with <see cref="CapturedLog.ExpectError"/> fails it.
/// </summary>
/// <remarks>
/// Such a test must not await, because it could go on off the main thread: use <see cref="PumpUntil"/>. Its field
/// initialisers run before there is a host: make scene objects in its constructor.
/// </remarks>
public abstract partial class HostedTest : IDisposable
{
    /// <summary>The length of a stepped frame, chosen so that tenths of a second are whole frames.</summary>
    protected const float FrameSeconds = 0.02f;

    private static readonly TimeSpan FrameLength = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <param name="configure">Changes the host's options, for instance to name modules or a package.</param>
    protected HostedTest(Func<HostOptions, HostOptions>? configure = null) => Host = StartHost(configure);

    protected Host Host { get; private set; }

    protected ManualClock Clock { get; } = new();

    protected CapturedLog CapturedLog { get; } = new();

    /// <summary>A folder for the test's files. The host's data directory is its subfolder "data".</summary>
    protected TemporaryFolder Folder { get; } = new();

    /// <summary>What the host plays its sound to; null, as without a device. Read by the base constructor.</summary>
    protected virtual ISoundOutput? SoundOutput => null;

    /// <summary>Whether no transfer or socket is open, so that none can time out when the clock moves.</summary>
    protected bool IsNetworkIdle => Host.Service<Network>().IsIdle;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        using (Folder)
            Host.Dispose();

        CapturedLog.RequireNoUnexpectedErrors();
    }

    /// <summary>The bytes that this thread allocates for the work, once it has been warmed up.</summary>
    protected static long AllocatedBy(Action work)
    {
        work();
        work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Quits, and starts a new host on the same data directory.</summary>
    protected void Restart(Func<HostOptions, HostOptions>? configure = null)
    {
        Host.Dispose();
        Host = StartHost(configure);
    }

    protected void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Clock.Advance(FrameLength);
            Host.Step();
        }
    }

    /// <summary>Runs the frames that fill so much real time.</summary>
    protected void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameLength.TotalSeconds));

    /// <summary>Runs frames until the condition holds, and returns their number. For work on the main thread.</summary>
    protected int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var frames = 0; frames <= maxFrames; frames++, Step())
        {
            if (condition())
                return frames;
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>
    /// Runs frames, with the clock moving, until the condition holds. For work that needs game time to pass while
    /// other threads do their part, as start-up does: each frame first gives them a millisecond of real time, so that a
    /// busy machine only adds frames, and the patience is that of <see cref="PumpUntil"/>. How many frames that takes
    /// depends on the machine, so it gives no number.
    /// </summary>
    protected void StepUntilLanded(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"The condition did not hold within {Patience.TotalSeconds} s.");

            Thread.Sleep(1);
            Step();
        }
    }

    /// <summary>
    /// Runs frames with the clock standing still until the condition holds. For work on other threads, which so cannot
    /// run into a deadline however busy the machine is.
    /// </summary>
    protected void PumpUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"The condition did not hold within {Patience.TotalSeconds} s.");

            Thread.Sleep(1);
            Host.Step();
        }
    }

    private Host StartHost(Func<HostOptions, HostOptions>? configure)
    {
        // A test whose constructor threw was never disposed, and must not take the others with it.
        Host.Running?.Dispose();

        var options = new HostOptions
        {
            DataDirectory = Folder.PathOf("data"),
            Clock = Clock,
            LogSink = CapturedLog.Add,
            SoundOutput = SoundOutput,
        };
        var host = new Host(configure?.Invoke(options) ?? options);
        host.Start();
        return host;
    }
}
