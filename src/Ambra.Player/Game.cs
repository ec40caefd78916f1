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
    private const int CouldNotStart = 1;

    private static readonly TimeSpan HeadlessFrame = TimeSpan.FromSeconds(1.0 / 60);

    /// <summary>Plays until the game quits, and returns its exit code.</summary>
    public static int Play(PlayerOptions options)
    {
        try
        {
            Package.RequireFirstScene(options.PackagePath);
            return Run(options, Product.Of(options.PackagePath));
        }
        catch (Exception fault) when (fault is IOException or SdlException)
        {
            Console.Error.WriteLine(fault.Message);
            return CouldNotStart;
        }
    }

    private static int Run(PlayerOptions options, Product product)
    {
        using var signals = new QuitSignals();
        using var log = new PlayerLog(Console.OpenStandardOutput());
        using var window = options.IsHeadless ? null : new GameWindow(product.Name, options.Size);
        using var sound = SoundDevice.TryOpen(out var silence);
        using var host = new Host(HostOptionsFor(options, product, log, window) with { SoundOutput = sound });

        // Only now is the folder ours: a second copy must leave the log of the first alone.
        log.AddFileIn(Application.PersistentDataPath);
        signals.WhenReceived(() => host.Quit());
        if (window is not null)
            WindowEvents.Connect(window, host);
        else if (options.Size is { } size)
            Screen.Resize(size.Width, size.Height);

        // The window stays hidden until the package has proved sound.
        host.Start();
        window?.Show();
        EngineLog.Info(
            $"[Player] {product.Name} {product.Version} runs at {Screen.Width}x{Screen.Height}"
            + $" (graphics: {Device.GraphicsName}, sound: {SoundDevice.DriverName}, data: {Application.PersistentDataPath}).");
        if (sound is null)
            EngineLog.Info($"[Player] It runs silent: {silence}");
        return host.Run(() => window?.Renderer.ShortestFrame ?? HeadlessFrame);
    }

    private static HostOptions HostOptionsFor(PlayerOptions options, Product product, PlayerLog log, GameWindow? window)
    {
        var headless = new HostOptions
        {
            PackagePath = options.PackagePath,
            DataDirectory = options.DataDirectory ?? product.DefaultDataDirectory,
            Identifier = product.Name,
            Version = product.Version,
            Modules = PackageModules.Discover(AppContext.BaseDirectory),
            LogSink = log.Write,
        };
        return window is null ? headless : headless with { Renderer = window.Renderer, Desktop = window.Desktop };
    }
}
