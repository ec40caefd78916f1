using Ambra.Net;

namespace Ambra.Hosting;

/// <summary>The running application.</summary>
public static class Application
{
    /// <summary>Raised when the system is short of memory.</summary>
    public static event Action? LowMemory
    {
        add => Host.Current.LowMemory += value;
        remove => Host.Current.LowMemory -= value;
    }

    /// <inheritdoc cref="HostOptions.Identifier"/>
    public static string Identifier => Host.Current.Options.Identifier;

    /// <inheritdoc cref="HostOptions.Version"/>
    public static string Version => Host.Current.Options.Version;

    public static string EngineVersion { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    /// <summary>The folder for everything that the application stores.</summary>
    public static string PersistentDataPath => Host.Current.Data.FullPath;

    /// <summary>The file of the application package; empty when there is none.</summary>
    public static string DataPath => Host.Current.Options.PackagePath is { } path ? Path.GetFullPath(path) : "";

    /// <summary>The root of the package's loose files, as a <c>jar:</c> address. Escape what you append.</summary>
    public static string StreamingAssetsPath => LocalAddress.OfEntry(DataPath, "assets");

    public static IPackageInstaller Installer => Host.Current.Options.Installer;

    public static bool HasFocus => Host.Current.HasFocus;

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit(int exitCode = 0) => Host.Current.Quit(exitCode);
}
