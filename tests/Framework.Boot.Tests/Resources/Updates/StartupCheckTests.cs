/*
 * Exercises the start-up check of the resource updater end to end: a package is shipped, a server
 * answers, and the tests compare the result, the error text and the files on disk. Most tests set
 * the scene with StartWith, Ship or Serve, spoil one thing, then run Check, Download or
 * AssertCheckFails. The installed files and the stored floor, a signed envelope that bars older
 * releases, outlive each later Ship, so the order of these calls decides what the manager finds.
 * Releases come from TestRelease, where sequence 1 is First and 2 is Second.
 */
using Ambra.Logging;
using Ambra.Testing;
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

public sealed class StartupCheckTests : UpdaterTest
{
    private const string CopyFailed = "Bundled resource installation failed: ";

    [Fact]
    public void Schema_1_installs_whole_from_the_package_and_updates_from_the_server()
    {
        // These names hold a leading space, a hash, a percent sign, a slash and a non-ASCII
        // letter, so each has to be escaped in the request and come back unchanged in Fetched and
        // on disk.
        Bundle[] awkwardNames =
        [
            new(" a#b.ab", "hash", ResourceDelivery.Builtin),
            new("C#/100% é.ab", "percent", ResourceDelivery.Builtin),
        ];
        // The served release differs from the shipped one in three files: the two awkward names
        // are new, and game.ab goes from "game 1" to "game 2".
        var (shipped, served) = (First.With(1, [], ToSchema1), Second.With(2, awkwardNames, ToSchema1));
        Ship(shipped);
        Serve(served);

        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());
        AssertInstalled(shipped);
        Assert.True(Download(), Manager.lastError);

        AssertInstalled(served);
        // Unchanged files are not asked for again. Ordinal order puts the space before the capital
        // C, and that before the small g.
        Assert.Equal([" a#b.ab.zip", "C#/100% é.ab.zip", "game.ab.zip"], Fetched.Order(StringComparer.Ordinal));
        // The sizes are those of the unpacked texts: "hash" has 4 bytes, "percent" 7 and "game 2"
        // 6, which makes 17.
        Assert.Equal((3, 17, 17, 1), (Manager.count, Manager.download, Manager.total, Manager.progress));
        // Without a catalog there are no groups, so a schema-1 release gives no session and
        // refuses a group download.
        Assert.Null(Manager.BeginResourceSession());
        Assert.StartsWith("Resource groups require a verified schema-2", Await(Manager.DownloadGroupAsync("x")).Error);
    }

    [Fact]
    public void Progress_never_falls_and_a_callback_that_throws_stops_nothing()
    {
        // The package brings only the builtin files, so game.ab is still to be fetched and the
        // check answers AssetsUpdate although both sides hold the same release.
        Serve(First);
        Ship(First);
        List<(float Value, string Phase)> reports = [];

        var result = Await<CheckUpdateResult>(answer => Manager.CheckUpdate(answer, (value, phase) =>
        {
            reports.Add((value, phase));
            throw new InvalidOperationException("No screen.");
        }));

        Assert.Equal(CheckUpdateResult.AssetsUpdate, result);
        // The sort is stable, so reports of equal value keep their places and the two lists match
        // exactly when no value is below the one before it.
        Assert.Equal(reports.OrderBy(report => report.Value), reports);
        Assert.Equal([(0, "Preparing game resources"), (1, "Checking resource updates")], [reports[0], reports[^1]]);
        Assert.Contains((0.9f, "Installing game resources"), reports);
        Assert.Contains("[MgrUpgrade] Progress callback failed: No screen. ", CapturedLog.Messages(LogType.Warning));
    }

    [Fact]
    public void An_older_package_leaves_a_newer_installation_alone()
    {
        // The device already holds sequence 2 when a package with sequence 1 arrives. With an
        // empty address no server can hide a wrong downgrade by updating again.
        StartWith(Second);
        Ship(First, cdn: "");

        Assert.Equal(CheckUpdateResult.NoUpdate, Check());

        AssertInstalled(Second);
        Assert.Equal(Second.Release.version.ToString(), Manager.InstalledVersionForDisplay?.ToString());
    }

    [Fact]
    public void Without_a_server_only_the_builtin_files_can_be_repaired()
    {
        StartWith(First);
        Ship(First, cdn: "");

        // "core ?" is as long as "core 1", so the size gives nothing away and the hash has to show
        // the damage. The file is builtin and can be copied from the package again.
        File.WriteAllText(InstalledPath("ui/core.ab"), "core ?");
        Assert.Equal(CheckUpdateResult.NoUpdate, Check());
        AssertInstalled(First);

        // game.ab is a required file that the package does not carry, so without a server there is
        // nowhere to get it from.
        File.WriteAllText(InstalledPath("game.ab"), "game ?");
        AssertCheckFails("Startup resources are missing or corrupt, and no resource CDN is configured.");
    }

    [Theory]
    [InlineData("update-security/highest-release.json", "{}", "Release envelope is missing required fields.")]
    [InlineData("AB/release.json", "", "Release envelope is missing or outside its size limit.")]
    public void A_damaged_record_stops_the_check_and_is_not_replaced(string path, string damage, string reason)
    {
        StartWith(First);
        Ship(Second);
        File.WriteAllText(Folder.PathOf("data/" + path), damage);
        // Taken after the damage is done, so the comparison below shows that the check itself
        // changed nothing, although the newly shipped Second could have been installed.
        var before = InstalledState();

        AssertCheckFails($"Could not read or verify {Path.GetFileName(path)}: {reason}");

        Assert.Equal(damage, File.ReadAllText(Folder.PathOf("data/" + path)));
        Assert.Equal(before, InstalledState());
    }

    [Fact]
    public void Deleting_the_bundles_does_not_open_the_way_below_the_floor()
    {
        // The floor is kept outside the bundle folder and survives the deletion. It still stands
        // at sequence 2, so the package with sequence 1 is refused even on an empty installation.
        StartWith(Second);
        Directory.Delete(InstalledPath(""), recursive: true);
        Ship(First);

        AssertCheckFails("The resource version was rejected: Release sequence rollback is not allowed.");
        Assert.Empty(InstalledState());
    }

    [Theory]
    [InlineData("AB/release.json", null, "Could not read the bundled resource manifest: The file does not exist.")]
    [InlineData("AB/release.json", "{", "The bundled resource manifest was rejected: Release envelope JSON")]
    [InlineData("AB/ui/core.ab", "core", CopyFailed + "APK resource entry does not match signed metadata: ui/core.ab")]
    [InlineData("AB/ui/core.ab", "core ?", CopyFailed + "APK resource hash does not match signed metadata: ui/core.ab")]
    [InlineData("UpdateTrustSetting.asset", null, "Resources/UpdateTrustSetting.asset is required to verify update")]
    public void A_damaged_package_installs_nothing(string path, string? damage, string error)
    {
        // A null damage takes the file out of the package, other text replaces it. "core" is 4
        // bytes instead of 6 and fails on size, while "core ?" has the right size and fails on its
        // hash.
        var damaged = damage is null ? null : TestContent.TextFile(path, damage);
        Ship(First, tamper: file => file.Path == path ? damaged : file);

        AssertCheckFails(error);

        Assert.Empty(InstalledState());
        // A refused package must leave neither a half-made transaction folder nor a floor, since a
        // floor would count a release that was never installed.
        Assert.False(Directory.Exists(InstalledPath(".bootstrap")) || File.Exists(FloorPath));
    }

    [Fact]
    public void A_copy_that_outlasts_its_deadline_is_stopped_before_its_folder_is_removed()
    {
        Ship(First);
        using ManualResetEventSlim isCopying = new(), mayGoOn = new();
        // The copy reports that it has reached its first write and then blocks there, which holds
        // it in mid-work while the clock moves.
        Disk.BeforeChange = (change, _) =>
        {
            if (change != DiskChange.WriteFile)
                return;

            isCopying.Set();
            mayGoOn.Wait();
        };

        var result = Await<CheckUpdateResult>(answer =>
        {
            Manager.CheckUpdate(answer);
            // The order matters: the copy must be inside its write before the clock passes the
            // deadline, and the manager gets three steps to notice while the copy is still
            // blocked. Only then is the write let go, so a folder removed too early would be
            // written to again.
            PumpUntil(() => isCopying.IsSet);
            Clock.Advance(TimeSpan.FromSeconds(300));
            Step(3);
            mayGoOn.Set();
        });

        Assert.Equal(CheckUpdateResult.Failure, result);
        Assert.Equal("Bundled resource installation exceeded its 300 second deadline.", Manager.lastError);
        // Looks at the raw folder and not at InstalledState, so that a leftover working folder is
        // found as well.
        Assert.Empty(Directory.GetFileSystemEntries(InstalledPath("")));
    }

    [Fact]
    public void Content_for_another_bootstrap_or_from_a_plain_address_is_refused()
    {
        Ship(First.With(1, [], ForLaterBootstrap));
        AssertCheckFails("The bundled resources are incompatible with this application version.");

        Ship(First, cdn: "http://content.example");
        AssertCheckFails("The resource update address is invalid or uses an unsupported connection scheme.");

        // The address from the package shipped just before is still a bad one, yet the error names
        // the installed release, so that release is judged before the address.
        File.WriteAllText(InstalledPath("release.json"), Second.With(2, [], ForLaterBootstrap).Envelope);
        AssertCheckFails("The installed resources are incompatible with this application version.");
    }

    [Fact]
    public void Operations_do_not_overlap_and_the_session_ends_them_for_good()
    {
        StartWith(First);

        // While the first check runs, a session throws, a second check answers Failure and a
        // download answers false. None of them disturbs the first check, which still ends with
        // NoUpdate.
        var result = Await<CheckUpdateResult>(answer =>
        {
            Manager.CheckUpdate(answer);
            Assert.Throws<InvalidOperationException>(Manager.BeginResourceSession);
            Manager.CheckUpdate(second => Assert.Equal(CheckUpdateResult.Failure, second));
            Manager.DownloadFileList(Assert.False);
        });
        Assert.Equal(CheckUpdateResult.NoUpdate, result);
        Assert.Contains("[MgrUpgrade] A download is already running or the resource session is active. ", LoggedErrors);

        Assert.Same(Manager.BeginResourceSession(), Manager.BeginResourceSession());
        // Once the session has begun, checks and downloads are refused for as long as this manager
        // lives in the test.
        AssertCheckFails("Resource update is already running or resources are active.");
        Assert.False(Download());
    }

    [Fact]
    public void A_result_callback_may_start_the_next_operation_and_a_preparation_waits_for_both()
    {
        StartWith(First);
        Serve(Second.With(2, [new("maps/cave.ab", "cave 2", ResourceDelivery.OnDemand)]));
        ResourceDownloadOperation? preparation = null;

        // Both operations start inside the result callback, so the check must count as finished
        // before it calls back. The cave bundle is on demand and not part of the start-up
        // download, which leaves it to the preparation.
        Await<CheckUpdateResult>(answer => Manager.CheckUpdate(result =>
        {
            Manager.DownloadFileList(Assert.True);
            preparation = Manager.PrepareAssetAsync("Assets/maps/cave.ab");
            answer(result);
        }));

        Assert.True(Await(preparation!).Succeeded, preparation!.Error);
        Assert.Equal("cave 2", File.ReadAllText(InstalledPath("maps/cave.ab")));
    }

    [Fact]
    public void A_cancelled_download_installs_nothing_and_can_be_started_again()
    {
        StartWith(First);
        Serve(Second);
        Check();
        // Null means that no answer has come yet, which sets it apart from a false answer.
        bool? succeeded = null;

        Manager.DownloadFileList(ok => succeeded = ok);
        Manager.CancelDownloads();
        StepUntil(() => succeeded is not null);

        Assert.Equal((false, "Download cancelled; partial data retained."), (succeeded, Manager.lastError));
        AssertInstalled(First);
        Assert.True(Download(), Manager.lastError);
        AssertInstalled(Second);
    }

    [Fact]
    public void A_check_that_could_not_start_does_not_block_the_next()
    {
        StartWith(First);
        var manager = Manager;

        // An inactive scene object cannot run the check. If the failed start left the manager
        // marked as busy, the Update at the end would be refused as already running.
        manager.SceneObject.SetActive(false);
        manager.CheckUpdate(_ => { });
        manager.SceneObject.SetActive(true);

        Update();
    }

    [Fact]
    public void The_release_is_handed_out_only_with_intact_files_and_a_floor_that_is_not_higher()
    {
        StartWith(First);
        Assert.Equal(1, Manager.GetCurrentVerifiedRelease().sequence);

        File.WriteAllText(InstalledPath("game.ab"), "game ?");
        // The damaged text has the same length as the good one, so the fixed date makes sure that
        // at least the write time differs, however coarse the file system clock is.
        File.SetLastWriteTimeUtc(InstalledPath("game.ab"), DateTime.UnixEpoch);
        AssertWithheld("Installed signed release validation failed: game.ab");

        // The floor is now sequence 2 over an installed 1. game.ab is still damaged, yet the error
        // speaks of the rollback, so the floor is judged before the files.
        File.WriteAllText(FloorPath, Second.Envelope);
        AssertWithheld("Release sequence rollback is not allowed.");

        File.Delete(FloorPath);
        AssertWithheld("A valid persisted anti-rollback floor is required before hot-update loading.");

        static void AssertWithheld(string message) =>
            Assert.Equal(message, Assert.Throws<InvalidDataException>(Manager.GetCurrentVerifiedRelease).Message);
    }

    private int EnvelopeRequests =>
        Server.Requests.Count(request => request.Target.Contains("release.json", StringComparison.Ordinal));

    /// <summary>
    /// Runs before the release is signed, so the envelope stays valid. The catalog goes because
    /// schema 1 is tested here as a release without groups.
    /// </summary>
    private static void ToSchema1(UpdateRelease release) => (release.schemaVersion, release.catalog) = (1, null);

    /// <summary>The check fails with this error, and without asking the content server for its envelope.</summary>
    private void AssertCheckFails(string error)
    {
        // Earlier checks in the same test may have asked for the envelope already, so only the
        // difference counts. The error is compared by its beginning, which lets callers leave out
        // a variable tail.
        var askedBefore = EnvelopeRequests;

        // A request on its way is given the time to arrive, so that none can slip past unseen.
        var result = Await<CheckUpdateResult>(answer => Manager.CheckUpdate(answer, (_, _) =>
            SpinWait.SpinUntil(() => IsNetworkIdle || EnvelopeRequests > askedBefore, TimeSpan.FromMinutes(1))));

        Assert.Equal(CheckUpdateResult.Failure, result);
        Assert.StartsWith(error, Manager.lastError);
        Assert.Equal(askedBefore, EnvelopeRequests);
    }
}
