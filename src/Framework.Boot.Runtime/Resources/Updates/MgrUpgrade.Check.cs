using System.Collections;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Installs;

namespace Framework.Resources.Updates;

// The start-up check: first the device is put in order, then it is compared with the content server.
public sealed partial class MgrUpgrade
{
    private const string PreparingPhase = "Preparing game resources";
    private const string CheckingPhase = "Checking resource updates";
    private const string InstallingPhase = "Installing game resources";

    private static readonly FailureTexts RemoteRollback = new(
        "[MgrUpgrade] Remote signed release was rejected:", "The downloaded resource version was rejected: ");

    private UpdateRelease? remoteRelease;
    private string remoteEnvelope = "";

    /// <summary>Installs the package's bundles if they are the newest, and asks the content server for more.</summary>
    /// <param name="cb">Called exactly once, at once if the check is refused. It may start the next operation.</param>
    /// <param name="progress">Told a fraction and the text of the phase.</param>
    public void CheckUpdate(Action<CheckUpdateResult> cb, Action<float, string>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (!MayChangeRelease)
        {
            SetError("Resource update is already running or resources are active. "
                + "Restart before activating a different release.");
            cb(CheckUpdateResult.Failure);
            return;
        }

        StartRoutine(CheckUpdateGuarded(cb, progress));
    }

    private IEnumerator CheckUpdateGuarded(Action<CheckUpdateResult> cb, Action<float, string>? progress)
    {
        (lastError, remoteRelease, remoteEnvelope, updateCheckRunning) = ("", null, "", true);
        var result = CheckUpdateResult.Failure;
        try
        {
            yield return GuardCoroutine(CheckUpdateInternal(answer => result = answer, progress), SetError);
        }
        finally
        {
            updateCheckRunning = false;
        }

        cb(result);
    }

    private IEnumerator CheckUpdateInternal(Action<CheckUpdateResult> answer, Action<float, string>? progress)
    {
        ReportProgress(progress, 0, PreparingPhase);
        var isReconciled = false;
        yield return CheckOverwrite(ok => isReconciled = ok, progress);
        if (!isReconciled)
        {
            // A device that is not in order has nothing to compare, so the content server is not asked at all.
            Log.Error("Could not prepare the local AssetBundle index from StreamingAssets.");
            answer(CheckUpdateResult.Failure);
            yield break;
        }

        if (root is "")
        {
            answer(JudgeWithoutServer());
        }
        else
        {
            // The time keeps caches on the way from answering with yesterday's release.
            var url = $"{RemoteUrlOf(UpdateSecurity.EnvelopeFileName)}?t={DateTime.UtcNow.Ticks}";
            ReportProgress(progress, 0.95f, CheckingPhase);
            yield return DownloadEnvelope(url, remote => answer(Judge(remote)));
        }

        ReportProgress(progress, 1, CheckingPhase);
    }

    private bool AreInstalledFilesCurrent() =>
        installedRelease is not null && FileChecks.AreReleaseFilesCurrent(InstallRoot, installedRelease, out _);

    private CheckUpdateResult JudgeWithoutServer()
    {
        if (AreInstalledFilesCurrent())
            return CheckUpdateResult.NoUpdate;

        SetError("Startup resources are missing or corrupt, and no resource CDN is configured.");
        return CheckUpdateResult.Failure;
    }

    private CheckUpdateResult Judge(SignedRelease? remote)
    {
        if (remote is not { Release: var release }
            || !TryReadEnvelopeIfPresent(HighestReleasePath, out var floor)
            || !IsNoRollback(release, floor?.Release, installedRelease, RemoteRollback))
        {
            return CheckUpdateResult.Failure;
        }

        var isNewer = CompareReleases(release, installedRelease) > 0;
        if (isNewer && !IsBootstrapApiCompatible(release, BootstrapApiVersion))
        {
            Log.Warn($"[MgrUpgrade] Signed release requires Bootstrap API {release.minimumBootstrapApiVersion}-"
                + $"{release.maximumBootstrapApiVersion}; installed API is {BootstrapApiVersion}.");
            return CheckUpdateResult.HasNewVersion;
        }

        // Kept only now, because the download installs whatever it finds here.
        (remoteEnvelope, remoteRelease) = remote;
        return isNewer || !AreInstalledFilesCurrent() ? CheckUpdateResult.AssetsUpdate : CheckUpdateResult.NoUpdate;
    }
}
