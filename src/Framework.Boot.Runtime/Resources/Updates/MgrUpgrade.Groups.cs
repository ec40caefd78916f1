using System.Collections;
using System.Text;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

// The resource session, and optional content: it completes the installed release and never brings another.
public sealed partial class MgrUpgrade
{
    private readonly Queue<ResourceDownloadOperation> groupQueue = new();

    /// <summary>Fixes the installed release until the process ends, and gives its catalog if it has one.</summary>
    /// <exception cref="InvalidOperationException">A check or a transfer is running.</exception>
    /// <exception cref="InvalidDataException">The installed release does not verify.</exception>
    public ResourceCatalogIndex? BeginResourceSession()
    {
        if (updateCheckRunning || transferBusy)
            throw new InvalidOperationException("Resource update is still active.");
        if (resourceSessionStarted)
            return catalogIndex;

        var release = GetCurrentVerifiedRelease();
        catalogIndex = release.schemaVersion == 2 ? new(release) : null;
        resourceSessionStarted = true;
        return catalogIndex;
    }

    /// <summary>Whether a group's bundles and all that they need are installed and verified.</summary>
    /// <exception cref="ArgumentException">The release has no such group.</exception>
    public bool IsGroupReady(string group) => RequireCatalog().SelectGroup(group).All(IsFileReady);

    /// <summary>The bytes, as installed, that a group still lacks.</summary>
    /// <exception cref="ArgumentException">The release has no such group.</exception>
    public long GetGroupDownloadSize(string group) =>
        MissingOf(RequireCatalog().SelectGroup(group)).Sum(file => file.size);

    /// <summary>Installs what a group lacks. Preparations run one at a time, in the order of the calls.</summary>
    public ResourceDownloadOperation DownloadGroupAsync(
        string group, Action<ResourceDownloadOperation>? completed = null, Action<float, string>? progress = null) =>
        EnqueuePreparation(new(completed, progress) { group = group });

    /// <summary>Installs the bundle that holds an asset, and all that it needs.</summary>
    public ResourceDownloadOperation PrepareAssetAsync(
        string assetPath,
        Action<ResourceDownloadOperation>? completed = null,
        Action<float, string>? progress = null) =>
        EnqueuePreparation(new(completed, progress) { asset = assetPath });

    private static string GroupSuffixOf(FileEntry[] files) =>
        "_group_" + UpdateSecurity.Hash(Encoding.UTF8.GetBytes(string.Join('\n', files.Select(file => file.name))));

    private ResourceDownloadOperation EnqueuePreparation(ResourceDownloadOperation operation)
    {
        groupQueue.Enqueue(operation);
        if (!groupPumpRunning)
            StartRoutine(ProcessGroups());
        return operation;
    }

    private IEnumerator ProcessGroups()
    {
        groupPumpRunning = true;
        try
        {
            // The caller gets its operation before anything can happen to it.
            yield return null;
            while (groupQueue.Count > 0)
            {
                while (transferBusy || updateCheckRunning)
                    yield return null;

                yield return Serve(groupQueue.Dequeue());
            }
        }
        finally
        {
            groupPumpRunning = false;
        }
    }

    private IEnumerator Serve(ResourceDownloadOperation operation)
    {
        if (!operation.IsCancelled)
            yield return RunTransfer(operation.control, PrepareFiles(operation), OnFailure);
        operation.Finish(lastError);

        void OnFailure(Exception exception)
        {
            SetError(exception);
            operation.Error = TextOf(exception);
        }
    }

    private IEnumerator PrepareFiles(ResourceDownloadOperation operation)
    {
        var catalog = RequireCatalog();
        var needed = operation.asset is { } asset ? catalog.SelectAsset(asset) : catalog.SelectGroup(operation.group);
        if (needed is [])
        {
            operation.Succeeded = true;
            yield break;
        }

        if (!RecoverInstallation())
            yield break;

        FileEntry[] files = [.. MissingOf(needed).Select(file => new FileEntry(file))];
        ResetTransferProgress(files);
        operation.TotalBytes = total;
        if (files is [])
            operation.Succeeded = true;
        else
            yield return InstallMissing(operation, files, new(installedEnvelope, installedRelease!));
    }

    private IEnumerator InstallMissing(ResourceDownloadOperation operation, FileEntry[] files, SignedRelease installed)
    {
        if (root is "")
            throw new InvalidOperationException("No resource CDN is configured for this optional group.");

        var transaction = TransactionPathOf(installed.Release, GroupSuffixOf(files));
        Disk.CreateDirectory(StagingPathOf(transaction));

        var isStaged = false;
        yield return StageFiles(StagingPathOf(transaction), files, ok => isStaged = ok, ShowProgress);
        operation.DownloadedBytes = download;
        if (isStaged)
            yield return CommitStaged(transaction, files, installed, ok => operation.Succeeded = ok);
        if (operation.Succeeded)
            ShowProgress();

        void ShowProgress()
        {
            operation.DownloadedBytes = download;
            ReportProgress(operation.progressCallback, operation.Progress, operation.Phase);
        }
    }
}
