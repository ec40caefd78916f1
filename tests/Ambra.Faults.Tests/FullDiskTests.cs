/*
 * Installs release 1, copies it to a small disk, fills that disk and lets the player try to update
 * to release 2. The player runs on a virtual screen, because the test has to find and click the
 * button of its error box. A snapshot from before the attempt proves that the failure changed
 * nothing, and after room is made the retry must end with release 2 installed and the floor raised
 * to it.
 */
using System.Runtime.Versioning;
using Ambra.Mathematics;
using Ambra.Testing.Processes;

namespace Ambra.Faults.Tests;

/// <summary>Runs out of room in the middle of an update, and then makes some.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class FullDiskTests : PlayerFaultTest
{
    /// <summary>
    /// The player's window size, which is also the area that FindButton scans.
    /// </summary>
    private const int Width = 800, Height = 600;

    private static readonly ByteColor FirstButton = new(255, 176, 0);

    [SmallDiskFact]
    public void A_full_disk_stops_the_update_with_the_error_box_loses_nothing_and_Retry_installs_it_once_there_is_room()
    {
        var releases = new Releases(Folder.PathOf("releases"), 2);
        var (old, @new) = (releases.All[0], releases.All[1]);

        var withOld = Folder.PathOf("with release 1");
        using (releases.Serve(old))
            PlayToHandOver(StartPlayer(releases.PackagePath, withOld)).Quit();

        var installedBytes = Directory.GetFiles(withOld, "*", SearchOption.AllDirectories).Sum(file => new FileInfo(file).Length);
        // Three times the installed size and 4 MiB more, so that the copy and later the update fit
        // once the filling is gone.
        using var disk = new SmallDisk(Folder.PathOf("small disk"), 3 * installedBytes + (4 << 20));
        var data = Path.Join(disk.Folder, "data");
        Releases.CopyFolder(withOld, data);
        File.WriteAllText(DocumentPath(data), """{ "keys": ["1"], "values": ["3"] }""");
        // Taken after the document is written, so that it is part of the comparison.
        var before = Snapshot(data);
        // 48 KiB is less than one bundle of 192 KiB, whose random bytes do not compress, so the
        // download cannot fit.
        disk.Fill(leaving: 48 * 1024);

        using var server = releases.Serve(@new);
        var screen = new VirtualScreen(Folder.FullPath);
        using (screen)
        {
            // Set before the start, as the player receives its environment then.
            Variables["DISPLAY"] = screen.Display;
            var player = Start(
                Repository.Player, ["--package", releases.PackagePath, "--data", data, "--size", $"{Width}x{Height}"]);
            Await(() => Logged(player, "[Bootstrap] Show box:"), "error box", player);
            var box = player.Output.First(line => line.Contains("[Bootstrap] Show box:", StringComparison.Ordinal));
            Assert.True(box.TrimEnd().EndsWith("[Bootstrap] Show box: Resource Update Error", StringComparison.Ordinal), Transcript(player));
            Assert.False(Logged(player, HandOver));

            // Nothing that was installed is lost or changed.
            Assert.Same(old, releases.WithEnvelope(File.ReadAllBytes(Path.Join(InstalledPath(data), "release.json"))));
            Assert.Null(old.Mismatch(InstalledPath(data)));
            Assert.Equal(before, Snapshot(data));

            disk.MakeRoom();
            // Await calls this again and again, so a click that had no effect is followed by
            // another.
            Await(ClickUntilHeard, "retry", player);
            PlayToHandOver(player).Quit();

            bool ClickUntilHeard()
            {
                // The box may not be drawn yet; the next poll looks again.
                if (FindButton(screen.Capture()) is not var (x, y))
                    return false;

                screen.Run($"xdotool mousemove {x} {y} click 1");
                // The failed attempt logged this line once, so a second one shows that the retry
                // has begun.
                return player.Output.Count(line => line.Contains("[Bootstrap] CheckUpdate begin.", StringComparison.Ordinal)) > 1;
            }
        }

        Assert.Same(@new, releases.WithEnvelope(File.ReadAllBytes(Path.Join(InstalledPath(data), "release.json"))));
        Assert.Null(@new.Mismatch(InstalledPath(data)));
        Assert.Same(@new, releases.WithEnvelope(File.ReadAllBytes(FloorPath(data))));
    }

    /// <summary>
    /// The middle of the first button, which is the only wide area of its colour: the box's size follows its text, so
    /// the button is looked for where it is drawn.
    /// </summary>
    private static (int X, int Y)? FindButton(Func<int, int, ByteColor> pixels)
    {
        const int WideEnough = 150;
        var rows = new List<(int Y, int Left, int Right)>();
        for (var y = 0; y < Height; y++)
        {
            // The columns need not be adjacent: a row that crosses the button's label still counts
            // if enough of its colour is left.
            var columns = Enumerable.Range(0, Width).Where(x => pixels(x, y) == FirstButton).ToArray();
            if (columns.Length >= WideEnough)
                rows.Add((y, columns[0], columns[^1]));
        }

        // Halfway between the ends: a row from 300 to 499 gives x 399.
        return rows.Count == 0
            ? null
            : ((rows[0].Left + rows[0].Right) / 2, (rows[0].Y + rows[^1].Y) / 2);
    }

    private static string Transcript(Child player) => string.Join('\n', [.. player.Output, .. player.Errors]);

    /// <summary>
    /// Leaves the player running; the caller has to quit it.
    /// </summary>
    private static Child PlayToHandOver(Child player)
    {
        Await(() => Logged(player, HandOver), "hand-over", player);
        return player;
    }

    /// <summary>The files that the update must leave as they were: the installed ones, the floor and the document.</summary>
    private static SortedDictionary<string, string> Snapshot(string data)
    {
        string[] kept = [InstalledPath(data), Path.GetDirectoryName(FloorPath(data))!];
        // Paths with a name that starts with a dot are left out, such as the update's working
        // folder AB/.update, which a failed attempt may change.
        var files = kept.SelectMany(folder => Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            .Where(path => !Path.GetRelativePath(data, path).Contains("/.", StringComparison.Ordinal))
            .Append(DocumentPath(data))
            .Where(File.Exists);
        // Hashes keep the snapshot small, and the ordinal order makes two of them comparable entry
        // by entry.
        return new(
            files.ToDictionary(path => Path.GetRelativePath(data, path), path => Convert.ToHexString(
                System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)))),
            StringComparer.Ordinal);
    }
}
