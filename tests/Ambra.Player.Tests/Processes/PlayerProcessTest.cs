using Ambra.Assets;
using Ambra.Testing;

namespace Ambra.Player.Tests.Processes;

/// <summary>Runs the real player as a process, in surroundings without a display unless a test adds one.</summary>
public abstract class PlayerProcessTest : IDisposable
{
    private static readonly string Runtime = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    private static readonly string Player = Path.Join(AppContext.BaseDirectory, "player", "Ambra.Player.dll");

    private readonly List<Child> players = [];

    protected PlayerProcessTest() => Variables = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
        ["XMODIFIERS"] = null,
        ["SDL_VIDEO_DRIVER"] = null,
        ["SDL_VIDEODRIVER"] = null,
        ["XDG_RUNTIME_DIR"] = null,
        ["XDG_DATA_HOME"] = Folder.PathOf("home"),
        ["LC_ALL"] = "C.UTF-8",
    };

    protected TemporaryFolder Folder { get; } = new();

    protected Dictionary<string, string?> Variables { get; }

    protected string PackagePath => Folder.PathOf("package.zip");

    protected string DataPath => Folder.PathOf("data");

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        players.ForEach(player => player.Dispose());
        Folder.Dispose();
    }

    protected void WritePackage(string scene, string product = "garden", params AssetFile[] resources)
    {
        var configuration = $$"""{ "productCode": "{{product}}", "version": "1.4.2" }""";
        Folder.WritePackage(
            [TestContent.TextFile(Package.FirstScene, scene), .. resources],
            [TestContent.TextFile("BuildRuntimeConfig.json", configuration)]);
    }

    /// <summary>Starts the player on the test's package and data folder.</summary>
    protected Child Play(params string[] options) => Start(["--package", PackagePath, "--data", DataPath, .. options]);

    /// <param name="arguments">The player's command line.</param>
    /// <param name="through">A command that is given the player's, and runs it.</param>
    protected Child Start(string[] arguments, string[]? through = null)
    {
        players.Add(new([.. through ?? [], Runtime, Player, .. arguments], Variables));
        return players[^1];
    }
}
