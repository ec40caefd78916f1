using System.Diagnostics;
using Ambra.Hosting;
using Ambra.Publisher;
using Ambra.Testing;
using BenchmarkDotNet.Attributes;
using Framework.Resources.Updates;
using Framework.Testing;

namespace Ambra.Benchmarks;

/// <summary>
/// Installs a release of 50 bundles of 4 MB each through the real updater, from the publisher's own server, against
/// fetching, unpacking and hashing the same files one by one with curl, xz and sha256sum.
/// </summary>
[WarmupCount(1)]
[IterationCount(3)]
[InvocationCount(1)]
public class Install
{
    private Release? release;

    [GlobalSetup]
    public void Publish() => release = Release.Publish("large", bundles: 50, bytesEach: 4 << 20);

    [GlobalCleanup]
    public void Stop()
    {
        release?.Report(Console.Out);
        release?.Dispose();
    }

    [IterationSetup(Target = nameof(Updater))]
    public void FreshDevice() => release!.FreshDevice();

    [Benchmark(Baseline = true)]
    public void CurlXzSha256() => release!.FetchWithTools();

    [Benchmark]
    public void Updater() => release!.Install();
}

/// <summary>Installs a release of 4,000 small bundles against one of 1,000, to show how the time grows.</summary>
[WarmupCount(1)]
[IterationCount(3)]
[InvocationCount(1)]
public class InstallMany
{
    private Release? release;

    [GlobalSetup(Target = nameof(Thousand))]
    public void PublishThousand() => Publish(1_000);

    [GlobalSetup(Target = nameof(FourThousand))]
    public void PublishFourThousand() => Publish(4_000);

    [GlobalCleanup]
    public void Stop()
    {
        release?.Report(Console.Out);
        release?.Dispose();
    }

    [IterationSetup]
    public void FreshDevice() => release!.FreshDevice();

    [Benchmark(Baseline = true)]
    public void Thousand() => release!.Install();

    [Benchmark]
    public void FourThousand() => release!.Install();

    private void Publish(int bundles) => release = Release.Publish($"small{bundles}", bundles, bytesEach: 2_000);
}

/// <summary>
/// A published release on the publisher's content server, and a device that has the package but not yet the bundles,
/// which are all required before the game starts.
/// </summary>
internal sealed class Release : DeviceTest
{
    private readonly ContentServer server;
    private readonly string name;
    private readonly string output;
    private TimeSpan longestFrame;
    private long idleMemory;
    private long peakMemory;

    private Release(string name, string output)
    {
        this.name = name;
        this.output = output;
        server = ContentServer.Start(output);
    }

    private string Store => Path.Join(output, "cdn/StreamingAssets/AB");

    /// <summary>Publishes the release once into the build's folder; later runs find it there unchanged.</summary>
    public static Release Publish(string name, int bundles, int bytesEach)
    {
        var root = Path.Join(AppContext.BaseDirectory, "releases", name);
        var project = Path.Join(root, "project");
        var key = Path.Join(root, "key.pem");
        if (!File.Exists(key))
        {
            Directory.CreateDirectory(root);
            SigningKey.Generate(key);
        }

        if (!Directory.Exists(project))
            WriteProject(project + ".new", bundles, bytesEach);

        var device = new Release(name, Path.Join(root, "out"));
        var summary = ReleasePublisher.Publish(new()
        {
            Project = project,
            KeyFile = key,
            Output = device.output,
            Cdn = device.server.Url,
        });
        device.PackagePath = device.Folder.PathOf("package.zip");
        File.Copy(summary.PackagePath, device.PackagePath);
        device.Relaunch();
        return device;
    }

    /// <summary>Starts the application afresh on an empty data folder.</summary>
    public void FreshDevice() => Relaunch();

    /// <summary>Checks and downloads every required bundle, as the boot sequence would, timing each frame.</summary>
    public void Install()
    {
        using var watch = MemoryWatch.Start();
        idleMemory = Math.Max(idleMemory, watch.Idle);
        var check = Wait<CheckUpdateResult>(answer => Manager.CheckUpdate(answer));
        if (check != CheckUpdateResult.AssetsUpdate)
            throw new InvalidOperationException($"The check found {check}: {Manager.lastError}");
        if (!Wait<bool>(Manager.DownloadFileList))
            throw new InvalidOperationException($"The download failed: {Manager.lastError}");
        peakMemory = Math.Max(peakMemory, watch.Peak);
    }

    /// <summary>Fetches, unpacks and hashes each bundle with the usual tools, one file after the other.</summary>
    public void FetchWithTools()
    {
        var scratch = Folder.PathOf("tools");
        Directory.CreateDirectory(scratch);
        foreach (var file in Directory.EnumerateFiles(Store, "*.ab.zip", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(Store, file).Replace('\\', '/');
            var packed = Path.Join(scratch, "bundle.xz");
            var address = $"{server.Url}/StreamingAssets/AB/{Uri.EscapeDataString(name).Replace("%2F", "/")}";
            Run("curl", "-sSf", "-o", packed, address);
            Run("xz", "-d", "-f", "-F", "auto", packed);
            Run("sha256sum", Path.Join(scratch, "bundle"));
        }
    }

    public void Report(TextWriter writer) => writer.WriteLine(
        $"// {name}: longest frame {longestFrame.TotalMilliseconds:0.0} ms, " +
        $"memory {(peakMemory - idleMemory) / (1 << 20)} MB above idle ({idleMemory / (1 << 20)} MB)");

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    protected override HostOptions Equip(HostOptions options)
    {
        // Called between the old host's end and the new one's start.
        if (Directory.Exists(Folder.PathOf("data")))
            Directory.Delete(Folder.PathOf("data"), recursive: true);
        return options;
    }

    private static void WriteProject(string project, int bundles, int bytesEach)
    {
        Directory.CreateDirectory(project);
        File.WriteAllText(Path.Join(project, "publish.json"), $$"""
            {
              "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
              "version": { "major": 1 },
              "contentRoots": ["{{ShippedContent.Root.Replace('\\', '/')}}", "."],
              "groups": [{ "name": "packs", "delivery": "Required", "paths": ["Assets/Packs"] }]
            }
            """);
        Directory.CreateDirectory(Path.Join(project, "resources"));
        File.WriteAllText(Path.Join(project, "resources/Main.scene"), "{}");

        // Text of 64 letters, which packs to about three quarters of its size, as content often does.
        var random = new Random(bundles);
        var text = new char[bytesEach];
        for (var bundle = 0; bundle < bundles; bundle++)
        {
            for (var index = 0; index < text.Length; index++)
                text[index] = (char)('0' + random.Next(64));
            var folder = Path.Join(project, $"Assets/Packs/P{bundle:0000}");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Join(folder, "Data.txt"), new string(text));
        }

        Directory.Move(project, project[..^".new".Length]);
    }

    /// <summary>Runs a tool to its end, and fails unless it succeeds.</summary>
    public static void Run(string tool, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true })!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} failed with {process.ExitCode}.");
    }

    /// <summary>
    /// Runs frames as fast as they come, on a clock that keeps real time, until the one answer arrives, and notes the
    /// longest frame.
    /// </summary>
    private T Wait<T>(Action<Action<T>> start)
    {
        List<T> answers = [];
        start(answers.Add);
        var frame = Stopwatch.StartNew();
        while (answers.Count == 0)
        {
            var length = frame.Elapsed;
            frame.Restart();
            Clock.Advance(length);
            Host.Step();
            if (frame.Elapsed > longestFrame)
                longestFrame = frame.Elapsed;
        }

        return answers[0];
    }
}

/// <summary>Samples the process's resident memory while it runs, to find its peak.</summary>
internal sealed class MemoryWatch : IDisposable
{
    private readonly Thread sampler;
    private volatile bool stopping;

    private MemoryWatch()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Idle = Peak = Current();
        sampler = new Thread(() =>
        {
            while (!stopping)
            {
                Peak = Math.Max(Peak, Current());
                Thread.Sleep(5);
            }
        })
        { IsBackground = true };
        sampler.Start();
    }

    public long Idle { get; }

    public long Peak { get; private set; }

    public static MemoryWatch Start() => new();

    public void Dispose()
    {
        stopping = true;
        sampler.Join();
    }

    private static long Current()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }
}
