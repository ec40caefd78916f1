/*
 * Takes boot through the update of the application package: check, prompt, download, and the
 * installer or an outside address. CheckApplicationUpdate starts the service's routine, and
 * OnCheckApplicationUpdate sends its result to an error box, to the prompt, or straight on to
 * CheckUpdate. An accepted update is either downloaded here and passed to the installer, or opened
 * as an address. Since those other programs report nothing back, two flags record what the user
 * was sent away for, and OnFocusChanged acts on them when the focus returns.
 */
using Ambra.Hosting;
using Framework.Foundation;

namespace Framework.Boot;

// The update of the application package. Every way through here ends in CheckUpdate, or in quitting.
public sealed partial class Bootstrap
{
    private readonly AppUpdateService appUpdateService = new();
    /// <summary>
    /// Held from the start of a check until its callback, so it relies on the service calling back;
    /// otherwise later checks would be ignored.
    /// </summary>
    private bool appUpdateCheckRunning;
    /// <summary>
    /// Set from the last check that did not fail; a failure leaves it as it was. It also decides
    /// whether the dialogs offer Later or Quit.
    /// </summary>
    private bool appUpdateRequired;
    private bool awaitingInstallerPermission;
    private bool awaitingExternalUpdate;

    /// <summary>What the package says about itself; null until the first check has read it.</summary>
    internal AppUpdateService.RuntimeConfig? InstalledAppConfig => appUpdateService.Config;

    // Settings, installer and store are other programs: the user's return is the only answer that they give.
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus || !entered)
            return;

        // The flag is cleared before acting, so one return of the focus is answered once. Whether
        // permission was granted is not known here; the box leads to another install attempt,
        // which finds out.
        if (awaitingInstallerPermission)
        {
            awaitingInstallerPermission = false;
            ShowInstallPermission();
        }
        else if (awaitingExternalUpdate)
        {
            awaitingExternalUpdate = false;
            // A required update is checked again, because the user may have come back without
            // installing it. After an optional one boot simply goes on.
            if (appUpdateRequired)
                CheckApplicationUpdate();
            else
                CheckUpdate();
        }
    }

    private void CheckApplicationUpdate()
    {
        if (appUpdateCheckRunning)
            return;

        appUpdateCheckRunning = true;
        SetTip("Checking app version...");
        StartRoutine(appUpdateService.Check(result =>
        {
            // Cleared before the result is handled, so that a check started from there is not
            // turned away by the guard above.
            appUpdateCheckRunning = false;
            OnCheckApplicationUpdate(result);
        }));
    }

    private void OnCheckApplicationUpdate(AppUpdateCheckResult result)
    {
        Log.Info("[Bootstrap] Application update result:", result.status, result.error);
        if (result.status == AppUpdateCheckStatus.Failure)
        {
            if (result.blocking)
                ShowNetworkError(result.error);
            else
                CheckUpdate();
            return;
        }

        appUpdateRequired = result.status == AppUpdateCheckStatus.RequiredUpdate;
        // An optional update whose prompt mode is anything but Prompt is passed over without a
        // question.
        var isOffered = result.status == AppUpdateCheckStatus.OptionalUpdate
            && appUpdateService.Update?.optionalUpdatePrompt == AppUpdatePromptMode.Prompt;
        if (appUpdateRequired || isOffered)
        {
            ShowApplicationUpdatePrompt();
        }
        else
        {
            // No return is awaited any more, and a flag left set would repeat this step at the
            // next change of focus.
            awaitingExternalUpdate = false;
            CheckUpdate();
        }
    }

    private void AcceptApplicationUpdate(AppUpdateService.Manifest update)
    {
        if (!AppUpdateService.IsDirect(update))
            OpenStoreUpdate();
        else if (update.autoDownload)
            DownloadApplicationUpdate();
        else
            OpenExternalApplicationUpdate(update.url);
    }

    private void DownloadApplicationUpdate()
    {
        StartLoading("Downloading app update...");
        // Progress reporting from an earlier try is stopped first, so that a retry does not leave
        // two routines writing the bar.
        StopPump(ref appUpdateDownloadProgressCor);
        appUpdateDownloadProgressCor = StartRoutine(ApplicationUpdateProgressUpdater());
        StartRoutine(appUpdateService.Download(OnApplicationUpdateDownloaded));
    }

    private void OnApplicationUpdateDownloaded(bool succeeded, string error)
    {
        // Stopped on failure as well as success, and before the bar is set to full, so the routine
        // cannot write an older value over it.
        StopPump(ref appUpdateDownloadProgressCor);
        if (!succeeded)
        {
            ShowDownloadError(error);
            return;
        }

        SetProgress(1);
        TryInstallApplicationUpdate();
    }

    /// <summary>
    /// Works on the file already downloaded, so the retry and permission boxes can call it again
    /// without another download.
    /// </summary>
    private void TryInstallApplicationUpdate()
    {
        var status = AndroidApkInstaller.Install(appUpdateService.DownloadedApkPath, out var message);
        Log.Info("[Bootstrap] APK installer result:", status, message);
        switch (status)
        {
            // Started means only that the installer has been opened. The permission flag must be
            // down, since OnFocusChanged tests it first and would show the permission box instead.
            case AndroidApkInstallStatus.Started:
                (awaitingInstallerPermission, awaitingExternalUpdate) = (false, true);
                SetTip("Complete the installation to continue.");
                break;
            case AndroidApkInstallStatus.PermissionRequired:
                awaitingInstallerPermission = true;
                SetTip("Allow app installation, then return.");
                break;
            default:
                ShowInstallError(message);
                break;
        }
    }

    private void OpenStoreUpdate() => OpenExternalApplicationUpdate(appUpdateService.Update?.url ?? "");

    private void OpenExternalApplicationUpdate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            ShowApplicationUpdatePrompt();
            return;
        }

        var isOpen = Desktop.OpenAddress(url);
        // An optional update does not hold up boot, whether or not the address could be opened.
        if (!appUpdateRequired)
        {
            CheckUpdate();
        }
        else if (isOpen)
        {
            awaitingExternalUpdate = true;
            SetTip("Update the app to continue.");
        }
        else
        {
            // Nothing has taken the focus away, so waiting for its return would leave the user without a button.
            ShowApplicationUpdatePrompt();
        }
    }
}
