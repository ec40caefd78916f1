using Ambra.Hosting;
using Framework.Testing;

namespace Ambra.Benchmarks;

/// <summary>
/// The real frame loop without a window, with the framework loaded, on a clock that moves 20 ms a frame. The
/// benchmarks' own assembly is one of its modules, so templates can name the scripts defined here.
/// </summary>
/// <param name="configure">Changes the host's options further.</param>
public sealed class FrameLoop(Func<HostOptions, HostOptions>? configure = null) : FrameworkTest(options =>
{
    options = options with { Modules = [.. FrameworkModules, typeof(FrameLoop).Assembly] };
    return configure?.Invoke(options) ?? options;
})
{
    public new Host Host => base.Host;

    public new Ambra.Testing.TemporaryFolder Folder => base.Folder;

    /// <summary>Runs one frame.</summary>
    public void Frame() => Step();

    public void Frames(int count) => Step(count);

    /// <summary>The bytes that this thread allocates over so many frames, after as many to warm up.</summary>
    public long AllocatedOver(int frames, Action? beforeEachFrame = null)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            beforeEachFrame?.Invoke();
            Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            beforeEachFrame?.Invoke();
            Step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
