using System.Collections;
using Ambra.Hosting;
using Framework.Foundation;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

// The main thread's side of the copy out of the application package: progress, the deadline and the outcome.
public sealed partial class MgrUpgrade
{
    private static string GetAndroidApkPath() => File.Exists(Application.DataPath)
        ? Application.DataPath
        : throw new FileNotFoundException("Android APK path is unavailable.", Application.DataPath);

    private IEnumerator CopyBundledFilesAndroid(
        UpdateFile[] files, string destinationRoot, Action<float, string>? progress, Action<bool> callback)
    {
        var totalBytes = files.Sum(file => file.size);
        using var copy = StartCopy(files, totalBytes, destinationRoot);
        if (copy is null)
        {
            callback(false);
            yield break;
        }

        var stopwatch = new TimeElapsed(timeScale: false);
        ReportProgress(progress, 0.1f, InstallingPhase);
        while (!copy.IsCompleted && stopwatch.seconds < AndroidBundledCopyOperation.DeadlineSeconds)
        {
            ReportProgress(progress, (float)(0.1 + (0.8 * copy.CompletedBytes / totalBytes)), InstallingPhase);
            yield return null;
        }

        if (copy.IsCompleted)
        {
            callback(ConcludeCopy(copy, progress));
            yield break;
        }

        // The caller deletes the destination next, so the worker must have left it.
        copy.Cancel();
        while (!copy.IsCompleted)
            yield return null;
        callback(Fail(AndroidBundledCopyOperation.DeadlineText));
    }

    private AndroidBundledCopyOperation? StartCopy(UpdateFile[] files, long totalBytes, string destinationRoot)
    {
        try
        {
            if (files is [])
                SetError("The bundled resource manifest contains no files.");
            else if (totalBytes <= 0)
                SetError("The bundled resource manifest contains an invalid total size.");
            else
                return new(files, destinationRoot, GetAndroidApkPath());
        }
        catch (Exception exception)
        {
            SetError("Could not start APK resource installation: " + exception.Message);
        }

        return null;
    }

    private bool ConcludeCopy(AndroidBundledCopyOperation copy, Action<float, string>? progress)
    {
        if (copy.Succeeded)
        {
            ReportProgress(progress, 0.9f, InstallingPhase);
            return true;
        }

        var reason = copy.Failure ?? "Bundled resource installation failed.";
        Log.Error("[MgrUpgrade] Android bundled resource installation failed:", reason);
        return Fail(reason);
    }
}
