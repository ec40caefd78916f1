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
        Serve(release);
        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());
        var (firstInstall, journalThen) = (0, (InstallJournal?)null);
        Disk.BeforeChange = (change, path) =>
        {
            if (firstInstall != 0 || change != DiskChange.WriteFile || !path.EndsWith(".ab" + Disk.IncomingSuffix)
                || path.Contains("rollback"))
            {
                return;
            }

            firstInstall = Time.Frame;
            journalThen = InstallJournal.Load(Directory.GetFiles(
                InstalledPath(".update"), MgrUpgrade.InstallJournalName, SearchOption.AllDirectories).Single());

            // Longer than a frame's share, on the machine's clock that the share is measured on.
            var spent = Stopwatch.StartNew();
            while (spent.ElapsedMilliseconds < 20)
                Thread.SpinWait(1000);
        };

        Assert.True(Download(), Manager.lastError);

        Assert.True(Time.Frame > firstInstall, "The commit ended in the frame of its slow file.");
        string[] planned = [.. journalThen!.entries.Select(entry => entry.relativePath)];
        Assert.Equal(UpdateSecurity.EnvelopeFileName, planned[0]);
        Assert.Equal(release.Bundles.Select(bundle => bundle.Name).Where(IsNew).Order(), planned[1..].Order());
        AssertInstalled(release);
    }

    private static TestRelease Many(int count) => First.With(
        2, [.. Enumerable.Range(0, count).Select(i => new Bundle($"many/{i}.ab", $"bundle {i}", ResourceDelivery.Required))]);

    private static bool IsNew(string name) => name.StartsWith("many/", StringComparison.Ordinal);
}
