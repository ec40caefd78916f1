/*
 * Passes a package's file name to the platform's installer and turns its textual answer, or an
 * exception, into a status with a message.
 */
using Ambra.Hosting;

namespace Framework.Boot;

public enum AndroidApkInstallStatus
{
    Started = 0,
    PermissionRequired = 1,
    Unsupported = 2,
    Failure = 3,
}

/// <summary>Hands a downloaded application package to the system's installer.</summary>
public static class AndroidApkInstaller
{
    /// <summary>Answers at once. The message is empty unless the status is a failure.</summary>
    public static AndroidApkInstallStatus Install(string? apkPath, out string message)
    {
        (var status, message) = File.Exists(apkPath)
            ? AskInstaller(Path.GetFileName(apkPath))
            : (AndroidApkInstallStatus.Failure, "Downloaded APK is missing.");
        return status;
    }

    private static (AndroidApkInstallStatus Status, string Message) AskInstaller(string fileName)
    {
        try
        {
            // The installer gets the name without its folder. A missing answer becomes "", which
            // counts as a failure below.
            var answer = Application.Installer.Install(fileName) ?? "";
            // Case is ignored only for the comparison: an unknown answer such as "Disk Full" comes
            // back as the failure's message, spelled as it was.
            return answer.ToLowerInvariant() switch
            {
                IPackageInstaller.Started => (AndroidApkInstallStatus.Started, ""),
                IPackageInstaller.NeedsPermission => (AndroidApkInstallStatus.PermissionRequired, ""),
                IPackageInstaller.Unsupported => (AndroidApkInstallStatus.Unsupported, ""),
                "" => (AndroidApkInstallStatus.Failure, "Android installer returned no result."),
                _ => (AndroidApkInstallStatus.Failure, answer),
            };
        }
        catch (Exception exception)
        {
            // An exception from the installer ends here, so callers see it as a status.
            return (AndroidApkInstallStatus.Failure, exception.Message);
        }
    }
}
