/*
 * Runs real installs and watches them through Disk.BeforeChange, which reports each disk change
 * before it happens. One test counts journal writes; the others use InstallSlowly to use up the
 * time of one frame at a chosen change, then check that the work went on in a later frame. The
 * journal on disk is read at that very moment, because it is gone once the install has ended.
 */
using System.Diagnostics;
using Ambra.Hosting;
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using Framework.Resources.Updates.Installs;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

/// <summary>How a commit of many files spends its journal writes and its frames.</summary>
public sealed class CommitTests : UpdaterTest
{
    public CommitTests() => StartWith(First);

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void A_commit_saves_its_journal_three_times_however_many_files_it_installs(int count)
    {
        var journals = 0;
        Disk.BeforeChange = (change, path) =>
        {
            // The journal is first written under an incoming name, so one such write stands for
            // one save.
            if (change == DiskChange.WriteFile && path.EndsWith(MgrUpgrade.InstallJournalName + Disk.IncomingSuffix))
                journals++;
        };
        var release = Many(count);
        Serve(release);

        Update();

        AssertInstalled(release);
        Assert.Equal(3, journals);
    }

    [Fact]
    public void A_commit_that_outlasts_its_share_of_a_frame_goes_on_in_the_next_under_a_journal_of_every_file()
    {
        var release = Many(30);
        InstallJournal? journalThen = null;
        var slowFrame = InstallSlowly(release, (change, path) =>
        {
            // Waits for the first bundle written to its incoming file, leaving out those under a
            // rollback path.
            if (change != DiskChange.WriteFile || !path.EndsWith(".ab" + Disk.IncomingSuffix) || path.Contains("rollback"))
                return false;

            // Single also demands that exactly one journal exists at this point.
            journalThen = InstallJournal.Load(Directory.GetFiles(
                InstalledPath(".update"), MgrUpgrade.InstallJournalName, SearchOption.AllDirectories).Single());
            return true;
        });

        Assert.True(Time.Frame > slowFrame, "The commit ended in the frame of its slow file.");
        string[] planned = [.. journalThen!.entries.Select(entry => entry.relativePath)];
        // The envelope is planned first; the bundles after it may come in any order, so both sides
        // are sorted. The journal must already list all 30 while the first is being written.
        Assert.Equal(UpdateSecurity.EnvelopeFileName, planned[0]);
        Assert.Equal(release.Bundles.Select(bundle => bundle.Name).Where(IsNew).Order(), planned[1..].Order());
    }

    [Fact]
    public void A_committed_transaction_is_cleared_away_over_frames_with_its_journal_last()
    {
        var release = Many(30);
        var journalKept = false;
        var slowFrame = InstallSlowly(release, (change, path) =>
        {
            // Climbs from a staged file to its transaction folder: T/staging/many/0.ab becomes
            // T/staging/many, then T/staging, then T.
            var folder = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(path)))!;
            var journal = Path.Join(folder, MgrUpgrade.InstallJournalName);
            // The journal must still exist when a staged file is deleted, or the pick never
            // succeeds and InstallSlowly fails.
            if (change != DiskChange.DeleteFile || !path.Contains(Path.Join("staging", "many")) || !File.Exists(journal))
                return false;

            journalKept = InstallJournal.Load(journal).committed;
            return true;
        });

        Assert.True(Time.Frame > slowFrame, "The folder was cleared away in the frame of its slow file.");
        Assert.True(journalKept);
        Assert.Empty(Directory.GetFileSystemEntries(InstalledPath(".update")));
    }

    /// <summary>
    /// Installs the release, spending longer than a frame's share on the first change that is picked, and gives the
    /// frame of that change.
    /// </summary>
    private int InstallSlowly(TestRelease release, Func<DiskChange, string, bool> pick)
    {
        Serve(release);
        // The check runs before the hook is set, so its own disk changes cannot be picked.
        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());
        var slowFrame = 0;
        Disk.BeforeChange = (change, path) =>
        {
            // Only the first picked change is slowed; without the test for 0, a later one would
            // overwrite the frame.
            if (slowFrame != 0 || !pick(change, path))
                return;

            slowFrame = Time.Frame;

            // Longer than a frame's share, on the machine's clock that the share is measured on.
            var spent = Stopwatch.StartNew();
            while (spent.ElapsedMilliseconds < 20)
                Thread.SpinWait(1000);
        };

        Assert.True(Download(), Manager.lastError);
        // Guards the callers: with 0 left here, their test for a later frame would pass without
        // anything having been slowed.
        Assert.NotEqual(0, slowFrame);
        AssertInstalled(release);
        return slowFrame;
    }

    /// <summary>
    /// Builds on First, with bundle names under "many/" that IsNew can tell from the others.
    /// </summary>
    private static TestRelease Many(int count) => First.With(
        2, [.. Enumerable.Range(0, count).Select(i => new Bundle($"many/{i}.ab", $"bundle {i}", ResourceDelivery.Required))]);

    private static bool IsNew(string name) => name.StartsWith("many/", StringComparison.Ordinal);
}
