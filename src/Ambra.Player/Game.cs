using System.Reflection;
using System.Runtime;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Modules;
using Ambra.Player.Logging;
using Ambra.Player.Sdl;
using Ambra.Rendering;

namespace Ambra.Player;

/// <summary>One run of a package, from opening the window to the orderly end.</summary>
internal static class Game
{
    /// <summary>The file in the data folder that lists what the runtime compiled in the last session.</summary>
    public const string CompiledCodeProfile = "player.jitprofile";

    private const int CouldNotStart = 1;

    private static readonly TimeSpan HeadlessFrame = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>Plays until the game quits, and returns its exit code.</summary>
    public static int Play(PlayerOptions options)
    {
        try
        {
            Package.RequireFirstScene(options.PackagePath);

            // The window's renderer takes the longest part of a start: the package and the modules are read meanwhile,
            // and what the last session compiled is compiled again, once the data folder is ours.
            var product = Task.Run(() => Product.Of(options.PackagePath));
            var modules = Task.Run(() => PackageModules.Discover(AppContext.BaseDirectory));
            using var data = new DataDirectory(
                options.DataDirectory ?? product.GetAwaiter().GetResult().DefaultDataDirectory);
            ReplayCompiledCode(data.FullPath);
            return Run(options, data, product, modules);
        }
        catch (Exception fault) when (fault is IOException or SdlException)
        {
            Console.Error.WriteLine(fault.Message);
            return CouldNotStart;
        }
    }

    private static int Run(
        PlayerOptions options, DataDirectory data, Task<Product> reading, Task<IReadOnlyList<Assembly>> discovery)
    {
        using var signals = new QuitSignals();
        using var log = new PlayerLog(Console.OpenStandardOutput());
        using var window = options.IsHeadless ? null : new GameWindow(options.Size, DriverMemory.Read(data.FullPath));
        if (window is not null)
            DriverMemory.Remember(data.FullPath, window.Driver);
        var product = reading.GetAwaiter().GetResult();
        window?.Name(product.Name);
        using var sound = SoundDevice.TryOpen(out var silence);
        var modules = discovery.GetAwaiter().GetResult();
        var hostOptions = HostOptionsFor(options, data, product, modules, log, window) with { SoundOutput = sound };
        using var host = new Host(hostOptions);

        // The folder is ours, so that a second copy, turned away before it came here, leaves this log alone.
        log.AddFileIn(Application.PersistentDataPath);
        signals.WhenReceived(() => host.Quit());
        if (window is not null)
            WindowEvents.Connect(window, host);
        else if (options.Size is { } size)
            Screen.Resize(size.Width, size.Height);

        // The window stays hidden until the package has proved sound.
        host.Start();
        window?.Show();
        var graphics = window?.Renderer.Painter is { Driver.Length: > 0 } painter
            ? $"{Device.GraphicsName} on {painter.Driver}"
            : Device.GraphicsName;
        EngineLog.Info(
            $"[Player] {product.Name} {product.Version} runs at {Screen.Width}x{Screen.Height}"
            + $" (graphics: {graphics}, sound: {SoundDevice.DriverName}, data: {Application.PersistentDataPath}).");
        if (sound is null)
            EngineLog.Info($"[Player] It runs silent: {silence}");
        return host.Run(() => window?.Renderer.ShortestFrame ?? HeadlessFrame);
    }

    // The runtime compiles on a thread of its own, from here on, what the last session that ended in order compiled on
    // the main thread: code that cannot be compiled ahead into the player, such as the base library's collections of
    // the engine's own types. This session's list takes its place when the process ends in order; a copy that is
    // turned away never gets here, and so leaves the list of the first alone.
    private static void ReplayCompiledCode(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(CompiledCodeProfile);
    }

    private static HostOptions HostOptionsFor(
        PlayerOptions options,
        DataDirectory data,
        Product product,
        IReadOnlyList<Assembly> modules,
        PlayerLog log,
        GameWindow? window)
    {
        var headless = new HostOptions
        {
            PackagePath = options.PackagePath,
            DataDirectory = data.FullPath,
            HeldDataDirectory = data,
            Identifier = product.Name,
            Version = product.Version,
            Modules = modules,
            LogSink = log.Write,
        };
        return window is null ? headless : headless with { Renderer = window.Renderer, Desktop = window.Desktop };
    }
}
