using System.Collections;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Downloads;
using Framework.Resources.Updates.Installs;

namespace Framework.Resources.Updates;

// The release download: stages the start-up files that the check found wanting, and commits them with the envelope.
public sealed partial class MgrUpgrade
{
    /// <summary>Downloads and installs the release that <see cref="CheckUpdate"/> has accepted.</summary>
    /// <param name="callback">Called exactly once. After a failure, another call goes on with what has arrived.</param>
    public void DownloadFileList(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!MayChangeRelease)
        {
            callback(Fail("A download is already running or the resource session is active."));
            return;
        }

        StartRoutine(DownloadStartupGuarded(callback));
    }

    /// <summary>Named after the release, so that a later attempt finds what this one has staged.</summary>
    private static string TransactionPathOf(UpdateRelease release, string suffix = "") => Path.Join(
        InstallRoot,
        InstallTransaction.UpdatesDirectoryName,
        $"{release.sequence}_{UpdateSecurity.Hash(UpdateSecurity.EncodePayload(release))}{suffix}");

    private static string StagingPathOf(string transaction) => Path.Join(transaction, "staging");

    private static FileEntry[] GenFileListInternal(UpdateRelease release) =>
    [
        .. from file in ResourceCatalogIndex.StartupFiles(release, builtinOnly: false)
           where !FileChecks.IsFileCurrent(InstallRoot, file)
           select new FileEntry(file),
    ];

    private IEnumerator DownloadStartupGuarded(Action<bool> callback)
    {
        var succeeded = false;
        yield return RunTransfer(new(), DownloadFileListInternal(ok => succeeded = ok), SetError);
        callback(succeeded);
    }

    /// <summary>Runs the one transfer that may be active, as an operation with an error of its own.</summary>
    private IEnumerator RunTransfer(ResourceTransferControl control, IEnumerator transfer, Action<Exception> failure)
    {
        (lastError, activeTransfer, transferBusy) = ("", control, true);
        try
        {
            yield return GuardCoroutine(transfer, failure);
        }
        finally
        {
            (activeTransfer, transferBusy) = (null, false);
        }
    }

    private IEnumerator DownloadFileListInternal(Action<bool> callback)
    {
        if (FindAcceptedRelease() is not { } remote || !RecoverInstallation())
        {
            callback(false);
            yield break;
        }

        // The hashing holds the main thread, so the caller's loading screen gets a frame to show.
        yield return null;
        var files = GenFileListInternal(remote.Release);
        ResetTransferProgress(files);

        var transaction = TransactionPathOf(remote.Release);
        if (!TryCreateDirectory(StagingPathOf(transaction), "Could not create the download directory: "))
        {
            callback(false);
            yield break;
        }

        var isStaged = false;
        yield return StageFiles(StagingPathOf(transaction), files, ok => isStaged = ok);
        if (isStaged)
            yield return InstallRelease(transaction, files, remote, callback);
        else
            callback(FailIncomplete());
    }

    private SignedRelease? FindAcceptedRelease()
    {
        if (installedRelease is not null && remoteRelease is not null)
            return new(remoteEnvelope, remoteRelease);

        SetError("The verified installed or remote resource manifest is unavailable. Check for updates again.");
        return null;
    }

    private IEnumerator InstallRelease(string transaction, FileEntry[] files, SignedRelease remote, Action<bool> callback)
    {
        var isCommitted = false;
        yield return CommitStaged(transaction, files, remote, ok => isCommitted = ok);
        if (!isCommitted || !Adopt(remote))
        {
            callback(false);
            yield break;
        }

        Log.Info($"[MgrUpgrade] Asset update installed. files={count} bytes={download} version={localVersion}");
        callback(true);
    }

    /// <summary>Commits over as many frames as it takes, so that the window goes on answering meanwhile.</summary>
    private IEnumerator CommitStaged(
        string transaction, FileEntry[] files, SignedRelease signed, Action<bool> callback) =>
        InstallTransaction
            .ForUpdate(InstallRoot, transaction, StagingPathOf(transaction), files, signed.Envelope, signed.Release)
            .CommitOverFrames((ok, error) => callback(ok || Fail(error)));

    private bool FailIncomplete()
    {
        Log.Error($"Asset update failed. downloaded={download} total={total}");
        if (lastError is not "")
            return false;

        return Fail(RunningTransfer.IsCancelled
            ? ResumableFileDownload.CancelledText
            : $"The resource download is incomplete: {download}/{total} bytes.");
    }
}
