using Framework.Foundation;
using static Framework.Resources.Updates.Installs.InstallFiles;

namespace Framework.Resources.Updates.Installs;

// Undoing. The backups are copied back and not moved, so a rollback that is interrupted can simply be run again.
internal sealed partial class InstallTransaction
{
    /// <summary>Undoes a failed commit, and gives what its error must add about the state that it leaves.</summary>
    private string Abort()
    {
        if (!hasStarted || !TryWithdrawCommit() || !RollbackInstalled())
            return " Previous resources could not be fully restored; recovery files were retained.";

        try
        {
            ClearRecoveredJournal();
        }
        catch (Exception exception)
        {
            return " Recovery journal retained: " + exception.Message;
        }

        // An update keeps its verified downloads for the next attempt; the package's files can be copied again.
        if (journal.baseline)
            TryDeleteDirectory(directory);
        return "";
    }

    // A save that failed may have reached the disk, and recovery would never finish a rollback under such a journal.
    private bool TryWithdrawCommit()
    {
        if (!journal.committed)
            return true;

        try
        {
            journal.committed = false;
            SaveInstallJournal();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Undoes the entries newest first, going on after one that fails.</summary>
    private bool RollbackInstalled()
    {
        var isComplete = true;
        foreach (var entry in Enumerable.Reverse(journal.entries))
            isComplete &= RestoreOrDelete(entry);

        if (!isComplete)
            Log.Error("[MgrUpgrade] Rollback was incomplete; transaction backup remains at:", backupRoot);
        return isComplete;
    }

    private bool RestoreOrDelete(RollbackEntry entry)
    {
        try
        {
            var target = Disk.PathOf(abRoot, entry.relativePath);
            Disk.DeleteFile(target + Disk.IncomingSuffix);
            if (entry.hadOriginal)
                Restore(Disk.PathOf(backupRoot, entry.relativePath), target);
            else if (Directory.Exists(target))
                throw new IOException("Unexpected directory blocks rollback; preserve the transaction for recovery.");
            else
                Disk.DeleteFile(target);
            return true;
        }
        catch (Exception exception)
        {
            const string Failed = "[MgrUpgrade] Rollback failed; recovery data will be retained:";
            Log.Error(Failed, entry.relativePath, exception.Message);
            return false;
        }
    }

    private static void Restore(string backup, string target)
    {
        const string Missing = "Rollback backup is missing; preserve the transaction for recovery.";
        InstallStagedFile(File.Exists(backup) ? backup : throw new FileNotFoundException(Missing, backup), target);
    }

    // The journal goes first: recovery reads it, and must not find it without its backups.
    private void ClearRecoveredJournal()
    {
        Disk.DeleteFile(journalPath);
        Disk.DeleteFile(journalPath + Disk.IncomingSuffix);
        Disk.DeleteFile(journalPath + ReplaceBackupSuffix);
        TryDeleteDirectory(backupRoot);
    }
}
