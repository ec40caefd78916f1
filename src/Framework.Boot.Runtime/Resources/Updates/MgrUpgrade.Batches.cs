using System.Collections;
using System.Diagnostics;
using Ambra.Hosting;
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

    // The frame, and what the unpacking of files has spent of its share in it.
    private (int Frame, TimeSpan Spent) unpackingShare;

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

            Exception? fault = null;
            yield return UnpackOrDiscard(staging, file, found => fault = found);
            if (fault is null)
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

    /// <summary>
    /// Turns the wire file into the verified staged file and gives null, or deletes both and gives the reason. A
    /// bundle is decoded a frame's share at a time: one of a few megabytes takes longer to decode than many frames.
    /// </summary>
    private IEnumerator UnpackOrDiscard(string staging, FileEntry file, Action<Exception?> done)
    {
        var (wire, staged) = (Disk.PathOf(staging, file.WireName), Disk.PathOf(staging, file.name));
        var unpacking = Unpack(staging, file, wire, staged);
        Exception? fault;
        try
        {
            while (!RunForShareOfFrame(unpacking, out fault))
                yield return null;
        }
        finally
        {
            // Stopped between frames, it closes the files; the checkpoint stays, and the next attempt decodes anew.
            ((IDisposable)unpacking).Dispose();
        }

        if (fault is not null)
        {
            ResumableFileDownload.Discard(wire);
            Disk.DeleteFile(staged);
        }

        done(fault);
    }

    private static IEnumerator Unpack(string staging, FileEntry file, string wire, string staged)
    {
        if (file.IsCompressed)
        {
            IEnumerator<int>? decoding = null;
            Disk.WriteFile(staged, () => decoding = StartUncompressing(wire, staged, file.size));
            using (decoding)
            {
                while (decoding!.MoveNext())
                    yield return null;
            }
        }

        UpdateSecurity.VerifyFile(staging, file.signedFile);
        ResumableFileDownload.ForgetCheckpoint(wire);
        if (file.IsCompressed)
            Disk.DeleteFile(wire);
    }

    private static IEnumerator<int> StartUncompressing(string wire, string staged, long size) =>
        AotToolKit.UncompressLZMAInBlocks(
            wire, staged, size, UpdateSecurity.MaxFileBytes, MaximumLzmaDictionaryBytes);

    /// <summary>
    /// Steps on for what is left of this frame's share, which the batches spend together: four bundles that arrive at
    /// once are decoded one after the other, and not four shares in one frame. Tells whether the steps have ended,
    /// and what they threw.
    /// </summary>
    private bool RunForShareOfFrame(IEnumerator steps, out Exception? fault)
    {
        if (unpackingShare.Frame != Time.Frame)
            unpackingShare = (Time.Frame, TimeSpan.Zero);

        var began = Stopwatch.GetTimestamp();
        fault = null;
        try
        {
            while (unpackingShare.Spent + Stopwatch.GetElapsedTime(began) < InstallCommit.FrameShare)
            {
                if (!steps.MoveNext())
                    return true;
            }

            return false;
        }
        catch (Exception exception)
        {
            fault = exception;
            return true;
        }
        finally
        {
            unpackingShare.Spent += Stopwatch.GetElapsedTime(began);
        }
    }
}
