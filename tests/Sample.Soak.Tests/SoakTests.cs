using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Ambra.Publisher;
using Ambra.Testing.Processes;
using Sample.Launcher;
using Sample.Tests;
using Sample.Tests.Online;
using Xunit.Abstractions;

namespace Sample.Soak.Tests;

/// <summary>
/// Plays the sample round after round in the real window: the lobby, a round on the field, the lobby again, and a
/// restart of the game server, from which the lobby recovers. After each round, once the lobby has settled, the
/// console's "counts" must give what they gave a turn of the maps before, and the heap must not grow.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed partial class SoakTests(ITestOutputHelper output) : SampleTest
{
    /// <summary>The environment variable that asks for another number of rounds than the short run's.</summary>
    public const string RoundsVariable = "AMBRA_SOAK_ROUNDS";

    private const int ShortRun = 6;

    // The first rounds fill the pools, caches and the leaderboard; the field's second map downloads on its first visit.
    private const int WarmUp = 2;

    // A game team shortens its rounds in the table to try the flow out; the field takes its length from there.
    private const int RoundSeconds = 2;

    // The tallest mean heap of the last third of a map's visits over that of the first third that still counts as
    // level. After the same map the heap varies by less than 1 % from visit to visit, and the maps differ by 4 %.
    private const double HeapGrowth = 1.05;

    // The sound service keeps an idle sound for 15 seconds; the round's last sound ends up to 3 seconds after the round.
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(15 + 3 + 2);

    // Of the console's counts while the lobby settles.
    private const int SettlingReadings = 20;

    private const string Counts = "[MgrRuntimeConsole] Counts: ";
    private const string FieldMap = "[StageField] Map:";

    [ScreenFact]
    public void Rounds_of_lobby_field_and_reconnect_leave_objects_bundles_observers_ticks_and_the_heap_level()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable(RoundsVariable), out var asked) ? asked : ShortRun;
        var project = TunedProject(out var maps);
        Assert.True(rounds >= WarmUp + 2 * maps, $"{RoundsVariable} must be at least {WarmUp + 2 * maps}.");

        using var gameServer = new RunningServer();
        var sample = new SampleFolder(SamplePath);
        using var contentServer = ContentServer.Start(sample.Output);
        var package = sample.Publish(contentServer.Url, gameServer.Url + "/reports", project).PackagePath;
        var screen = AddScreen();
        var player = StartPlayer(package, sample.PlayerData);

        player.WaitFor(HandOver);
        SignIn(player, screen);
        var clock = Stopwatch.StartNew();
        List<Reading> readings = [];
        for (var round = 1; round <= rounds; round++)
        {
            ActUntilLine(player, FieldMap, () => ClickPlay(screen));

            // The hero stands still, so that no round takes a gem and every visit of a map is like the last.
            player.WaitFor(FieldReady);
            player.WaitFor(RoundOver + "0 ");
            var sinceRoundOver = Stopwatch.StartNew();
            player.WaitFor(Lobby);

            gameServer.Stop();
            gameServer.Start();
            gameServer.Process.WaitFor(" entered.");

            // The lobby has settled once the field's last sounds have left the sound service's pools, and with them
            // the last hold on the field's bundles.
            Thread.Sleep(Settling - sinceRoundOver.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero);
            readings.Add(Read(player, screen));
            output.WriteLine($"round {round} at {clock.Elapsed.TotalSeconds:F0} s: {readings[^1]}");
        }

        player.Quit();
        Assert.Empty(ErrorsIn(player.Output));
        AssertLevel(readings[WarmUp..], maps);
    }

    /// <summary>The sample's project, with rounds of a few seconds in its table of maps.</summary>
    /// <param name="maps">How many maps the table has: the rounds visit them in turn.</param>
    private string TunedProject(out int maps)
    {
        var project = Folder.PathOf("tuned sample");
        var content = Repository.SampleContent;
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Join(project, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var table = Path.Join(project, "Assets/Game/Content/Field/Cfg_CfgFieldMap.asset");
        var authored = File.ReadAllText(table);
        maps = RoundLength().Count(authored);
        File.WriteAllText(table, RoundLength().Replace(authored, $"\"roundSeconds\": {RoundSeconds}"));
        File.WriteAllText(Path.Join(project, "publish.json"), File.ReadAllText(Path.Join(content, "publish.json"))
            .Replace("\"../../content\"", $"\"{Path.GetFullPath("../../content", content)}\"", StringComparison.Ordinal)
            .Replace("../../artifacts/", Path.GetFullPath("../../artifacts", content) + "/", StringComparison.Ordinal));
        return project;
    }

    /// <summary>
    /// Opens the console with its key and asks it for "counts", a second apart, until two readings agree. Then its
    /// "Close" closes it.
    /// </summary>
    private static Reading Read(Child player, VirtualScreen screen)
    {
        // A click on the screen's corner, where nothing is, takes the keys from the chat's line, which would keep them.
        ActUntil(() => ConsoleShows(screen), () => screen.Run($"xdotool mousemove 5 {Height - 5} click 1 key F1"), "console");
        var reading = Ask(player, screen);
        for (var asked = 1; ; asked++)
        {
            Assert.True(asked < SettlingReadings, $"The counts did not settle in {SettlingReadings} readings: {reading}");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var next = Ask(player, screen);
            if (next.SameCountsAs(reading))
                break;
            reading = next;
        }

        ActUntil(() => !ConsoleShows(screen), () => screen.Run($"xdotool mousemove {Width - 56} 33 click 1"), "closed console");
        return reading;
    }

    /// <summary>Types "counts" into the console's command line, its bottom row, and reads the line that it logs.</summary>
    private static Reading Ask(Child player, VirtualScreen screen)
    {
        ActUntilLine(player, Counts, () =>
        {
            screen.Run($"xdotool mousemove 60 {Height - 55} click 1 type counts");
            screen.Run("xdotool key Return");
            return true;
        });
        var line = player.Output.Last(line => line.Contains(Counts, StringComparison.Ordinal));
        return Reading.Parse(line[(line.IndexOf(Counts, StringComparison.Ordinal) + Counts.Length)..]);
    }

    // The console's buttons share one look, which nothing of the lobby has in both places: "Run" at the bottom right
    // and "Close" at the top right, just left of their labels.
    private static bool ConsoleShows(VirtualScreen screen)
    {
        var pixels = screen.Capture();
        return pixels(Width - 80, 25) == pixels(Width - 80, Height - 63) && pixels(Width - 80, 25) != pixels(Width / 2, 20);
    }

    /// <summary>Clicks the middle of the lobby's orange "Play", the wide button in the screen's lower half.</summary>
    private static bool ClickPlay(VirtualScreen screen)
    {
        var pixels = screen.Capture();
        List<(int X, int Y)> orange = [];
        for (var y = Height / 2; y < Height; y++)
        {
            var row = Enumerable.Range(0, Width).Where(x => pixels(x, y) is { R: >= 220, G: >= 110 and <= 190, B: <= 40 });
            if (row.Count() > Width / 5)
                orange.AddRange(row.Select(x => (x, y)));
        }

        if (orange.Count == 0)
            return false;

        screen.Run($"xdotool mousemove {(int)orange.Average(p => p.X)} {(int)orange.Average(p => p.Y)} click 1");
        return true;
    }

    // Each map leaves the lobby its own way, so a round compares with the one a turn of the maps before.
    private void AssertLevel(List<Reading> settled, int maps)
    {
        for (var index = maps; index < settled.Count; index++)
        {
            var (reading, before) = (settled[index], settled[index - maps]);
            Assert.True(
                reading.SameCountsAs(before),
                $"Round {index + WarmUp + 1} gives {reading}, round {index + WarmUp + 1 - maps} on the same map {before}.");
        }

        for (var map = 0; map < maps; map++)
        {
            var visits = settled.Where((_, index) => index % maps == map).Select(reading => reading.Heap).ToArray();
            var third = Math.Max(1, visits.Length / 3);
            var (early, late) = (visits[..third].Average(), visits[^third..].Average());
            output.WriteLine($"heap after map {map + 1}: first third {early:F0}, last third {late:F0}, ratio {late / early:F4}");
            Assert.True(late <= early * HeapGrowth, $"After map {map + 1} the heap grew from {early:F0} to {late:F0} bytes.");
        }
    }

    /// <summary>Acts, as often as it takes, until one more line than before has the text.</summary>
    private static void ActUntilLine(Child player, string text, Func<bool> act)
    {
        var seen = Heard();
        ActUntil(() => Heard() > seen, act, $"new line with \"{text}\"", player);
        player.WaitFor(text);

        int Heard() => player.Output.Count(line => line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Acts, and gives it a second, until the condition holds.</summary>
    private static void ActUntil(Func<bool> done, Action act, string what, Child? player = null) =>
        ActUntil(done, () => { act(); return true; }, what, player);

    private static void ActUntil(Func<bool> done, Func<bool> act, string what, Child? player = null)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Child.Patience, $"No {what}. The player's last lines:\n{LastLines(player)}");
            if (act())
                SpinWait.SpinUntil(done, TimeSpan.FromSeconds(1));
        }
    }

    private static string LastLines(Child? player) =>
        player is null ? "" : string.Join('\n', player.Output[^Math.Min(40, player.Output.Length)..]);

    [GeneratedRegex("\"roundSeconds\": [0-9.]+")]
    private static partial Regex RoundLength();

    /// <summary>One line of the console's "counts".</summary>
    private sealed record Reading(int Objects, int Bundles, int Observers, int Ticks, int Timers, long Heap)
    {
        public static Reading Parse(string text)
        {
            var values = text.Split(", ").Select(part => long.Parse(part.Split(' ')[1], CultureInfo.InvariantCulture)).ToArray();
            return new((int)values[0], (int)values[1], (int)values[2], (int)values[3], (int)values[4], values[5]);
        }

        public bool SameCountsAs(Reading other) => this with { Heap = 0 } == other with { Heap = 0 };
    }
}
