/*
 * Fetches the package of the current manifest into a folder of the persistent data, and exposes
 * its progress, pause and cancellation. Download guards the routine and reports its outcome;
 * DownloadApkInternal checks the manifest and reuses a package that already matches; FetchApk
 * transfers, verifies and renames. Data arrives under a partial name, and the final name is given
 * only after size and hash have matched. One control object marks the running download, so a
 * second one is refused.
 */
using System.Collections;
using System.Globalization;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using Framework.Resources.Updates.Downloads;

namespace Framework.Boot;

// The download of the package that the accepted manifest offers.
public sealed partial class AppUpdateService
{
    private const string ApkFolder = "AppUpdate";
    private const string PartialSuffix = ".download";

    /// <summary>
    /// Set exactly while a download runs; otherwise pausing, resuming and cancelling do nothing.
    /// </summary>
    private ResourceTransferControl? downloadControl;

    /// <summary>The verified package; empty until a download has succeeded.</summary>
    public string DownloadedApkPath { get; private set; } = "";

    public long DownloadedBytes { get; private set; }

    public long TotalBytes { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress => TotalBytes > 0 ? (float)Math.Clamp((double)DownloadedBytes / TotalBytes, 0, 1) : 0;

    public bool IsDownloading => downloadControl is not null;

    public bool IsPaused => downloadControl is { IsPaused: true };

    /// <summary>The download, for a routine to run. It calls back exactly once; the error is "" on success.</summary>
    public IEnumerator Download(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDownloading)
        {
            callback(false, "An APK download is already active.");
            yield break;
        }

        // This failure stands if the inner routine ends without reporting.
        var (succeeded, error) = (false, "APK download did not complete.");
        downloadControl = new();
        try
        {
            yield return MgrUpgrade.GuardCoroutine(
                DownloadApkInternal(downloadControl, (ok, text) => (succeeded, error) = (ok, text)),
                exception => (succeeded, error) = (false, "APK download failed: " + exception.Message));
        }
        finally
        {
            // Cleared before the callback, so that the callback finds IsDownloading false and may
            // start another download.
            downloadControl = null;
        }

        callback(succeeded, error);
    }

    public void PauseDownload() => downloadControl?.Pause();

    public void ResumeDownload() => downloadControl?.Resume();

    /// <summary>Fails the download, and keeps what has arrived for the next one.</summary>
    public void CancelDownload() => downloadControl?.Cancel();

    /// <summary>
    /// The cheap tests come first: a file of 900 bytes against a manifest of 1000 is refused
    /// without being hashed. A link is refused even if its target would match.
    /// </summary>
    private static bool IsDownloadedApkCurrent(string path, Manifest manifest) =>
        new FileInfo(path) is { Exists: true } file
        && file.Length == manifest.bytes
        && !PathSafety.IsLink(path)
        && EqualIgnoringCase(AotToolKit.ComputeFileSha256(path, "x2"), manifest.sha256.Trim());

    /// <summary>
    /// Names the content, not the address. Trimming and lower case give one identity to the same
    /// hash written differently, as in "apk:ab12…:1000".
    /// </summary>
    private static string IdentityOf(Manifest manifest) => string.Create(
        CultureInfo.InvariantCulture, $"apk:{manifest.sha256.Trim().ToLowerInvariant()}:{manifest.bytes}");

    private static void CleanupOldApks(string directory, string keepPath)
    {
        try
        {
            // Without these options, hidden and system files would be skipped, and ".APK" missed
            // where file names are case-sensitive.
            var all = new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive, AttributesToSkip = 0 };
            foreach (var path in Directory.GetFiles(directory, "*" + ApkExtension, all))
            {
                if (!EqualIgnoringCase(Path.GetFullPath(path), Path.GetFullPath(keepPath)))
                    Disk.DeleteFile(path);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover package costs only space, so the finished download still succeeds.
            Log.Warn("[AppUpdate] Could not clean an old APK:", exception.Message);
        }
    }

    private IEnumerator DownloadApkInternal(ResourceTransferControl control, Action<bool, string> callback)
    {
        // Held in a local, so that every step checks against the same manifest even if Update
        // changes meanwhile. The reset below leaves no path from an earlier download if this one
        // fails.
        var manifest = Update;
        (DownloadedBytes, TotalBytes, DownloadedApkPath) = (0, Math.Max(0, manifest?.bytes ?? 0), "");
        if (!IsDirect(manifest) || manifest.bytes < 1 || !IsSha256(manifest.sha256))
        {
            callback(false, "A valid direct-APK manifest with size and SHA-256 is required.");
            yield break;
        }

        if (ResolveApkFileName(manifest) is not { Length: > 0 } fileName)
        {
            callback(false, "The APK file name is invalid.");
            yield break;
        }

        var directory = Path.Join(PathKit.persistentDataPath, ApkFolder);
        Disk.CreateDirectory(directory);
        var targetPath = Path.Join(directory, fileName);
        string? error = null;
        // A matching package from an earlier run needs no transfer; the byte count is then set to
        // the full size below, which makes Progress 1.
        if (!IsDownloadedApkCurrent(targetPath, manifest))
            yield return FetchApk(manifest, targetPath, control, failure => error = failure);

        if (error is null)
            (DownloadedApkPath, DownloadedBytes) = (targetPath, manifest.bytes);
        callback(error is null, error ?? "");
    }

    private IEnumerator FetchApk(
        Manifest manifest, string targetPath, ResourceTransferControl control, Action<string> failed)
    {
        var temporaryPath = targetPath + PartialSuffix;
        var (hasArrived, error) = (false, "");
        // Both limits are the manifest's size, so a longer body is not wanted any more than a
        // shorter one.
        yield return ResumableFileDownload.Download(
            manifest.url,
            temporaryPath,
            IdentityOf(manifest),
            maximumBytes: manifest.bytes,
            expectedBytes: manifest.bytes,
            control,
            progress: (bytes, _) => DownloadedBytes = bytes,
            completed: (ok, text) => (hasArrived, error) = (ok, text));

        // The partial file is left in place here, for a later download to continue.
        if (!hasArrived)
        {
            failed(error);
        }
        else if (IsDownloadedApkCurrent(temporaryPath, manifest))
        {
            // Older packages go last, once the new one has its final name.
            Disk.Replace(temporaryPath, targetPath);
            ResumableFileDownload.ForgetCheckpoint(temporaryPath);
            CleanupOldApks(Path.GetDirectoryName(targetPath)!, keepPath: targetPath);
        }
        else
        {
            // Complete but wrong content must go, or the next download would build on it.
            ResumableFileDownload.Discard(temporaryPath);
            failed("Downloaded APK size or SHA-256 does not match the update manifest.");
        }
    }
}
