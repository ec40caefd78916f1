using Framework.Boot;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Downloads;

namespace Framework.Resources.Updates;

/// <summary>Owns the installed bundles: brings them to a verified release, then serves optional content.</summary>
/// <remarks>
/// The order of use is <see cref="CheckUpdate"/>, <see cref="DownloadFileList"/> if the check asks for it,
/// <see cref="BeginResourceSession"/>, and then groups. All of it belongs to the main thread.
/// </remarks>
[MonoSingleton(path = "Core/MgrUpgrade", resource = true)]
public sealed partial class MgrUpgrade : MonoSingleton<MgrUpgrade>
{
    public const string InstallJournalName = "install-journal.json";
    public const string HighestReleaseDirectoryName = "update-security";
    public const string HighestReleaseFileName = "highest-release.json";

    private const int BootstrapApiVersion = Bootstrap.BootstrapHotUpdateApiVersion;

    private bool updateCheckRunning;
    private bool transferBusy;
    private bool resourceSessionStarted;
    private bool groupPumpRunning;
    private ResourceTransferControl? activeTransfer;

    private UpdateRelease? installedRelease;
    private string installedEnvelope = "";

    /// <summary>The version of the installed release; all zeros until the start-up check has found one.</summary>
    public UpgradeVersion localVersion { get; private set; } = new();

    /// <summary>The same, but null until the release is also the anti-rollback floor.</summary>
    public UpgradeVersion? InstalledVersionForDisplay { get; private set; }

    /// <summary>The first error of the current or the last operation; empty when there was none.</summary>
    public string lastError { get; private set; } = "";

    /// <summary>The folder of the installed bundles.</summary>
    public static string InstallRoot => Path.Join(PathKit.persistentDataPath, "AB");

    /// <summary>Whether another release may still be looked for or installed now.</summary>
    private bool MayChangeRelease =>
        !(updateCheckRunning || transferBusy || groupPumpRunning || resourceSessionStarted);

    /// <summary>Whether the release supports that version of the boot sequence's interface.</summary>
    public static bool IsBootstrapApiCompatible(UpdateRelease? release, int apiVersion) =>
        release is { minimumBootstrapApiVersion: > 0 }
        && release.minimumBootstrapApiVersion <= apiVersion
        && apiVersion <= release.maximumBootstrapApiVersion;

    /// <summary>Holds the running download or preparation, keeping what has arrived. Queued ones wait.</summary>
    public void PauseDownloads() => activeTransfer?.Pause();

    public void ResumeDownloads() => activeTransfer?.Resume();

    /// <summary>Ends the running download or preparation and all queued ones, keeping what has arrived.</summary>
    public void CancelDownloads()
    {
        activeTransfer?.Cancel();
        foreach (var operation in groupQueue)
            operation.Cancel();
    }

    protected override void OnQuit()
    {
        CancelDownloads();
        StopAllRoutines();
    }

    private static void ReportProgress(Action<float, string>? progress, float value, string phase)
    {
        try
        {
            progress?.Invoke(Math.Clamp(value, 0, 1), phase);
        }
        catch (Exception exception)
        {
            Log.Warn("[MgrUpgrade] Progress callback failed:", exception.Message);
        }
    }

    /// <summary>The message without the name of a parameter, which .NET appends and which no player needs.</summary>
    private static string TextOf(Exception exception) =>
        exception is ArgumentException { ParamName: { Length: > 0 } name }
            ? exception.Message.Replace(new ArgumentException("", name).Message, "")
            : exception.Message;

    // The first error is the cause, and the one to show; later ones are mostly its consequences.
    private void SetError(string message)
    {
        if (lastError is "")
            lastError = message;
        Log.Error("[MgrUpgrade]", message);
    }

    private void SetError(Exception exception) => SetError(TextOf(exception));

    /// <summary>Records the error and gives false, for a step to return.</summary>
    private bool Fail(string message)
    {
        SetError(message);
        return false;
    }

    /// <summary>Runs a step, and makes the operation's error of what it throws.</summary>
    private bool Try(Action step, FailureTexts failure)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception exception)
        {
            if (failure.Logged is not null)
                Log.Error(failure.Logged, exception.Message);
            return Fail(failure.Shown + exception.Message);
        }
    }

    private bool TryCreateDirectory(string path, string failure) =>
        Try(() => Disk.CreateDirectory(path), new(Logged: null, failure));

    /// <summary>What stands before the reason of a failure: in the log, and in the error that is shown.</summary>
    private sealed record FailureTexts(string? Logged, string Shown);
}
