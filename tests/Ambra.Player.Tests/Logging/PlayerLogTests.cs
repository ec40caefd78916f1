/*
 * Checks against real files how PlayerLog keeps an earlier run, limits its size and survives a
 * file that cannot be opened. Run stands for one run of the player: it opens a log, writes and
 * disposes it, so the files are complete before Current and Previous read them.
 */
using Ambra.Logging;
using Ambra.Player.Logging;
using Ambra.Testing;

namespace Ambra.Player.Tests.Logging;

public sealed class PlayerLogTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly MemoryStream output = new();

    private string Current => File.ReadAllText(folder.PathOf(LogFile.Name));

    private string Previous => File.ReadAllText(folder.PathOf(LogFile.PreviousName));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Keeps_the_log_of_one_earlier_run()
    {
        foreach (var run in (string[])["first", "second", "third"])
            Run(run);

        Assert.Matches(@"^[\d:. -]+Info: second\n$", Previous);
        Assert.Matches(@"^[\d:. -]+Info: third\n$", Current);
    }

    [Fact]
    public void A_flood_fills_two_files_at_most_and_the_latest_entries_stay()
    {
        // Each entry is longer than a tenth of the capacity, so a file takes nine at most. At nine
        // to a file, entries 0 to 98 fill eleven files and 99 opens the next, which is why 98 ends
        // the previous one.
        var flood = Enumerable.Range(0, 100).Select(number => $"{new string('x', LogFile.Capacity / 10)} {number}");

        Run([new string('x', 2 * LogFile.Capacity), .. flood]);

        Assert.Equal(2, Directory.GetFiles(folder.FullPath).Length);
        Assert.All([Previous, Current], text => Assert.InRange(text.Length, 1, LogFile.Capacity));
        Assert.EndsWith(" 98\n", Previous);
        Assert.EndsWith(" 99\n", Current);
    }

    [Fact]
    public void A_file_that_fails_costs_the_output_nothing_and_is_tried_again()
    {
        using var log = new PlayerLog(output);
        log.AddFileIn(folder.PathOf("later"));

        log.Write(Entry("lost"));
        Assert.NotEqual(0, output.Length);

        // The next write must try the folder again. Only "kept" may reach the file, as the entry
        // that failed is not made up for.
        Directory.CreateDirectory(folder.PathOf("later"));
        log.Write(Entry("kept"));
        log.Dispose();
        Assert.EndsWith("kept", Assert.Single(File.ReadAllLines(folder.PathOf($"later/{LogFile.Name}"))));
    }

    private static LogEntry Entry(string message) => new(LogType.Info, message, "", null);

    private void Run(params string[] messages)
    {
        using var log = new PlayerLog(Stream.Null);
        log.AddFileIn(folder.FullPath);
        foreach (var message in messages)
            log.Write(Entry(message));
    }
}
