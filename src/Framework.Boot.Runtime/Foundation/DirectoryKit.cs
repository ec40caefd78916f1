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

    /// <summary>Replaces a folder with the files of another, which goes once all of them have arrived.</summary>
    /// <exception cref="IOException">The folders are the same, or one lies inside the other.</exception>
    public static void Move(string from, string to)
    {
        if (!Directory.Exists(from))
            return;
        if (Paths.Overlap(from, to))
            throw new IOException($"Cannot move '{from}' to '{to}', because one holds the other.");

        Delete(to, recursive: true);
        if (TryCopy(from, to, over: true))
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
                var target = Path.Join(to, Path.GetRelativePath(from, file));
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

    // A complete list, so that a copy into the folder itself does not meet its own results.
    private static string[] FilesBelow(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories);

    private static bool IsUpToDate(string target, string source) =>
        File.Exists(target) && File.GetLastWriteTimeUtc(target) >= File.GetLastWriteTimeUtc(source);
}
