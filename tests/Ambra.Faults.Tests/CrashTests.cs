using System.Diagnostics;
using System.Runtime.Versioning;
using Xunit.Abstractions;

namespace Ambra.Faults.Tests;

/// <summary>
/// Kills the player at random moments of its installs, and requires of every next start that it finds a whole
/// release, a floor that has not fallen, and a document that parses. AMBRA_CRASH_COUNT sets the number of kills, and
/// AMBRA_CRASH_SEED their moments.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class CrashTests(ITestOutputHelper output) : PlayerFaultTest
{
    private const string Journal = "install-journal.json";

    private readonly Random random = new(Number("AMBRA_CRASH_SEED", 15));
    private readonly Dictionary<Phase, int> landed = Enum.GetValues<Phase>().ToDictionary(phase => phase, _ => 0);
    private Releases releases = null!;
    private long floor;

    private enum Phase { FirstInstall, Download, Commit, Recovery, Elsewhere }

    [Fact]
    public void After_a_kill_at_any_moment_the_next_start_boots_a_whole_release_and_loses_nothing()
    {
        var kills = Number("AMBRA_CRASH_COUNT", 10);
        releases = new(Folder.PathOf("releases"), 2);
        var (old, @new) = (releases.All[0], releases.All[1]);

        var withOld = Folder.PathOf("with release 1");
        using (releases.Serve(old))
            PlayToHandOver(withOld, old);

        using var server = releases.Serve(@new);
        var data = Folder.PathOf("data");
        var clock = Stopwatch.StartNew();
        for (var round = 0; landed.Values.Sum() < kills; round++)
        {
            var aim = (Phase)(round % 4);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
            if (aim is not Phase.FirstInstall)
                Releases.CopyFolder(withOld, data);

            // What a game saved on an earlier day, which no installation may damage.
            Directory.CreateDirectory(data);
            File.WriteAllText(DocumentPath(data), """{ "keys": ["1"], "values": ["3"] }""");

            floor = FloorIn(data);
            if (aim is Phase.Recovery)
            {
                // The first kill leaves a commit half done, for the next start to undo.
                KillAt(data, Phase.Commit);
            }

            KillAt(data, aim);
            PlayToHandOver(data, @new);
        }

        var figures = string.Join(", ", landed.Select(phase => $"{phase.Key} {phase.Value}"));
        output.WriteLine($"{landed.Values.Sum()} kills in {clock.Elapsed.TotalSeconds:F0} s: {figures}");
        Assert.True(landed[Phase.FirstInstall] > 0 && landed[Phase.Download] > 0 && landed[Phase.Commit] > 0, figures);
    }

    private static int Number(string variable, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var given) ? given : otherwise;

    private static string[] TransactionsIn(string data)
    {
        var installed = InstalledPath(data);
        var updates = Path.Join(installed, ".update");
        string[] baseline = [Path.Join(installed, ".bootstrap")];
        return [.. baseline.Where(Directory.Exists), .. Directory.Exists(updates) ? Directory.GetDirectories(updates) : []];
    }

    private static bool HasJournal(string data) =>
        TransactionsIn(data).Any(transaction => File.Exists(Path.Join(transaction, Journal)));

    private static bool IsStaging(string data) => TransactionsIn(data).Length > 0 && !HasJournal(data);

    /// <summary>What the installed files are, by name, length and time of writing.</summary>
    private static string Fingerprint(string data)
    {
        try
        {
            return string.Join('\n', Directory
                .EnumerateFileSystemEntries(InstalledPath(data), "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(path => new FileInfo(path) is { Exists: true } file
                    ? $"{path} {file.Length} {file.LastWriteTimeUtc.Ticks}"
                    : path));
        }
        catch (IOException)
        {
            // A folder went away while it was listed: they are changing.
            return "";
        }
    }

    /// <summary>Starts the player, kills it at a moment of that phase, checks what it left, and counts the kill.</summary>
    private void KillAt(string data, Phase aim)
    {
        var fresh = !File.Exists(Path.Join(InstalledPath(data), "release.json"));
        var recovering = HasJournal(data);
        var before = recovering ? Fingerprint(data) : "";
        var player = StartPlayer(releases.PackagePath, data);
        var clock = Stopwatch.StartNew();
        Func<bool> moment = aim switch
        {
            // Half of them at any time, the rest once the installation has begun.
            Phase.FirstInstall when random.Next(2) == 0 => At(TimeSpan.FromMilliseconds(random.Next(3000))),
            Phase.FirstInstall => After(() => TransactionsIn(data).Length > 0, random.Next(200)),
            Phase.Download => After(() => IsStaging(data), random.Next(40)),
            Phase.Commit => After(() => HasJournal(data), 0),
            _ => After(() => Fingerprint(data) != before, 0),
        };
        Await(() => moment() || Logged(player, HandOver), $"moment in {aim}", player);
        player.Kill();

        var phase = recovering && Fingerprint(data) != before && (HasJournal(data) || TransactionsIn(data).Length > 0)
            ? Phase.Recovery
            : fresh && (TransactionsIn(data).Length > 0 || !File.Exists(Path.Join(InstalledPath(data), "release.json")))
                ? Phase.FirstInstall
                : HasJournal(data)
                    ? Phase.Commit
                    : IsStaging(data) ? Phase.Download : Phase.Elsewhere;
        landed[phase]++;
        AssertSound(data, $"after a kill in {phase} at {clock.ElapsedMilliseconds} ms");

        Func<bool> At(TimeSpan time) => () => clock.Elapsed >= time;

        Func<bool> After(Func<bool> begun, int milliseconds)
        {
            Stopwatch? since = null;
            return () =>
            {
                if (since is null && begun())
                    since = Stopwatch.StartNew();
                return since is not null && since.ElapsedMilliseconds >= milliseconds;
            };
        }
    }

    /// <summary>Starts the player until the hand-over, ends it, and requires that release wholly installed.</summary>
    private void PlayToHandOver(string data, Releases.Published release)
    {
        var player = StartPlayer(releases.PackagePath, data);
        Await(
            () => Logged(player, HandOver) || Logged(player, "CheckUpdate result: Failure") || player.Errors.Length > 0,
            "hand-over",
            player);
        Assert.True(Logged(player, HandOver), string.Join('\n', [.. player.Output, .. player.Errors]));
        player.Quit();

        AssertSound(data, "at the hand-over");
        var installed = File.ReadAllBytes(Path.Join(InstalledPath(data), "release.json"));
        Assert.Same(release, releases.WithEnvelope(installed));
        Assert.Null(release.Mismatch(InstalledPath(data)));
        Assert.Equal(release.Sequence, FloorIn(data));
    }

    private void AssertSound(string data, string when)
    {
        AssertDocumentParses(data, when);

        var now = FloorIn(data);
        Assert.True(now >= floor, $"The floor fell from {floor} to {now} {when}.");
        floor = now;

        var envelope = Path.Join(InstalledPath(data), "release.json");
        if (File.Exists(envelope))
            Assert.True(releases.WithEnvelope(File.ReadAllBytes(envelope)) is not null, $"A torn envelope {when}.");
    }

    /// <summary>The sequence that the floor holds; 0 before there is one. A floor must be a whole envelope.</summary>
    private long FloorIn(string data)
    {
        if (!File.Exists(FloorPath(data)))
            return 0;

        var release = releases.WithEnvelope(File.ReadAllBytes(FloorPath(data)));
        Assert.True(release is not null, "The floor is no release's envelope.");
        return release.Sequence;
    }
}
