/*
 * Breaks the updater's work at its first change to the disk, then at its second, and so on until a
 * run gets through untouched. Prepare sets up the starting state and names the two acceptable
 * results, and Run does the work with a Fault hooked in before each disk change. After each run
 * the test relaunches, recovers pending transactions and compares the installed files with the old
 * and the new state. Saved bytes put the data folder back before each round, so the rounds do not
 * depend on one another.
 */
using Ambra.Assets;
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using Framework.Resources.Updates.Installs;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

/// <summary>Stops the updater at each of its changes to the disk, and looks at what the next start finds.</summary>
public sealed class InterruptionTests : UpdaterTest
{
    // A replaced file, and a new one in a new folder under a name that recovery might take for a stranger's.
    private static readonly TestRelease Next = First.With(
        2, [new("ui/core.ab", "core 2", ResourceDelivery.Builtin), new("new/x.AB", "x", ResourceDelivery.Builtin)]);

    /// <summary>
    /// Set by Prepare for the works that are themselves a rollback, and handed to each Fault. While
    /// it is null, counting starts with the first change.
    /// </summary>
    private Func<DiskChange, string, bool>? firstFailure;

    /// <summary>
    /// The first three install something and may end old or new. The others interrupt the undoing
    /// or finishing of an installation that has already failed once.
    /// </summary>
    public enum Work
    {
        FirstBaseline,
        NewerBaseline,
        Update,
        Recovery,
        BaselineRollback,
        RollbackAfterCommitMark,
    }

    public static TheoryData<Work> AllWork => [.. Enum.GetValues<Work>()];

    private string DataPath => Folder.PathOf("data");

    [Theory]
    [MemberData(nameof(AllWork))]
    public void A_failure_of_any_change_leaves_the_old_release_or_the_new(Work work) => Interrupt(work, kill: false);

    [Theory]
    [MemberData(nameof(AllWork))]
    public void A_kill_at_any_change_leaves_the_old_release_or_the_new(Work work) => Interrupt(work, kill: true);

    private void Interrupt(Work work, bool kill)
    {
        var (old, expected) = Prepare(work);
        var isInstallation = work is Work.FirstBaseline or Work.NewerBaseline or Work.Update;
        // Taken after Prepare, so each round starts from the same bytes, including any journal
        // that Prepare left behind.
        var start = SaveData();
        HashSet<string> recoveredStates = [];
        var (number, endedOld, endedNew) = (1, 0, 0);
        for (; ; number++)
        {
            RestoreData(start);
            var fault = new Fault(number, kill, firstFailure);
            var succeeded = Run(work, fault);
            var beforeRecovery = InstalledState();

            Relaunch();
            Assert.True(InstallTransaction.RecoverPendingTransactions(MgrUpgrade.InstallRoot, out var error), error);
            var found = InstalledState();
            var isNew = found.SequenceEqual(expected);
            // The old state is acceptable only if the work did not report success. For works whose
            // old and new states are the same, this just demands that state.
            Assert.True(isNew || (found.SequenceEqual(old) && !succeeded), $"{fault}: {string.Join(", ", found)}");
            // A failure that the process survives must be undone by the process itself, so the
            // recovery after the relaunch may find nothing to change. A killed process had no
            // chance to do so.
            Assert.True(kill || !isInstallation || found.SequenceEqual(beforeRecovery), $"{fault}: not undone at once");
            // Nothing was struck, so the number has passed the last change and this run was whole.
            // With 12 changes, rounds 1 to 12 fail and round 13 ends the loop, after its result
            // has been checked as well.
            if (fault.Struck is null)
                break;

            (endedOld, endedNew) = isNew ? (endedOld, endedNew + 1) : (endedOld + 1, endedNew);

            // Many interruptions recover to the same state, and a start goes by nothing but the disk.
            if (recoveredStates.Add(DescribeData()))
            {
                Update();
                AssertInstalled(Next);
            }
        }

        // Work that touches the disk too little would end the loop early and pass without testing
        // anything.
        Assert.True(number > 5, "The work made too few changes to have run.");
        // The whole run is not counted, so this demands interruptions on both sides of the point
        // where the new release becomes final.
        Assert.True(!isInstallation || (endedOld > 0 && endedNew > 0), "Only one of the two endings was tried.");
    }

    /// <summary>Gives the installed files before the work, and after it.</summary>
    private (SortedDictionary<string, string> Old, SortedDictionary<string, string> New) Prepare(Work work)
    {
        if (work != Work.FirstBaseline)
            StartWith(First);

        var (old, expected) = (InstalledState(), Next.StartupState);
        Serve(Next);
        if (work is Work.FirstBaseline or Work.NewerBaseline or Work.BaselineRollback)
            Ship(Next);

        switch (work)
        {
            case Work.FirstBaseline:
                // For this work Run stops after the check, so nothing downloads game.ab, and no
                // earlier release had brought it.
                expected.Remove("game.ab");
                break;
            case Work.Recovery:
                // The first failure comes once the new envelope is in place and starts a rollback;
                // the kill then strikes that rollback's first change. The new files are left with
                // their transaction still open, and recovery has to bring back the old ones.
                Run(Work.Update, new Fault(1, Kill: true, After: (_, _) => IsEnvelopeNew()));
                Assert.Equal(expected, InstalledState());
                return (old, old);
            case Work.BaselineRollback:
                firstFailure = (_, _) => IsEnvelopeNew();
                return (old, old);
            case Work.RollbackAfterCommitMark:
                // Strips one extension, so a change to a file named like the journal plus a suffix
                // is picked, and only once the journal itself says committed. From there the new
                // release is an acceptable end, so the expected state stays.
                firstFailure = (_, path) => IsCommittedJournal(Path.ChangeExtension(path, null));
                break;
        }

        return (old, expected);
    }

    /// <summary>Tells whether the work reported success.</summary>
    private bool Run(Work work, Fault fault)
    {
        Disk.BeforeChange = fault.BeforeChange;
        var verdict = Check();
        // Baselines and recovery are finished by the check itself. Only the two update works go on
        // to download, and only if the check found something to fetch.
        if (verdict != CheckUpdateResult.AssetsUpdate || work is not (Work.Update or Work.RollbackAfterCommitMark))
            return verdict != CheckUpdateResult.Failure;

        bool? succeeded = null;
        Manager.DownloadFileList(ok => succeeded = ok);
        // A killed updater may never call back, so the kill also ends the wait. The result then
        // stays null and counts as no success.
        RunUntil(() => succeeded is not null || fault.HasKilled);
        return succeeded == true;
    }

    /// <summary>
    /// Throws if no envelope is installed, so it suits only works that start from an installed
    /// release.
    /// </summary>
    private bool IsEnvelopeNew() => File.ReadAllText(InstalledPath("release.json")) == Next.Envelope;

    /// <summary>
    /// The name is tested first, so no other file is parsed as a journal.
    /// </summary>
    private static bool IsCommittedJournal(string path) =>
        path.EndsWith(MgrUpgrade.InstallJournalName) && File.Exists(path) && InstallJournal.Load(path).committed;

    private Dictionary<string, byte[]> SaveData() => AssetFile.InFolder(DataPath)
        .Where(file => file.Path != ".lock")
        .ToDictionary(file => Path.Join(DataPath, file.Path), file => file.Read());

    /// <summary>
    /// Lists the folders too, because a leftover empty folder is a different state to start from.
    /// Sorting keeps the text independent of the order in which the disk lists its entries.
    /// </summary>
    private string DescribeData() => string.Join('\n', [
        .. Directory.GetDirectories(DataPath, "*", SearchOption.AllDirectories).Order(),
        .. SaveData().Select(file => $"{file.Key} {UpdateSecurity.Hash(file.Value)}").Order(),
    ]);

    /// <summary>
    /// Deletes whole folders, so leftovers of the last round go too. Files directly in the data
    /// folder are only overwritten, and the lock file, which SaveData leaves out, stays as it is.
    /// </summary>
    private void RestoreData(Dictionary<string, byte[]> files)
    {
        Relaunch();
        foreach (var folder in Directory.GetDirectories(DataPath))
            Directory.Delete(folder, recursive: true);

        foreach (var (path, bytes) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>Fails the change with this number, half done. After a kill no other change reaches the disk.</summary>
    /// <param name="Number">Counts from 1.</param>
    /// <param name="Kill">Whether the process is to be taken for dead from then on.</param>
    /// <param name="After">Picks a change that fails before the counting begins, to start a rollback.</param>
    private sealed record Fault(int Number, bool Kill, Func<DiskChange, string, bool>? After)
    {
        private bool isCounting = After is null;
        private int count;

        public string? Struck { get; private set; }

        public bool HasKilled => Kill && Struck is not null;

        /// <summary>
        /// The change that After picks fails whole and uncounted, and does not set Struck, so the
        /// rollback it causes starts counting at 1. Without a kill just the numbered change fails
        /// and later ones pass. With a kill all later ones throw as well.
        /// </summary>
        public void BeforeChange(DiskChange change, string path)
        {
            if (!isCounting)
            {
                isCounting = After!(change, path);
                if (!isCounting)
                    return;
            }
            else if (++count == Number)
            {
                DoHalf(change, path);
                Struck = $"{change} {path}";
            }
            else if (!HasKilled)
            {
                return;
            }

            throw new IOException("The disk has failed.");
        }

        /// <summary>
        /// A write leaves cut-off JSON, and deleting a folder removes its subfolders but not the
        /// folder or its own files. Other changes fail with nothing done.
        /// </summary>
        private static void DoHalf(DiskChange change, string path)
        {
            if (change == DiskChange.WriteFile)
                File.WriteAllText(path, "{\"ha");
            if (change == DiskChange.DeleteDirectory)
                Array.ForEach(Directory.GetDirectories(path), inner => Directory.Delete(inner, recursive: true));
        }
    }
}
