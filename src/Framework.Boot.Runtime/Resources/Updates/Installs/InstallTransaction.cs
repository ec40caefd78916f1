using System.Collections;
using Ambra.Json;
using Framework.Foundation;
using Framework.Resources.Releases;
using static Framework.Resources.Updates.Installs.FileChecks;
using static Framework.Resources.Updates.Installs.InstallFiles;

namespace Framework.Resources.Updates.Installs;

/// <summary>
/// Replaces files of the install root as a whole or not at all. Every target is backed up and named in the journal
/// before the first of them is touched, so whenever the process dies, the next one can undo what was begun.
/// </summary>
/// <param name="abRoot">The install root.</param>
/// <param name="directory">Holds the journal and the backups.</param>
/// <param name="journal">Empty for a new transaction.</param>
internal sealed partial class InstallTransaction(string abRoot, string directory, InstallJournal journal)
{
    public const string BaselineDirectoryName = ".bootstrap";
    public const string UpdatesDirectoryName = ".update";

    private const string BaselineFailure = "[MgrUpgrade] Could not transactionally install signed APK baseline:";
    private const string BaselineError = "Could not install bundled resources: ";
    private const string UpdateFailure = "[MgrUpgrade] Commit failed; restore the previous complete asset set:";
    private const string UpdateError = "Could not install the resource update: ";

    private readonly string backupRoot = Path.Join(directory, "rollback");
    private readonly string journalPath = JournalPathOf(directory);
    private bool hasStarted;

    /// <summary>Installs files that were copied out of the application package. It throws nothing.</summary>
    public static bool CommitBaseline(
        string abRoot,
        string stagingRoot,
        IEnumerable<UpdateFile> changedFiles,
        string envelope,
        UpdateRelease release,
        out string error) => ForBaseline(abRoot, stagingRoot, changedFiles, envelope, release).Commit(out error);

    /// <summary>Installs downloaded files. It throws nothing, and after a failure they are still staged.</summary>
    public static bool CommitUpdate(
        string abRoot,
        string transactionRoot,
        string stagingRoot,
        IEnumerable<FileEntry> changedFiles,
        string releaseEnvelope,
        UpdateRelease release,
        out string error) =>
        ForUpdate(abRoot, transactionRoot, stagingRoot, changedFiles, releaseEnvelope, release).Commit(out error);

    /// <summary>The commit of <see cref="CommitBaseline"/>, to be run at once or over frames.</summary>
    public static InstallCommit ForBaseline(
        string abRoot, string stagingRoot, IEnumerable<UpdateFile> changedFiles, string envelope, UpdateRelease release)
    {
        var transaction = new InstallTransaction(abRoot, stagingRoot, new() { baseline = true });
        return new(
            transaction.InstallBaseline([.. changedFiles], envelope, release),
            exception => transaction.Fail(BaselineFailure, BaselineError, exception));
    }

    /// <summary>The commit of <see cref="CommitUpdate"/>, to be run at once or over frames.</summary>
    public static InstallCommit ForUpdate(
        string abRoot,
        string transactionRoot,
        string stagingRoot,
        IEnumerable<FileEntry> changedFiles,
        string releaseEnvelope,
        UpdateRelease release)
    {
        var transaction = new InstallTransaction(abRoot, transactionRoot, new());
        UpdateFile[] files = [.. changedFiles.Select(file => file.signedFile)];
        return new(
            transaction.InstallUpdate(stagingRoot, files, releaseEnvelope, release),
            exception => transaction.Fail(UpdateFailure, UpdateError, exception));
    }

    private static string JournalPathOf(string directory) => Path.Join(directory, MgrUpgrade.InstallJournalName);

    private string Fail(string logged, string shown, Exception exception)
    {
        Log.Error(logged, exception.Message);
        return shown + exception.Message + Abort();
    }

    // A frame may end after any step, and may begin with a nested one; the journal on disk covers every moment.
    private IEnumerator InstallBaseline(UpdateFile[] files, string envelope, UpdateRelease release)
    {
        Start();
        foreach (var file in files)
        {
            UpdateSecurity.VerifyFile(directory, file);
            yield return null;
        }

        yield return Protect([.. files.Select(file => file.name), UpdateSecurity.EnvelopeFileName]);
        foreach (var file in files)
        {
            Install(directory, file);
            yield return null;
        }

        WriteEnvelope(envelope);
        yield return RequireCurrent(
            ResourceCatalogIndex.StartupFiles(release, builtinOnly: true), "Installed baseline validation failed: ");
        yield return Commit();
    }

    private IEnumerator InstallUpdate(string stagingRoot, UpdateFile[] files, string envelope, UpdateRelease release)
    {
        Start();
        foreach (var file in files)
        {
            RequireStaged(Disk.PathOf(stagingRoot, file.name));
            UpdateSecurity.VerifyFile(stagingRoot, file);
            yield return null;
        }

        yield return Protect([UpdateSecurity.EnvelopeFileName, .. files.Select(file => file.name)]);
        foreach (var file in files)
        {
            Install(stagingRoot, file);
            yield return null;
        }

        WriteEnvelope(envelope);
        foreach (var file in files)
        {
            UpdateSecurity.VerifyFile(abRoot, file);
            yield return null;
        }

        yield return RequireCurrent(
            ResourceCatalogIndex.StartupFiles(release, builtinOnly: false), "Installed update validation failed: ");
        yield return Commit();
    }

    private static void RequireStaged(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException("Staged update file is missing.", path);
    }

    private void Start()
    {
        RequireNoPendingJournal();
        hasStarted = true;
        Disk.CreateDirectory(backupRoot);
        SaveInstallJournal();
    }

    private void RequireNoPendingJournal()
    {
        if (File.Exists(journalPath))
        {
            throw new IOException(
                "An installation journal already exists; recover it before retrying this transaction.");
        }
    }

    /// <summary>
    /// Backs up every target and then saves the journal with all of them, once: recovery undoes an entry whose file
    /// was not yet replaced as harmlessly as one whose file was, so the journal need not be saved again for each.
    /// </summary>
    private IEnumerator Protect(string[] names)
    {
        foreach (var name in names)
        {
            RequireNoLinksTo(name);
            journal.entries.Add(new() { relativePath = name, hadOriginal = BackupIfExists(abRoot, backupRoot, name) });
            yield return null;
        }

        SaveInstallJournal();
    }

    private void RequireNoLinksTo(string name)
    {
        RequirePlainAncestors(abRoot, name);
        RequirePlainAncestors(backupRoot, name);
    }

    private void Install(string stagingRoot, UpdateFile file) =>
        InstallStagedFile(Disk.PathOf(stagingRoot, file.name), Disk.PathOf(abRoot, file.name));

    private IEnumerator RequireCurrent(UpdateFile[] files, string failure)
    {
        foreach (var file in files)
        {
            if (!AreSelectedFilesCurrent(abRoot, [file], out var fault))
                throw new InvalidDataException(failure + fault);
            yield return null;
        }
    }

    private void WriteEnvelope(string envelope) =>
        WriteTextAtomically(Path.Join(abRoot, UpdateSecurity.EnvelopeFileName), envelope);

    private IEnumerator Commit()
    {
        journal.committed = true;
        SaveInstallJournal();
        return ClearAway();
    }

    /// <summary>
    /// Deletes the transaction's folder a file at a time, the journal last. Once committed, the next start deletes
    /// whatever is left, so a folder of thousands of files need not be deleted within one frame.
    /// </summary>
    private IEnumerator ClearAway()
    {
        foreach (var file in ListFilesToClear())
        {
            if (!TryDeleteFile(file))
                break;
            yield return null;
        }

        TryDeleteDirectory(directory);
    }

    // Links are left to the deletion of the whole folder, which removes them without following them.
    private string[] ListFilesToClear()
    {
        try
        {
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = true,
                AttributesToSkip = FileAttributes.ReparsePoint,
            };
            return [.. Directory.EnumerateFiles(directory, "*", options).Where(file => file != journalPath)];
        }
        catch (Exception)
        {
            return [];
        }
    }

    // What is left is logged by the deletion of the whole folder.
    private static bool TryDeleteFile(string path)
    {
        try
        {
            Disk.DeleteFile(path);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private void SaveInstallJournal() => WriteTextAtomically(journalPath, JsonMapper.Write(journal));
}
