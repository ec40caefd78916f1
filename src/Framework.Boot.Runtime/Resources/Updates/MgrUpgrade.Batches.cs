using System.Collections;
using Ambra.Routines;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Downloads;
using Framework.Resources.Updates.Installs;

namespace Framework.Resources.Updates;

// Fetching files into a staging directory, for a release and for a group alike. Nothing here touches what is installed.
public sealed partial class MgrUpgrade
{
    public const int MaximumConcurrentDownloads = 4;
    public const uint MaximumLzmaDictionaryBytes = 64 * 1024 * 1024;

    private const int VerificationRounds = 3;

    private ResourceTransferControl RunningTransfer =>
        activeTransfer ?? throw new InvalidOperationException("No transfer is running.");

    /// <summary>The most that an LZMA stream of so much content may take on the wire.</summary>
    internal static long GetMaximumCompressedSize(long outputSize) =>
        outputSize is > 0 and <= UpdateSecurity.MaxFileBytes
            ? Math.Min(UpdateSecurity.MaxFileBytes, (2 * outputSize) + 65_536)
            : throw new InvalidDataException("Signed output size is outside the configured download limit.");

    /// <summary>Runs the batches side by side, each to its own end, and tells whether a commit may follow.</summary>
    private IEnumerator StageFiles(string staging, FileEntry[] files, Action<bool> callback, Action? eachFrame = null)
    {
        var batches = Math.Min(MaximumConcurrentDownloads, files.Length);
        List<bool> results = [];
        for (var i = 0; i < batches; i++)
        {
            var batch = files[(i * files.Length / batches)..((i + 1) * files.Length / batches)];
            StartRoutine(RunBatchGuarded(staging, batch, results.Add));
        }

        while (results.Count < batches)
        {
            eachFrame?.Invoke();
            yield return null;
        }

        yield return RunningTransfer.WaitWhilePaused();
        callback(!results.Contains(false) && !RunningTransfer.IsCancelled && completedBytes == total);
    }

    private IEnumerator RunBatchGuarded(string staging, FileEntry[] batch, Action<bool> callback)
    {
        var succeeded = false;
        try
        {
            yield return GuardCoroutine(DownloadBatch(staging, batch, ok => succeeded = ok), SetError);
        }
        finally
        {
            callback(succeeded);
        }
    }

    private IEnumerator DownloadBatch(string staging, FileEntry[] batch, Action<bool> callback)
    {
        foreach (var file in batch)
        {
            yield return RunningTransfer.WaitWhilePaused();
            var isStaged = false;
            if (!RunningTransfer.IsCancelled)
                yield return StageFile(staging, file, ok => isStaged = ok);

            if (!isStaged)
            {
                callback(false);
                yield break;
            }

            CompleteTransferFile(file);
        }

        callback(true);
    }

    private IEnumerator StageFile(string staging, FileEntry file, Action<bool> callback)
    {
        InstallFiles.RequirePlainDirectories(staging, file.name);
        if (FileChecks.IsFileCurrent(staging, file.signedFile))
            callback(true);
        else if (IsAllowedRemoteUrl(RemoteUrlOf(file.WireName)))
            yield return DownloadVerified(staging, file, callback);
        else
            callback(Fail("Resource download URL must be HTTPS or loopback HTTP: " + file.name));
    }

    // Only content that arrived and was wrong is fetched again here: the download retries the network by itself.
    private IEnumerator DownloadVerified(string staging, FileEntry file, Action<bool> callback)
    {
        for (var round = 1; round <= VerificationRounds; round++)
        {
            var hasArrived = false;
            yield return DownloadWireFile(staging, file, ok => hasArrived = ok);
            if (!hasArrived)
                break;

            if (UnpackOrDiscard(staging, file) is not { } fault)
            {
                callback(true);
                yield break;
            }

            if (round == VerificationRounds)
                SetError($"Resource validation failed for {file.name}: {fault.Message}");
            yield return Wait.RealSeconds(round);
        }

        callback(false);
    }

    private IEnumerator DownloadWireFile(string staging, FileEntry file, Action<bool> callback) =>
        ResumableFileDownload.Download(
            RemoteUrlOf(file.WireName),
            Disk.PathOf(staging, file.WireName),
            identity: file.hash,
            maximumBytes: file.IsCompressed ? GetMaximumCompressedSize(file.size) : file.size,
            expectedBytes: file.IsCompressed ? 0 : file.size,
            RunningTransfer,
            progress: (bytes, wireTotal) => ReportTransferFile(file, bytes, wireTotal),
            completed: (ok, error) => callback(ok || Fail($"Could not download {file.name}: {error}")),
            allowRedirect: IsAllowedRemoteUrl);

    /// <summary>Turns the wire file into the verified staged file, or deletes both and gives the reason.</summary>
    private static Exception? UnpackOrDiscard(string staging, FileEntry file)
    {
        var (wire, staged) = (Disk.PathOf(staging, file.WireName), Disk.PathOf(staging, file.name));
        try
        {
            if (file.IsCompressed)
                Disk.WriteFile(staged, () => Uncompress(wire, staged, file.size));

            UpdateSecurity.VerifyFile(staging, file.signedFile);
            ResumableFileDownload.ForgetCheckpoint(wire);
            if (file.IsCompressed)
                Disk.DeleteFile(wire);
            return null;
        }
        catch (Exception fault)
        {
            ResumableFileDownload.Discard(wire);
            Disk.DeleteFile(staged);
            return fault;
        }
    }

    private static void Uncompress(string wire, string staged, long size) =>
        AotToolKit.UncompressLZMA(wire, staged, size, UpdateSecurity.MaxFileBytes, MaximumLzmaDictionaryBytes);
}
