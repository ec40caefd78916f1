using System.Runtime.Versioning;
using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class LauncherTests : SampleTest
{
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

        Assert.Equal(["data", "key.pem", "out"], Directory.GetFileSystemEntries(SamplePath).Select(NameOf).Order());
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Repository.ProgramOf("Ambra.Player"))!, "Sample.*"));
    }

    [Fact]
    public void Ends_with_the_exit_code_of_the_player()
    {
        var launcher = Launch("--size", "very large");

        Assert.Equal(2, launcher.WaitForExit());
        Assert.StartsWith("'very large' is not a size", Assert.Single(launcher.Errors));
    }

    private static string NameOf(string path) => Path.GetFileName(path);

    private void PlayThrough(params string[] lines)
    {
        var launcher = Launch("--size", "640x480");
        foreach (var line in lines)
            launcher.WaitFor(line);

        // The player shares the launcher's output, so this also waits for the player's end.
        Quit(launcher);
        AssertNoErrorIn(launcher.Output);
    }
}
