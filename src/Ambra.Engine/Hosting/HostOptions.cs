using System.Reflection;
using Ambra.Audio;
using Ambra.Logging;
using Ambra.Rendering;

namespace Ambra.Hosting;

/// <summary>What a <see cref="Host"/> runs, and what it runs on.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// The folder for everything that the application stores. The host creates and locks it, unless it is held already.
    /// </summary>
    public required string DataDirectory { get; init; }

    /// <summary>
    /// That folder, if the application has taken it before it could make the host: the host takes it over, and releases
    /// it when it is disposed.
    /// </summary>
    public DataDirectory? HeldDataDirectory { get; init; }

    /// <summary>The name by which the system tells this application from others.</summary>
    public string Identifier { get; init; } = "";

    /// <summary>The version name of the application, as its users see it.</summary>
    public string Version { get; init; } = "0.0.0";

    /// <summary>The application package, if there is one.</summary>
    public string? PackagePath { get; init; }

    /// <summary>The modules that ship with the application, the engine aside.</summary>
    public IReadOnlyList<Assembly> Modules { get; init; } = [];

    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>What shows the frames; null to run without a screen.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>What plays the sound; null to run silent.</summary>
    public ISoundOutput? SoundOutput { get; init; }

    public IDesktop Desktop { get; init; } = new NoDesktop();

    public IPackageInstaller Installer { get; init; } = new NoPackageInstaller();

    public IVibrator Vibrator { get; init; } = new NoVibrator();

    /// <summary>Receives every log entry on the thread that wrote it, one at a time.</summary>
    public Action<LogEntry> LogSink { get; init; } = Console.WriteLine;
}
