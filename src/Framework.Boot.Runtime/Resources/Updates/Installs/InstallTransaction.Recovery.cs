/*
 * Looks for journals in the baseline directory and in each directory directly under the updates
 * directory, and settles each by its committed flag. Committed transactions are deleted during the
 * scan itself, while an uncommitted one is rolled back only after the whole scan has passed, so
 * one invalid journal or link prevents the rollback. Exceptions from either stage end in
 * RecoverPendingTransactions as false and an error text.
 */
using static Framework.Resources.Updates.Installs.InstallFiles;

namespace Framework.Resources.Updates.Installs;

// Settling the transactions that an earlier process left behind.
internal sealed partial class InstallTransaction
{
    /// <summary>Rolls an interrupted transaction back and clears committed ones away. It throws nothing.</summary>
    public static bool RecoverPendingTransactions(string abRoot, out string error)
    {
        try
        {
            var incomplete = FindIncomplete(abRoot);

            // Nothing records which of them came first, and the wrong order would restore the wrong files.
            if (incomplete.Count > 1)
            {
                throw new InvalidDataException(
                    "Multiple incomplete installation journals; manual reconciliation is required.");
            }

            incomplete.SingleOrDefault()?.Recover();
            error = "";
            return true;
        }
        catch (Exception exception)
        {
            error = exception.Message;
            return false;
        }
    }

    private static List<InstallTransaction> FindIncomplete(string abRoot)
    {
        List<InstallTransaction> incomplete = [];
        foreach (var candidate in TransactionDirectories(abRoot))
        {
            RequirePlainDirectory(candidate);
            // A baseline directory that does not exist is passed over here too; one without a
            // journal is left as it is.
            if (!File.Exists(JournalPathOf(candidate)))
                continue;

            var found = InstallJournal.Load(JournalPathOf(candidate));
            var transaction = new InstallTransaction(abRoot, candidate, found);
            // Rollback writes and deletes through these paths, so a link under the install root or
            // the backups must throw before anything is restored.
            found.entries.ForEach(entry => transaction.RequireNoLinksTo(entry.relativePath));
            if (found.committed)
                TryDeleteDirectory(candidate);
            else
                incomplete.Add(transaction);
        }

        return incomplete;
    }

    private static string[] TransactionDirectories(string abRoot)
    {
        var updates = Path.Join(abRoot, UpdatesDirectoryName);
        RequirePlainDirectory(abRoot);
        RequirePlainDirectory(updates);
        var downloads = Directory.Exists(updates) ? Directory.GetDirectories(updates) : [];
        return [Path.Join(abRoot, BaselineDirectoryName), .. downloads];
    }

    private void Recover()
    {
        // Throwing before the journal is cleared lets a later call find the same entries and try
        // again.
        if (!RollbackInstalled())
            throw new IOException("Rollback could not restore every file. Recovery data was retained at " + directory);

        ClearRecoveredJournal();
    }
}
