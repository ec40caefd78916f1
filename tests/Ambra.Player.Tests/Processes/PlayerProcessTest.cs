/*
 * Gives process tests a package, a data folder and a way to start the player on them. WritePackage
 * has to run before Play, which only passes the paths on; Start leaves out both, for tests that
 * choose the whole command line.
 */
using Ambra.Assets;
using Ambra.Testing;
using Ambra.Testing.Processes;

namespace Ambra.Player.Tests.Processes;

/// <summary>Runs the real player as a process.</summary>
public abstract class PlayerProcessTest : ProcessTest
{
    private static readonly string Player = Path.Join(AppContext.BaseDirectory, "player", "Ambra.Player.dll");

    protected string PackagePath => Folder.PathOf("package.zip");

    protected string DataPath => Folder.PathOf("data");

    protected void WritePackage(string scene, string product = "garden", params AssetFile[] resources)
    {
        // The product code enters the JSON unescaped, so it must hold no quotation mark or
        // backslash.
        var configuration = $$"""{ "productCode": "{{product}}", "version": "1.4.2" }""";
        Folder.WritePackage(
            [TestContent.TextFile(Package.FirstScene, scene), .. resources],
            [TestContent.TextFile("BuildRuntimeConfig.json", configuration)]);
    }

    /// <summary>Starts the player on the test's package and data folder.</summary>
    protected Child Play(params string[] options) => Start(["--package", PackagePath, "--data", DataPath, .. options]);

    protected Child Start(string[] arguments, string[]? through = null) => Start(Player, arguments, through);
}
