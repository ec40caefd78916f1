/*
 * Starts the player as a child process and judges it by its exit code, its output and the files in
 * its data folder. Each run needs its package written first, except where the command line itself
 * is on trial. The brief scene quits by itself, while the endless one runs until a signal ends it.
 * Every refusal goes through AssertRefused, which fixes the form such an answer must take.
 */
using System.Globalization;
using Ambra.Testing;
using Ambra.Testing.Processes;

namespace Ambra.Player.Tests.Processes;

public sealed class HeadlessTests : PlayerProcessTest
{
    private const string Endless = """{ "objects": [{ "name": "R", "components": { "Reporter": {} } }] }""";
    private const string Brief =
        """{ "objects": [{ "name": "R", "components": { "Reporter": { "lastFrame": 30 } } }] }""";
    /// <summary>
    /// Differs from the 0 of a quit by signal and from the 1 or 2 of a refusal, so a test can tell
    /// that the scene itself ended the run.
    /// </summary>
    private const int BriefExitCode = 7;

    private string[] Log => File.ReadAllLines(Path.Join(DataPath, "player.log"));

    private string CompiledCode => Path.Join(DataPath, Game.CompiledCodeProfile);

    [Fact]
    public void Runs_in_real_time_with_the_framework_and_logs_to_the_output_and_a_file()
    {
        WritePackage(Brief);

        var player = Play("--headless", "--size", "540x1200");

        Assert.Equal(BriefExitCode, player.WaitForExit());
        player.WaitFor("version 1.4.2");
        Assert.Contains("Framework.Core.Runtime", player.WaitFor("modules"));
        player.WaitFor("screen <540, 1200>");
        // The line's last word but one is the number of seconds.
        var seconds = player.WaitFor("quit after 30 frames").Split(' ')[^2];
        // Thirty frames in 0.4 seconds are 75 a second, so a player that does not pace its frames
        // would fail. There is no upper limit, since a busy machine may be slower.
        Assert.InRange(double.Parse(seconds, CultureInfo.InvariantCulture), 0.4, double.MaxValue);
        Assert.Equal(player.Output, Log);
        Assert.Empty(player.Errors);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_quits_in_order(string signal)
    {
        WritePackage(Endless);

        // A shell makes its background jobs ignore SIGINT, and their children inherit that.
        var player = PlayThrough("env", "--default-signal");
        // The signal must not come before the player is up, or it could end the process before
        // anything is there to handle it.
        player.WaitFor("screen");
        player.Signal(signal);

        Assert.Equal(0, player.WaitForExit());
        player.WaitFor("quit after");
        player.WaitFor("destroyed");
    }

    [Fact]
    public void A_second_copy_is_turned_away_and_leaves_the_log_of_the_first_alone()
    {
        WritePackage(Endless);
        var first = Play("--headless");
        first.WaitFor("screen");

        AssertRefused(Play("--headless"), "is in use by another copy");
        // The list of compiled code is written when a session ends in order. The first copy is
        // still running, so a file here could only come from the copy that was refused.
        Assert.False(File.Exists(CompiledCode));

        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(first.Output, Log);
        Assert.True(File.Exists(CompiledCode));
    }

    [Fact]
    public void A_session_that_ends_in_order_leaves_what_it_compiled_to_the_next_which_a_damaged_list_does_not_stop()
    {
        WritePackage(Brief);
        Assert.Equal(BriefExitCode, Play("--headless").WaitForExit());
        var whole = File.ReadAllBytes(CompiledCode);
        Assert.NotEmpty(whole);

        // Half of a real list followed by junk: the start looks right and the damage shows only
        // later. The run must still reach its own exit code and replace the file.
        byte[] damaged = [.. whole[..(whole.Length / 2)], .. "damage"u8];
        File.WriteAllBytes(CompiledCode, damaged);
        Assert.Equal(BriefExitCode, Play("--headless").WaitForExit());
        Assert.NotEqual(damaged, File.ReadAllBytes(CompiledCode));
    }

    [Theory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    public void An_output_that_takes_nothing_does_not_end_the_game(string redirection)
    {
        WritePackage(Brief);

        // The shell takes the last "sh" as its own name and the player's command as "$@", and exec
        // puts the player in its place. The first redirection closes the output; the second opens
        // a device on which each write fails as if the disk were full.
        var player = PlayThrough("sh", "-c", $"exec \"$@\" {redirection}", "sh");

        Assert.Equal(BriefExitCode, player.WaitForExit());
        Assert.EndsWith("destroyed", Log[^1]);
    }

    /// <summary>
    /// Each dot and slash of "../../out" turns into an underscore, six in all, so a product code
    /// cannot lead out of the data folder.
    /// </summary>
    [Theory]
    [InlineData("garden", "garden")]
    [InlineData("../../out", "______out")]
    public void Each_product_has_its_own_place_in_the_data_folder_of_the_user(string product, string folder)
    {
        WritePackage(Brief, product);

        // Without "--data" the player has to choose the folder itself.
        Assert.Equal(BriefExitCode, Start(["--package", PackagePath, "--headless"]).WaitForExit());
        Assert.True(File.Exists(Folder.PathOf($"home/Ambra/{folder}/player.log")));
    }

    [Fact]
    public void Help_names_every_option()
    {
        var player = Start(["--help"]);

        Assert.Equal(0, player.WaitForExit());
        Assert.All(["--package", "--data", "--size", "--headless"], option => player.WaitFor(option));
    }

    /// <summary>
    /// The line is split at single spaces, so the two spaces after "--data" pass an empty argument
    /// as its path.
    /// </summary>
    [Theory]
    [InlineData("", "'--package' is required")]
    [InlineData("--package", "argument missing")]
    [InlineData("--package a --data  --headless", "'--data' needs a path")]
    [InlineData("--package a --loud", "'--loud'")]
    [InlineData("--package a --size 1280", "not a size")]
    [InlineData("--package a --size 0x720", "not a size")]
    [InlineData("--package nowhere.zip", "is missing")]
    public void Refuses_a_bad_command_line(string line, string reason) =>
        AssertRefused(Start(line == "" ? [] : line.Split(' ')), reason);

    [Fact]
    public void Refuses_a_damaged_package()
    {
        WritePackage("""{ "objects": [""");
        AssertRefused(Play("--headless"), "is damaged");

        // A ZIP archive is read from the directory at its end, so cutting the last 30 bytes leaves
        // a file that cannot be opened as one.
        File.WriteAllBytes(PackagePath, File.ReadAllBytes(PackagePath)[..^30]);
        AssertRefused(Play("--headless"), "is damaged");

        Folder.WritePackage([TestContent.TextFile("Other.txt", "No game.")], []);
        AssertRefused(Play("--headless"), "first scene is missing");
    }

    [Fact]
    public void Refuses_a_data_folder_that_cannot_be_written()
    {
        WritePackage(Brief);
        // With a file at this path, no folder of that name can be created.
        File.WriteAllText(DataPath, "A file is in the way.");

        AssertRefused(Play("--headless"), "cannot be written");
    }

    [Fact]
    public void Without_a_display_it_opens_no_invisible_window_unless_asked_to()
    {
        WritePackage(Brief);
        AssertRefused(Play(), "no display");

        // Naming SDL's dummy driver counts as asking, so the same start without "--headless" now
        // runs.
        Variables["SDL_VIDEO_DRIVER"] = "dummy";
        Assert.Equal(BriefExitCode, Play().WaitForExit());
    }

    /// <summary>
    /// A refusal is a single line across output and errors that ends in a full stop, with exit code
    /// 1 or 2; a stack trace would break this rule.
    /// </summary>
    private static void AssertRefused(Child player, string reason)
    {
        Assert.InRange(player.WaitForExit(), 1, 2);
        var sentence = Assert.Single([.. player.Output, .. player.Errors]);
        Assert.Contains(reason, sentence);
        Assert.EndsWith(".", sentence);
    }

    /// <summary>
    /// The launcher's words come before the player's command, so that it can change the signals or
    /// the output which the player inherits.
    /// </summary>
    private Child PlayThrough(params string[] launcher) =>
        Start(["--package", PackagePath, "--data", DataPath, "--headless"], launcher);
}
