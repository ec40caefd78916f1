/*
 * Checks how optional resource groups are prepared on demand after the first release is installed.
 * Requests return an operation at once and wait in a queue, where they run one after another as
 * the test pumps frames. Each downloads what is still missing, validates it and commits it as a
 * whole, or ends with an error of its own. The tests read the operations, the manager's state and
 * the list of fetched archives.
 */
using Ambra.Testing;
using Framework.Resources.Updates;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

public sealed class GroupTests : UpdaterTest
{
    private const string Maps = "OnDemand";
    private const string Cancelled = "Download cancelled; partial data retained.";

    public GroupTests()
    {
        StartWith(First);
        Manager.BeginResourceSession();
    }

    [Fact]
    public void Preparations_run_in_order_each_with_its_own_error_and_only_what_is_missing()
    {
        List<ResourceDownloadOperation> finished = [];
        // The callback throws on purpose: its exception must be logged and must not stop the
        // operations queued behind it.
        var unknown = Manager.DownloadGroupAsync("nowhere", operation =>
        {
            finished.Add(operation);
            throw new InvalidOperationException("The game's own fault.");
        });
        // The asset is asked for in a different letter case and must still be found.
        var asset = Manager.PrepareAssetAsync("assets/MAPS/cave.ab", finished.Add);
        var withdrawn = Manager.DownloadGroupAsync(Maps, finished.Add);
        var group = Manager.DownloadGroupAsync(Maps, finished.Add);
        var again = Manager.DownloadGroupAsync(Maps, finished.Add);
        withdrawn.Cancel();
        // No callback runs inside the calls that queue or cancel, not even for the unknown group
        // or the withdrawn one.
        Assert.Empty(finished);

        // The queue runs in order, so waiting for the last operation waits for all of them.
        Await(again);

        CapturedLog.ExpectError("The game's own fault.");
        Assert.Equal([unknown, asset, withdrawn, group, again], finished);
        Assert.Equal("Unknown resource group: nowhere", unknown.Error);
        Assert.Equal(["", Cancelled, "", ""], finished[1..].Select(operation => operation.Error));
        // The asset brings 6 bytes. The group then needs only the other 6, and the repeated
        // request has 0 left and counts as complete.
        Assert.Equal(
            [(false, 0, 0), (true, 6, 1), (false, 0, 0), (true, 6, 1), (true, 0, 1)],
            finished.Select(operation => (operation.Succeeded, operation.TotalBytes, operation.Progress)));
        Assert.Equal(["game.ab.zip", "maps/cave.ab.zip", "maps/hill.ab.zip"], Fetched);
    }

    [Fact]
    public void An_unknown_asset_fails_with_the_catalogs_sentence_alone()
    {
        const string Absent = "Asset is absent from the signed catalog: Assets/x";

        Assert.Equal((Absent, Absent), (Await(Manager.PrepareAssetAsync("Assets/x")).Error, Manager.lastError));
    }

    [Fact]
    public void A_group_installs_whole_or_not_at_all_and_a_retry_fetches_only_what_failed()
    {
        // The false content has 6 characters, as many bytes as the signed size, so its length
        // alone does not give it away.
        Answer("maps/hill.ab.zip", Compress("hill ?"));

        var failed = Await(Manager.DownloadGroupAsync(Maps));

        Assert.StartsWith("Resource validation failed for maps/hill.ab: ", failed.Error);
        AssertInstalled(First);
        // The cave bundle had arrived intact, yet nothing is installed and all 12 bytes still
        // count as missing.
        Assert.Equal((false, 12), (Manager.IsGroupReady(Maps), Manager.GetGroupDownloadSize(Maps)));

        Serve(First);
        List<(float, string)> reports = [];
        Await(Manager.DownloadGroupAsync(Maps, progress: (value, phase) => reports.Add((value, phase))));

        Assert.Equal((true, 0), (Manager.IsGroupReady(Maps), Manager.GetGroupDownloadSize(Maps)));
        // The retry starts at one half because 6 of the 12 bytes are already there from the failed
        // attempt.
        Assert.Equal([(0.5f, Maps), (1, Maps)], [reports[0], reports[^1]]);
        // One fetch over both attempts shows that the intact archive was kept.
        Assert.Single(Fetched, "maps/cave.ab.zip");
    }

    [Fact]
    public void Cancelling_all_downloads_ends_the_running_preparation_and_the_queued_ones()
    {
        Answer("maps/hill.ab.zip", LoopbackServer.Stall);
        var (running, queued) = (Manager.DownloadGroupAsync(Maps), Manager.PrepareAssetAsync("Assets/maps/cave.ab"));
        // The stalled hill archive keeps the first operation running, so the cancellation meets
        // one running and one queued.
        PumpUntil(() => Manager.count == 1);

        Manager.CancelDownloads();

        Assert.Equal((Cancelled, Cancelled), (Await(running).Error, Await(queued).Error));
        AssertInstalled(First);
    }

    [Fact]
    public void A_paused_preparation_commits_nothing_until_it_is_resumed()
    {
        var operation = Manager.DownloadGroupAsync(Maps);
        Disk.BeforeChange = (change, path) =>
        {
            // Pauses in the middle of the work, when an archive is deleted while the count stands
            // at 1.
            if (change == DiskChange.DeleteFile && path.EndsWith(".ab.zip") && Manager.count == 1)
                operation.Pause();
        };
        PumpUntil(() => Manager.count == 2);

        // The count has reached 2, yet ten more steps must neither finish the operation nor
        // install anything.
        Step(10);
        Assert.Equal((true, false), (operation.IsPaused, operation.IsDone));
        AssertInstalled(First);

        operation.Resume();
        Assert.True(Await(operation).Succeeded);
    }

    [Fact]
    public void Without_a_server_a_missing_group_fails()
    {
        // Ships the release again with an empty CDN address, and a new session has to begin on it
        // before the group is requested.
        Ship(First, cdn: "");
        Manager.BeginResourceSession();

        var failed = Await(Manager.DownloadGroupAsync(Maps));

        Assert.Equal("No resource CDN is configured for this optional group.", failed.Error);
    }
}
