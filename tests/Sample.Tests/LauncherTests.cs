/*
 * Runs the sample's launcher as a process of its own and judges it by its output, its exit code
 * and the files it leaves. PlayThrough makes one complete start: it waits for the given lines,
 * quits, and checks the log and the published package. Calling it twice within a test shows what
 * the second start finds of the first.
 */
using System.Runtime.Versioning;
using Ambra.Hosting;
using Ambra.Testing.Processes;
using Framework.Foundation;
using Framework.Testing;
using Sample.Launcher;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class LauncherTests : SampleTest
{
    private const string Listening = "[Server] Listening on ";

    [ScreenFact]
    public void The_first_start_downloads_the_game_and_the_second_finds_nothing_new()
    {
        AddScreen();

        PlayThrough(
            "as sequence 1.",
            "[Bootstrap] Show splash.",
            "runs at 640x480",
            "[Bootstrap] CheckUpdate result: AssetsUpdate",
            "loaded hot update assembly: Sample.Game",
            HandOver);
        PlayThrough("as sequence 1.", "[Bootstrap] CheckUpdate result: NoUpdate", HandOver);

        // Sorted, because the file system promises no order.
        Assert.Equal(["data", "key.pem", "out"], NamesIn(SamplePath, "*").Order());
        var player = Path.GetDirectoryName(Repository.ProgramOf("Ambra.Player"))!;
        // The game's code reaches the player as a hot update, so none of it may lie in the
        // player's folder.
        Assert.Empty(NamesIn(player, "Sample.*"));
        Assert.Equal(["Google.Protobuf.dll"], NamesIn(player, "Google.Protobuf.*"));
    }

    [Fact]
    public void Ends_with_the_exit_code_of_the_player()
    {
        var launcher = Launch("--size", "very large");

        Assert.Equal(2, launcher.WaitForExit());
        Assert.StartsWith("'very large' is not a size", Assert.Single(launcher.Errors));
    }

    [Fact]
    public void Even_a_killed_launcher_takes_the_player_and_the_server_along()
    {
        var launcher = Launch("--headless");
        // Both children must be running before the kill, or the test would prove nothing about
        // them.
        launcher.WaitFor(Listening);
        launcher.WaitFor("runs at");

        // KILL cannot be caught, so the launcher has no chance to stop its children itself. The
        // signal's number is 9, which makes the exit code 137.
        launcher.Signal("KILL");

        // They share the launcher's standard error, so this waits for their ends too.
        Assert.Equal(128 + 9, launcher.WaitForExit());
    }

    private static IEnumerable<string> NamesIn(string folder, string pattern) =>
        Directory.GetFileSystemEntries(folder, pattern).Select(path => Path.GetFileName(path));

    private void PlayThrough(params string[] lines)
    {
        var launcher = Launch("--size", "640x480");
        // What follows the prefix is the server's address, compared below with the one in the
        // package.
        var server = launcher.WaitFor(Listening)[Listening.Length..];
        foreach (var line in lines)
            launcher.WaitFor(line);

        launcher.Quit();
        Assert.Empty(ErrorsIn(launcher.Output));
        // The assembly must be loaded exactly once per start, also when there is no update.
        Assert.Single(launcher.Output, line => line.Contains("loaded hot update assembly"));
        Assert.Equal($"{server}/reports", ReportUrlInPackage());
    }

    private string ReportUrlInPackage()
    {
        // A data directory of its own keeps this host apart from the data of the player that just
        // ran.
        using var host = new Host(new()
        {
            PackagePath = Path.Join(new SampleFolder(SamplePath).Output, "package.zip"),
            DataDirectory = Folder.PathOf("another device"),
            Modules = FrameworkTest.FrameworkModules,
            LogSink = _ => { },
        });
        host.Start();
        // The setting is static, so read it only after Start.
        return BootstrapRuntimeSetting.ReportUrl;
    }
}
