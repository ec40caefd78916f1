using System.Text;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Downloads;
using Framework.Resources.Updates.Installs;

namespace Framework.Resources.Updates;

/// <summary>The names under which a device stores the files of a release, and what file systems allow.</summary>
public static class StoredFileNames
{
    /// <summary>The most bytes that one name of a path may have on the file systems of the devices.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>
    /// The longest name, in UTF-8 bytes, of the folders and files that the updater makes for a file of a release. For a
    /// bundle that is the new copy of its download's checkpoint: its name with ".zip.resume.json.incoming".
    /// </summary>
    public static int LongestNameBytes(string name)
    {
        var wireName = new FileEntry(new UpdateFile { name = name }).WireName;
        string[] made =
        [
            name,
            name + Disk.IncomingSuffix,
            name + InstallFiles.ReplaceBackupSuffix,
            wireName,
            ResumableFileDownload.CheckpointPathOf(wireName) + Disk.IncomingSuffix,
        ];
        return made.SelectMany(path => path.Split('/')).Max(Encoding.UTF8.GetByteCount);
    }
}
