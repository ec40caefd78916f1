using Ambra.Json;
using Framework.Foundation;
using Framework.Resources.Releases;
using static Framework.Resources.Updates.Installs.FileChecks;
using static Framework.Resources.Updates.Installs.InstallFiles;

namespace Framework.Resources.Updates.Installs;

/// <summary>
/// Replaces files of the install root as a whole or not at all. Each file is backed up and named in the journal before
/// it is touched, so whenever the process dies, the next one can undo what was begun.
/// </summary>
/// <param name="abRoot">The install root.</param>
/// <param name="directory">Holds the journal and the backups.</param>
/// <param name="journal">Empty for a new transaction.</param>
internal sealed partial class InstallTransaction(string abRoot, string directory, InstallJournal journal)
{
    public const string BaselineDirectoryName = ".bootstrap";
    public const string UpdatesDirectoryName = ".update";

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
        out string error)
    {
        var transaction = new InstallTransaction(abRoot, stagingRoot, new() { baseline = true });
        try
        {
            transaction.InstallBaseline(changedFiles, envelope, release);
            error = "";
            return true;
        }
        catch (Exception exception)
        {
            Log.Error("[MgrUpgrade] Could not transactionally install signed APK baseline:", exception.Message);
            error = "Could not install bundled resources: " + exception.Message + transaction.Abort();
            return false;
        }
    }

    /// <summary>Installs downloaded files. It throws nothing, and after a failure they are still staged.</summary>
    public static bool CommitUpdate(
        string abRoot,
        string transactionRoot,
        string stagingRoot,
        IEnumerable<FileEntry> changedFiles,
        string releaseEnvelope,
        UpdateRelease release,
        out string error)
    {
        var transaction = new InstallTransaction(abRoot, transactionRoot, new());
        try
        {
            UpdateFile[] files = [.. changedFiles.Select(file => file.signedFile)];
            transaction.InstallUpdate(stagingRoot, files, releaseEnvelope, release);
            error = "";
            return true;
        }
        catch (Exception exception)
        {
            Log.Error("[MgrUpgrade] Commit failed; restore the previous complete asset set:", exception.Message);
            error = "Could not install the resource update: " + exception.Message + transaction.Abort();
            return false;
        }
    }

    private static string JournalPathOf(string directory) => Path.Join(directory, MgrUpgrade.InstallJournalName);

    private void InstallBaseline(IEnumerable<UpdateFile> files, string envelope, UpdateRelease release)
    {
        Start();
        foreach (var file in files)
            Install(directory, file);

        Protect(UpdateSecurity.EnvelopeFileName);
        WriteEnvelope(envelope);

        var builtinFiles = ResourceCatalogIndex.StartupFiles(release, builtinOnly: true);
        if (!AreSelectedFilesCurrent(abRoot, builtinFiles, out var fault))
            throw new InvalidDataException("Installed baseline validation failed: " + fault);
        Commit();
    }

    private void InstallUpdate(string stagingRoot, UpdateFile[] files, string envelope, UpdateRelease release)
    {
        Start();
        Protect(UpdateSecurity.EnvelopeFileName);
        foreach (var file in files)
        {
            RequireStaged(Disk.PathOf(stagingRoot, file.name));
            Install(stagingRoot, file);
        }

        WriteEnvelope(envelope);

        foreach (var file in files)
            UpdateSecurity.VerifyFile(abRoot, file);
        if (!AreReleaseFilesCurrent(abRoot, release, out var fault))
            throw new InvalidDataException("Installed update validation failed: " + fault);
        Commit();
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

    private void Install(string stagingRoot, UpdateFile file)
    {
        UpdateSecurity.VerifyFile(stagingRoot, file);
        Protect(file.name);
        InstallStagedFile(Disk.PathOf(stagingRoot, file.name), Disk.PathOf(abRoot, file.name));
    }

    /// <summary>Makes sure that whatever happens to a target from now on can be undone.</summary>
    private void Protect(string name)
    {
        RequireNoLinksTo(name);
        journal.entries.Add(new() { relativePath = name, hadOriginal = BackupIfExists(abRoot, backupRoot, name) });
        SaveInstallJournal();
    }

    private void RequireNoLinksTo(string name)
    {
        RequirePlainAncestors(abRoot, name);
        RequirePlainAncestors(backupRoot, name);
    }

    private void WriteEnvelope(string envelope) =>
        WriteTextAtomically(Path.Join(abRoot, UpdateSecurity.EnvelopeFileName), envelope);

    private void Commit()
    {
        journal.committed = true;
        SaveInstallJournal();
        TryDeleteDirectory(directory);
    }

    private void SaveInstallJournal() => WriteTextAtomically(journalPath, JsonMapper.Write(journal));
}
