/*
 * Starts the benchmark program: it either hands over to WarmStart's bare window or prints the
 * frame allocation report and then lets BenchmarkDotNet run what the arguments select.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Ambra.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // Matches only when the option is the sole argument.
        if (args is [WarmStart.BareWindowOption])
            return WarmStart.ShowBareWindow();

        if (!args.Contains("--no-frame-check"))
            FrameAllocations.Report(Console.Out);

        // In process, so that every case runs on the project's own build and its settings.
        var job = Job.Default
            .WithToolchain(new InProcessEmitToolchain(TimeSpan.FromHours(1), logOutput: true))
            .WithLaunchCount(1)
            .WithWarmupCount(3)
            .WithIterationCount(10);
        var config = DefaultConfig.Instance
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithArtifactsPath(Path.Join(AppContext.BaseDirectory, "results"));
        // The program's own switch is removed here, as BenchmarkDotNet does not know it.
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
            .Run([.. args.Where(argument => argument != "--no-frame-check")], config);
        // With no summaries at all the exit code is 0 too.
        return summaries.Any(summary => summary.HasCriticalValidationErrors) ? 1 : 0;
    }
}
