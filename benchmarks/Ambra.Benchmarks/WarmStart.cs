using System.Diagnostics;
using System.Globalization;
using Ambra.Publisher;
using Ambra.Testing;
using BenchmarkDotNet.Attributes;
using SDL;
using static SDL.SDL3;
using Timer = System.Threading.Timer;

namespace Ambra.Benchmarks;

/// <summary>
/// A warm start of the player, from launching its process to the hand-over to the game's code, with no splash and the
/// release already installed, against a process that opens a bare SDL window and shows its first frame. Both draw
/// under SDL's offscreen video driver.
/// </summary>
[WarmupCount(1)]
[IterationCount(5)]
[InvocationCount(1)]
public class WarmStart
{
    public const string BareWindowOption = "--bare-window";
    private const string FirstFrame = "first frame";
    private const string HandOver = "[Bootstrap] Invoked HotfixEntry.RunFromBootstrap:";

    private readonly TemporaryFolder folder = new();
    private ContentServer? server;
    private string package = "";

    private string PlayerProgram => folder.PathOf("player/Ambra.Player.dll");

    [GlobalSetup(Target = nameof(Player))]
    public void Publish()
    {
        PublishPlayer();

        var project = folder.PathOf("project");
        Directory.CreateDirectory(Path.Join(project, "resources"));
        File.WriteAllText(Path.Join(project, "publish.json"), $$"""
            {
              "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
              "version": { "major": 1 },
              "contentRoots": ["{{ShippedContent.Root.Replace('\\', '/')}}", "."],
              "modules": ["{{Module("Fixture.Game")}}", "{{Module("Fixture.Parts")}}"]
            }
            """);
        File.WriteAllText(
            Path.Join(project, "resources/BootstrapRuntimeSetting.asset"),
            """{ "$type": "BootstrapRuntimeSetting", "buildInfoMode": "AppAndResources" }""");
        SigningKey.Generate(folder.PathOf("key.pem"));
        server = ContentServer.Start(folder.PathOf("out"));
        package = ReleasePublisher.Publish(new()
        {
            Project = project,
            KeyFile = folder.PathOf("key.pem"),
            Output = folder.PathOf("out"),
            Cdn = server.Url,
        }).PackagePath;

        // The cold start, which installs the release and, as a user's session does, ends in order: the player keeps
        // there what its runtime compiled, for the next start.
        StartPlayer(quitInOrder: true);
    }

    [GlobalCleanup]
    public void Stop()
    {
        server?.Dispose();
        folder.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareWindow() =>
        RunUntil([typeof(WarmStart).Assembly.Location, BareWindowOption], FirstFrame);

    [Benchmark]
    public void Player() => StartPlayer();

    /// <summary>What the process of the baseline does: open a window, clear it, show it, and say so.</summary>
    public static unsafe int ShowBareWindow()
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return 1;

        var window = SDL_CreateWindow("Ambra", 540, 960, 0);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderDrawColor(renderer, 20, 22, 30, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        Console.WriteLine(FirstFrame);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }

    /// <summary>Publishes the player as users get it, from this build, with its code compiled ahead.</summary>
    private void PublishPlayer() => Release.Run(
        "dotnet",
        "publish",
        Path.Join(ShippedContent.Root, "../src/Ambra.Player/Ambra.Player.csproj"),
        "-c",
        "Release",
        "--no-build",
        "-o",
        folder.PathOf("player"));

    // The output is read to its end, so that the player never waits to write its last lines.
    private static void Quit(Process player)
    {
        Release.Run("kill", "-s", "TERM", player.Id.ToString(CultureInfo.InvariantCulture));
        player.StandardOutput.ReadToEnd();
        player.WaitForExit();
        if (player.ExitCode != 0)
            throw new InvalidOperationException($"The player quit with {player.ExitCode} when asked to.");
    }

    private static string Module(string name) => Path.Join(AppContext.BaseDirectory, name + ".dll").Replace('\\', '/');

    private void StartPlayer(bool quitInOrder = false) => RunUntil(
        [PlayerProgram, "--package", package, "--data", folder.PathOf("data"), "--size", "540x960"],
        HandOver,
        quitInOrder);

    /// <summary>Starts a .NET program, waits until it writes the line, and ends it: at once, or by asking it to quit.</summary>
    private static void RunUntil(string[] command, string line, bool quitInOrder = false)
    {
        var start = new ProcessStartInfo("dotnet", command) { RedirectStandardOutput = true };
        start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        using var process = Process.Start(start)!;

        // A start that never gets there ends the output, and so the wait, after a minute.
        using var patience = new Timer(
            _ => process.Kill(entireProcessTree: true), null, TimeSpan.FromMinutes(1), Timeout.InfiniteTimeSpan);
        try
        {
            while (process.StandardOutput.ReadLine() is { } written)
            {
                if (!written.Contains(line, StringComparison.Ordinal))
                    continue;

                if (quitInOrder)
                    Quit(process);
                return;
            }

            throw new InvalidOperationException($"{command[0]} ended with {process.ExitCode} before \"{line}\".");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
