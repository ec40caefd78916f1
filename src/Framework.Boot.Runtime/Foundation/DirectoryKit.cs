using Ambra.Logging;
using Framework.Foundation.Files;

namespace Framework.Foundation;

/// <summary>Folder operations for game code, on any thread.</summary>
public static class DirectoryKit
{
    public static void CreateDirectory(string dir) => Directory.CreateDirectory(dir);

    /// <summary>Deletes the folder if it exists.</summary>
    public static void Delete(string name, bool recursive)
    {
        if (Directory.Exists(name))
            Directory.Delete(name, recursive);
    }

    /// <summary>
    /// Copies every file below a folder, and logs what fails. Without <paramref name="over"/>, a target that is as new
    /// as its source stays.
    /// </summary>
    public static void Copy(string from, string to, bool over) => TryCopy(from, to, over);

    /// <summary>Replaces a folder with another, which goes once all of its files and folders have arrived.</summary>
    /// <exception cref="IOException">The folders are the same, or one lies inside the other.</exception>
    public static void Move(string from, string to)
    {
        if (!Directory.Exists(from))
            return;
        if (Paths.Overlap(from, to))
            throw new IOException($"Cannot move '{from}' to '{to}', because one holds the other.");

        Delete(to, recursive: true);
        if (TryCopy(from, to, over: true) && Attempt.To(() => CopyFolders(from, to)))
            Delete(from, recursive: true);
    }

    /// <summary>The length of all files below a folder; 0 when it is missing.</summary>
    public static long GetDirectorySize(string path) =>
        Directory.Exists(path) ? FilesBelow(path).Sum(FileKit.GetFileSize) : 0;

    private static bool TryCopy(string from, string to, bool over)
    {
        try
        {
            var complete = true;
            foreach (var file in FilesBelow(from))
            {
                var target = Rebase(file, from, to);
                if (over || !IsUpToDate(target, file))
                    complete &= FileKit.Copy(file, target);
            }

            return complete;
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.Message);
            return false;
        }
    }

    // Copying the files makes only the folders that hold some.
    private static void CopyFolders(string from, string to)
    {
        CreateDirectory(to);
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            CreateDirectory(Rebase(folder, from, to));
    }

    private static string Rebase(string path, string from, string to) =>
        Path.Join(to, Path.GetRelativePath(from, path));

    // A complete list, so that a copy into the folder itself does not meet its own results.
    private static string[] FilesBelow(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories);

    private static bool IsUpToDate(string target, string source) =>
        File.Exists(target) && File.GetLastWriteTimeUtc(target) >= File.GetLastWriteTimeUtc(source);
}
