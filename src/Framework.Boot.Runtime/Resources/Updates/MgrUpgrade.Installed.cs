using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Installs;

namespace Framework.Resources.Updates;

// The installed release, its files and the anti-rollback floor.
public sealed partial class MgrUpgrade
{
    private static readonly FailureTexts FloorNotSaved = new(
        "[MgrUpgrade] Could not persist signed anti-rollback floor:",
        "Could not save the installed resource version: ");

    private readonly Dictionary<string, VerifiedFileStamp> verifiedFiles = [];
    private ResourceCatalogIndex? catalogIndex;

    private static string InstalledEnvelopePath => Path.Join(InstallRoot, UpdateSecurity.EnvelopeFileName);

    private static string HighestReleasePath =>
        Path.Join(PathKit.persistentDataPath, HighestReleaseDirectoryName, HighestReleaseFileName);

    /// <summary>The installed release, verified again against the trust, the floor and its start-up files.</summary>
    /// <exception cref="InvalidDataException">It does not pass.</exception>
    public UpdateRelease GetCurrentVerifiedRelease()
    {
        if (!TryReadEnvelope(InstalledEnvelopePath, out var installed))
            throw new InvalidDataException("A valid signed release envelope is required before hot-update loading.");
        if (!TryReadEnvelopeIfPresent(HighestReleasePath, out var floor) || floor is null)
        {
            throw new InvalidDataException(
                "A valid persisted anti-rollback floor is required before hot-update loading.");
        }

        var release = installed.Release;
        UpdateSecurity.RequireNotRollback(release, floor.Release);
        if (!IsBootstrapApiCompatible(release, BootstrapApiVersion))
            throw new InvalidDataException("Installed signed release is incompatible with this Bootstrap API.");
        if (MissingOf(ResourceCatalogIndex.StartupFiles(release, builtinOnly: false)).FirstOrDefault() is { } missing)
            throw new InvalidDataException("Installed signed release validation failed: " + missing.name);

        (installedEnvelope, installedRelease) = installed;
        return release;
    }

    /// <summary>Whether a bundle and all that it needs are installed and verified.</summary>
    public bool AreBundleFilesReady(string bundleName) => RequireCatalog().SelectBundle(bundleName).All(IsFileReady);

    private ResourceCatalogIndex RequireCatalog() => catalogIndex ??= installedRelease is { schemaVersion: 2 }
        ? new(installedRelease)
        : throw new InvalidOperationException(
            "Resource groups require a verified schema-2 release. Run Bootstrap before preparing groups.");

    private IEnumerable<UpdateFile> MissingOf(IEnumerable<UpdateFile> files) => files.Where(file => !IsFileReady(file));

    /// <summary>Whether the installed copy verifies. A file is hashed again only once it has changed.</summary>
    private bool IsFileReady(UpdateFile file)
    {
        try
        {
            if (StampOf(file) is not { } stamp)
                return false;
            if (verifiedFiles.GetValueOrDefault(file.name) == stamp)
                return true;

            UpdateSecurity.VerifyFile(InstallRoot, file);
            if (StampOf(file) != stamp)
                return false;

            verifiedFiles[file.name] = stamp;
            return true;
        }
        catch (Exception fault) when (fault is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Null when what is installed cannot be the file, whatever it holds.</summary>
    private static VerifiedFileStamp? StampOf(UpdateFile file)
    {
        var found = new FileInfo(Disk.PathOf(InstallRoot, file.name));
        return found.Exists && found.Length == file.size && !found.Attributes.HasFlag(FileAttributes.ReparsePoint)
            ? new(file.sha256, file.size, found.LastWriteTimeUtc.Ticks)
            : null;
    }

    /// <summary>Takes a release that is on disk as the installed one, and raises the floor to it.</summary>
    private bool Adopt(SignedRelease installed)
    {
        (installedEnvelope, installedRelease) = installed;
        (localVersion, catalogIndex) = (installed.Release.version, null);
        if (!PersistHighestRelease(installedEnvelope))
            return false;

        InstalledVersionForDisplay = localVersion;
        return true;
    }

    private bool PersistHighestRelease(string envelope) =>
        Try(() => InstallFiles.WriteTextAtomically(HighestReleasePath, envelope), FloorNotSaved);

    private bool RecoverInstallation() =>
        InstallTransaction.RecoverPendingTransactions(InstallRoot, out var error)
        || Fail("Could not recover interrupted resource installation: " + error);

    /// <summary>Refuses a release that is older than the floor or than what is installed.</summary>
    private bool IsNoRollback(
        UpdateRelease release, UpdateRelease? floor, UpdateRelease? installed, FailureTexts texts) =>
        Try(() => UpdateSecurity.RequireNotRollback(release, floor), texts)
        && Try(() => UpdateSecurity.RequireNotRollback(release, installed), texts);

    private readonly record struct VerifiedFileStamp(string sha256, long length, long writeTicks);
}
