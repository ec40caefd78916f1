/*
 * Words the boxes that boot shows and ties each button to the step it leads to. The Show methods
 * put together a title, a text and two choices and pass them to Ask, which opens the message
 * window and runs the choice that was pressed. If no window can be shown, Ask takes the second
 * choice at once, so that choice must be one that boot can follow without an answer from the user.
 * Version texts come from appUpdateService, and appUpdateRequired settles whether the user may put
 * an update off.
 */
using Ambra.Hosting;
using Ambra.Logging;
using Framework.Foundation;
using Framework.Resources.Updates;

namespace Framework.Boot;

// Every question that boot asks. The first button goes on or tries again; the second gives up.
public sealed partial class Bootstrap
{
    private static readonly Choice Quit = new("Quit", static () => Application.Quit());

    /// <summary>
    /// Worked out anew at each read, so a box reflects the latest check. Later leads on to
    /// CheckUpdate, which would let the user past a required update; there Quit takes its place.
    /// </summary>
    private Choice LaterOrQuit => appUpdateRequired ? Quit : new("Later", CheckUpdate);

    private string UpdateSummary => BuildApplicationVersionSummary(appUpdateService.Update);

    private static Choice Retry(Action step) => new("Retry", step);

    /// <summary>
    /// Replaces only null and empty text; a text of spaces is kept, so callers that want it
    /// replaced trim it first.
    /// </summary>
    private static string Or(string? text, string otherwise) => string.IsNullOrEmpty(text) ? otherwise : text;

    private static void Ask(BootstrapDialogKind kind, string title, string content, Choice first, Choice second)
    {
        var message = new MsgErrorArg
        {
            kind = kind,
            title = title,
            content = content,
            button1 = first.Label,
            button2 = second.Label,
            callback = isFirst => (isFirst ? first : second).Take(),
        };
        if (TryShowBox(message))
        {
            Log.Info("[Bootstrap] Show box:", title);
            return;
        }

        // Nobody can be asked, and the first choice would retry for ever.
        Log.Error($"[Bootstrap] {title}: {content}");
        // With no box for a network error this quits; with none for an optional update it takes
        // Later and boot goes on.
        second.Take();
    }

    private static bool TryShowBox(MsgErrorArg message)
    {
        // A missing window, reported as false, and a template that throws come to the same for
        // Ask; only the second leaves an exception in the log.
        try
        {
            return WinMsgError.TryShow(message);
        }
        catch (Exception brokenTemplate)
        {
            // Passed on, it would leave the user at the loading window, without a button, for ever.
            EngineLog.Exception(brokenTemplate);
            return false;
        }
    }

    /// <summary>
    /// Both choices quit. The empty label hides the second button, but the choice must still work,
    /// because Ask takes it when the box cannot be shown.
    /// </summary>
    private static void ShowFatalError() => Ask(
        BootstrapDialogKind.Error,
        "Fatal Error",
        "Failed to load game logic. Please restart or reinstall the game.",
        Quit,
        Quit with { Label = "" });

    /// <summary>
    /// The summary is given no manifest, so it names the installed version alone. If the
    /// configuration could not be read, the code is 0 and is left out too.
    /// </summary>
    private void ShowNetworkError(string error) => Ask(
        BootstrapDialogKind.Network,
        "Network Error",
        $"{BuildApplicationVersionSummary(update: null)}\n\n{Or(error, "Failed to check the app version.")}",
        Retry(CheckApplicationUpdate),
        Quit);

    private void ShowApplicationUpdatePrompt()
    {
        // Without an accepted manifest there is nothing to offer, so boot goes on instead of
        // showing an empty prompt.
        if (appUpdateService.Update is not { } update)
        {
            CheckUpdate();
            return;
        }

        var label = AppUpdateService.IsDirect(update) ? "Download" : "Update";
        Choice accept = new(label, () => AcceptApplicationUpdate(update));
        Ask(BootstrapDialogKind.Update, "新版本", UpdateSummary, accept, LaterOrQuit);
    }

    private void ShowDownloadError(string error) => Ask(
        BootstrapDialogKind.Error,
        "Download failed",
        $"{UpdateSummary}\n\n{error}",
        Retry(DownloadApplicationUpdate),
        LaterOrQuit);

    /// <summary>
    /// The retry starts the installer again on the file already downloaded; it does not repeat the
    /// download.
    /// </summary>
    private void ShowInstallError(string message) => Ask(
        BootstrapDialogKind.Error,
        "Installation failed",
        $"{UpdateSummary}\n\n{Or(message, "No compatible Android package installer was found.")}",
        Retry(TryInstallApplicationUpdate),
        LaterOrQuit);

    /// <summary>
    /// Shown after the user returns, whether or not permission was given. If it is still missing,
    /// Continue ends in PermissionRequired again and the wait starts over.
    /// </summary>
    private void ShowInstallPermission() => Ask(
        BootstrapDialogKind.Information,
        "Install permission",
        "Allow this app to install the downloaded update.",
        new("Continue", TryInstallApplicationUpdate),
        LaterOrQuit);

    // The retry begins with the application, for which a newer package may have been published meanwhile.
    private void ShowIncompatibleRelease() => Ask(
        BootstrapDialogKind.Update,
        "App update required",
        UpdateSummary
            + "\n\nThe published hot update is not compatible with this APK. Please install the latest app version.",
        Retry(CheckApplicationUpdate),
        Quit);

    /// <summary>
    /// Only the resource update is retried; the check of the application version is not run again.
    /// </summary>
    private void ShowResourceUpdateError()
    {
        SetTip("Resource update failed.");
        var content = Or(MgrUpgrade.Instance.lastError, "The resource update could not be completed.");
        Ask(BootstrapDialogKind.Error, "Resource Update Error", content, Retry(CheckUpdate), Quit);
    }

    private void ShowManifestError() => Ask(
        BootstrapDialogKind.Error,
        "Resource Error",
        "Failed to load resource manifest, please retry.",
        Retry(LoadManifest),
        Quit);

    /// <summary>
    /// Name "1.2.0" with code 12, and an update of code 13 whose name is blank, give "Current
    /// version: 1.2.0 (12)" and, on the next line, "Latest version: 13 (13)".
    /// </summary>
    private string BuildApplicationVersionSummary(AppUpdateService.Manifest? update)
    {
        var (name, code) = (appUpdateService.CurrentVersionName, appUpdateService.CurrentVersionCode);
        var current = code > 0 ? $"Current version: {name} ({code})" : $"Current version: {name}";
        // No update, or one whose code is not above 0, leaves just the line about the installed
        // version.
        if (update is not { latestVersionCode: > 0 and var latestCode })
            return current;

        return $"{current}\nLatest version: {Or(update.latestVersionName?.Trim(), $"{latestCode}")} ({latestCode})";
    }

    /// <summary>A button, and what pressing it does. An empty label hides it.</summary>
    private sealed record Choice(string Label, Action Take);
}
