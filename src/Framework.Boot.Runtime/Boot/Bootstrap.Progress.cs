using System.Collections;
using Ambra.Routines;
using Framework.Foundation;
using Framework.Resources.Updates;

namespace Framework.Boot;

// What the loading window shows.
public sealed partial class Bootstrap
{
    /// <summary>Where the bar begins, so that it never looks as if nothing had started.</summary>
    private const float FirstProgress = 0.1f;

    /// <summary>The part of the bar that the resource check fills.</summary>
    private const float CheckShare = 0.65f;

    private const float RefreshSeconds = 0.1f;

    private Routine? downloadProgressCor;
    private Routine? appUpdateDownloadProgressCor;

    private static void StartLoading(string tip)
    {
        WinLoadingStatic.Show();
        MgrLoading.Instance.StartLoading();
        SetTip(tip);
    }

    private static void SetTip(string tip) => MgrLoading.Instance.SetTip(tip);

    private static void SetProgress(float progress) => MgrLoading.Instance.SetProgress(progress, RefreshSeconds);

    private static void ShowCheckProgress(float progress, string phase)
    {
        SetTip(phase);
        SetProgress(FirstProgress + CheckShare * Math.Clamp(progress, 0, 1));
    }

    private static void ShowTransfer(long done, long total, float leastProgress)
    {
        SetProgress(Math.Clamp(total > 0 ? (float)((double)done / total) : 0, leastProgress, 1));
        SetTip($"{AotToolKit.ToFileSize(done)}/{AotToolKit.ToFileSize(total)}");
    }

    private static void StopPump(ref Routine? pump)
    {
        pump?.Stop();
        pump = null;
    }

    private static IEnumerator DownloadProgressUpdater()
    {
        while (true)
        {
            ShowTransfer(MgrUpgrade.Instance.download, MgrUpgrade.Instance.total, FirstProgress);
            yield return Wait.Seconds(RefreshSeconds);
        }
    }

    private IEnumerator ApplicationUpdateProgressUpdater()
    {
        while (true)
        {
            ShowTransfer(appUpdateService.DownloadedBytes, appUpdateService.TotalBytes, leastProgress: 0);
            yield return Wait.RealSeconds(RefreshSeconds);
        }
    }
}
