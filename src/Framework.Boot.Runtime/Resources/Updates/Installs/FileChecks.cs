using Framework.Resources.Releases;

namespace Framework.Resources.Updates.Installs;

/// <summary>Whether files are what their release says. Each answer hashes them in full.</summary>
internal static class FileChecks
{
    public static bool IsFileCurrent(string root, UpdateFile file) => AreSelectedFilesCurrent(root, [file], out _);

    /// <summary>Checks every file that must be there before the game starts.</summary>
    public static bool AreReleaseFilesCurrent(string root, UpdateRelease release, out string error) =>
        AreSelectedFilesCurrent(root, ResourceCatalogIndex.StartupFiles(release, builtinOnly: false), out error);

    public static bool AreSelectedFilesCurrent(string root, IEnumerable<UpdateFile> files, out string error)
    {
        try
        {
            error = "";
            return files.All(file => UpdateSecurity.VerifyFile(root, file));
        }
        catch (Exception exception)
        {
            error = exception.Message;
            return false;
        }
    }
}
