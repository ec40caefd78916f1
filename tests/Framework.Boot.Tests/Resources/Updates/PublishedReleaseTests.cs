/*
 * Publishes a small project with the real publisher, serves the output with its content server,
 * and lets a device install and update from it. The constructor publishes once and keeps that
 * package as the one the device is shipped with; tests then edit the project, publish again and
 * relaunch. Words belongs to no group and arrives with the package, Rules is required and is
 * downloaded, and Cave is downloaded on demand. Assets are read back out of the installed bundles,
 * so the checks cover content and not just file names.
 */
using Ambra.Assets;
using Ambra.Logging;
using Ambra.Publisher;
using Framework.Resources.Releases;
using Framework.Resources.Updates;

namespace Framework.Tests.Resources.Updates;

/// <summary>The whole road: what the publisher writes, through its own server, onto a device.</summary>
public sealed class PublishedReleaseTests : DeviceTest
{
    private const string Words = "Assets/Base/Words.txt";
    /// <summary>
    /// The space, the # and the % all have a meaning or need escaping in a URL, so this path fails
    /// if any step between publisher and device forgets to escape it.
    /// </summary>
    private const string Rules = "Assets/C# 100%/Rules.txt";
    private const string Cave = "Assets/Maps/Cave.txt";
    private const int BundleOffset = 64;

    private readonly ContentServer server;

    public PublishedReleaseTests()
    {
        File.WriteAllText(Folder.PathOf("key.pem"), TestKey.Key.ExportPkcs8PrivateKeyPem());
        Write("publish.json", """
            {
              "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
              "version": { "major": 1 },
              "contentRoots": ["."],
              "groups": [
                { "name": "rules", "delivery": "Required", "paths": ["Assets/C# 100%"] },
                { "name": "maps", "delivery": "OnDemand", "paths": ["Assets/Maps"] }
              ]
            }
            """);
        var template = File.ReadAllText(Path.Join(AppContext.BaseDirectory, "resources/Core/MgrUpgrade.prefab"));
        Write("resources/Core/MgrUpgrade.prefab", template);
        Array.ForEach([Words, Rules, Cave], asset => Write(asset, "first"));

        // Has to run before the first Publish, which writes the server's URL into the release.
        server = ContentServer.Start(Folder.PathOf("out"));
        PackagePath = Path.Join(Directory.CreateDirectory(Folder.PathOf("C# apps")).FullName, "package.zip");
        // The copy keeps the first release as the shipped package, whatever later calls to Publish
        // write to the output folder. Relaunch comes last, so the device starts with this package
        // in place.
        File.Copy(Publish().PackagePath, PackagePath);
        Relaunch();
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_device_goes_from_the_baseline_through_an_update_to_an_optional_group()
    {
        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());
        Assert.True(Download(), Manager.lastError);
        // Only the bundle of Rules had to be downloaded, because Words came with the package.
        Assert.Equal(("first", "first", 1), (Read(Words), Read(Rules), Manager.count));

        Array.ForEach([Words, Cave], asset => Write(asset, "second"));
        var second = Publish();
        Relaunch();
        Update();
        // The count is 1 again: Words changed, Rules did not, and the changed Cave waits until its
        // group is asked for.
        Assert.Equal(("second", "first", 1), (Read(Words), Read(Rules), Manager.count));
        Assert.Equal(File.ReadAllText(Path.Join(second.ReleaseFolder, "release.json")), File.ReadAllText(FloorPath));

        Assert.False(Manager.AreBundleFilesReady(BundleOf(Cave)));
        Assert.True(Await(Manager.DownloadGroupAsync("maps")).Succeeded);
        Assert.True(Manager.AreBundleFilesReady(BundleOf(Cave)));
        Assert.Equal("second", Read(Cave));

        // A new start knows only what is on the disk, so this shows that the optional group is
        // remembered as ready and that no working files or warnings are left over.
        Relaunch();
        Assert.Equal(CheckUpdateResult.NoUpdate, Check());
        Assert.True(Manager.IsGroupReady("maps"));
        Assert.Empty(Directory.GetFileSystemEntries(InstalledPath(".update")));
        Assert.Empty(LoggedErrors.Concat(CapturedLog.Messages(LogType.Warning)));
    }

    [Fact]
    public void The_longest_folder_name_that_publishing_takes_is_one_that_a_device_downloads()
    {
        var longest = $"Assets/C# 100%/{new string('a', 227)}/Long.txt";
        Write(longest, "far down");
        Publish();
        Relaunch();

        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());
        Assert.True(Download(), Manager.lastError);
        Assert.Equal("far down", Read(longest));

        // The replacement adds one letter before the slash. A folder name of 227 letters is thus
        // accepted and one of 228 refused, with a message that names 255.
        Write(longest.Replace("/Long.txt", "a/Long.txt"), "too far");
        Assert.Contains("255", Assert.Throws<PublishException>(Publish).Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paused_download_goes_on_from_the_bytes_that_it_has(bool restart)
    {
        // Random bytes hardly compress, even as Base64, so the bundle stays large enough to arrive
        // in several writes and can be paused between them. The fixed seed gives the same file in
        // each run.
        var noise = new byte[200_000];
        new Random(1).NextBytes(noise);
        Write(Rules, Convert.ToBase64String(noise));
        Publish();
        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());

        bool? succeeded = null;
        // The pause comes at the first write that finds bytes already in the file, so there is
        // something to go on from.
        var lengths = WatchDownload(midway: Manager.PauseDownloads);
        Manager.DownloadFileList(ok => succeeded = ok);
        PumpUntil(() => lengths.Any(length => length > 0));
        // Longer than the minute of silence that ends a running attempt, so a paused download must
        // not be timed out.
        StepSeconds(90);
        Assert.Null(succeeded);
        Assert.InRange(Manager.download, 1, Manager.total - 1);

        if (restart)
        {
            Relaunch();
            lengths = WatchDownload();
            Update();
        }
        else
        {
            // Replaces the watcher that pauses, which would otherwise stop the download again at
            // its next write. The new list holds only lengths seen after the pause, so its minimum
            // shows where the download went on.
            lengths = WatchDownload();
            Manager.ResumeDownloads();
            PumpUntil(() => succeeded is not null);
        }

        Assert.Equal(Convert.ToBase64String(noise), Read(Rules));
        Assert.True(lengths.Min() > 0, "The download began again from byte 0.");
    }

    [Theory]
    [InlineData(Words, CheckUpdateResult.NoUpdate)]
    [InlineData(Rules, CheckUpdateResult.AssetsUpdate)]
    [InlineData(Cave, CheckUpdateResult.NoUpdate)]
    public void A_flipped_byte_is_repaired_from_the_package_or_the_server(string asset, CheckUpdateResult verdict)
    {
        Update();
        Await(Manager.DownloadGroupAsync("maps"));
        var path = InstalledPath(BundleOf(asset));
        var intact = File.ReadAllBytes(path);
        // Inverts the last byte and keeps the length, so the damage shows only in the content. All
        // three bundles have to be installed before this, hence the group download above.
        File.WriteAllBytes(path, [.. intact[..^1], (byte)~intact[^1]]);
        Relaunch();

        // Damage to Words is repaired from the package during the check, so nothing remains to be
        // fetched. Rules needs the server. Cave is optional, so the check reports no update and
        // preparing the asset has to bring it back.
        Assert.Equal(verdict, Check());
        Update();
        Assert.True(Await(Manager.PrepareAssetAsync(asset)).Succeeded);

        Assert.Equal(intact, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Looks in the release that is current at the time of the call, so the answer may change after
    /// an update. Single throws unless exactly one bundle matches.
    /// </summary>
    private static string BundleOf(string asset) =>
        new ResourceCatalogIndex(Manager.GetCurrentVerifiedRelease()).SelectAsset(asset).Single().name;

    /// <summary>Collects how long the file that is being downloaded is before each write to it.</summary>
    private static List<long> WatchDownload(Action? midway = null)
    {
        List<long> lengths = [];
        Disk.BeforeChange = (change, path) =>
        {
            if (change != DiskChange.Append || !File.Exists(path))
                return;

            lengths.Add(new FileInfo(path).Length);
            if (lengths[^1] > 0)
                midway?.Invoke();
        };
        return lengths;
    }

    private string Read(string asset)
    {
        var bundle = Bundle.Open(InstalledPath(BundleOf(asset)), BundleOffset)!;
        var text = bundle.Load<TextAsset>(asset)!.Text;
        // Unloaded before returning, so that a later update can replace the file and a later Read
        // opens the new one.
        bundle.Unload();
        return text;
    }

    private void Write(string path, string text)
    {
        path = Folder.PathOf("project/" + path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private PublishSummary Publish() => ReleasePublisher.Publish(new()
    {
        Project = Folder.PathOf("project"),
        KeyFile = Folder.PathOf("key.pem"),
        Output = Folder.PathOf("out"),
        Cdn = server.Url,
    });
}
