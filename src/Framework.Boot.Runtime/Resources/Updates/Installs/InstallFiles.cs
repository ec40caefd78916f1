using Framework.Foundation;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates.Installs;

/// <summary>The file operations of an installation. Each leaves its target wholly old or wholly new.</summary>
internal static class InstallFiles
{
    public const string ReplaceBackupSuffix = ".replace-backup";

    public static void WriteTextAtomically(string path, string contents)
    {
        var (incoming, parked) = (path + Disk.IncomingSuffix, path + ReplaceBackupSuffix);
        Disk.CreateParentOf(path);
        Disk.WriteText(incoming, contents);
        Disk.DeleteFile(parked);
        Disk.Replace(incoming, path, parked);
        Disk.DeleteFile(parked);
    }

    /// <summary>Puts a copy of the staged file in the target's place.</summary>
    public static void InstallStagedFile(string stagedPath, string targetPath)
    {
        var incoming = targetPath + Disk.IncomingSuffix;
        Disk.CreateParentOf(targetPath);
        try
        {
            Disk.Copy(stagedPath, incoming);
            Disk.Replace(incoming, targetPath);
        }
        catch
        {
            // A copy that has filled the disk would leave no room for the rollback, neither now nor at a later start.
            Disk.DeleteFile(incoming);
            throw;
        }
    }

    /// <summary>Tells whether there was a file to back up.</summary>
    public static bool BackupIfExists(string sourceRoot, string backupRoot, string relativePath)
    {
        var source = Disk.PathOf(sourceRoot, relativePath);
        if (!File.Exists(source))
            return false;

        // Installed, and not just copied, so that it is on the device before a journal relies on it.
        InstallStagedFile(source, Disk.PathOf(backupRoot, relativePath));
        return true;
    }

    /// <summary>Cleans up. What cannot be deleted only takes space, so it fails nothing.</summary>
    public static void TryDeleteDirectory(string path)
    {
        try
        {
            Disk.DeleteDirectory(path);
        }
        catch (Exception exception)
        {
            Log.Warn("[MgrUpgrade] Could not clean transaction directory:", exception.Message);
        }
    }

    public static void RequirePlainDirectory(string path)
    {
        if (Directory.Exists(path) && PathSafety.IsLink(path))
            throw LinkedDirectory(path);
    }

    /// <summary>Refuses a target that is a link, or that is reached through one from the root on.</summary>
    public static void RequirePlainAncestors(string root, string relative)
    {
        RequirePlainDirectories(root, relative);

        var target = Disk.PathOf(root, relative);
        if (File.Exists(target) && PathSafety.IsLink(target))
            throw new IOException("Resource transaction target must not be a reparse point: " + target);
    }

    /// <summary>Refuses a link among the directories that lead to a target, from the root on.</summary>
    public static void RequirePlainDirectories(string root, string relative)
    {
        RequirePlainDirectory(root);
        if (PathSafety.FindLinkedDirectory(root, relative) is { } link)
            throw LinkedDirectory(link);
    }

    private static IOException LinkedDirectory(string path) =>
        new("Resource transaction directories must not be reparse points: " + path);
}
