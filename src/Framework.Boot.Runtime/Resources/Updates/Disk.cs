using System.Text;
using Ambra.Hosting;

namespace Framework.Resources.Updates;

internal enum DiskChange
{
    CreateDirectory,
    DeleteDirectory,
    DeleteFile,
    WriteFile,
    Append,
    Replace,
}

/// <summary>
/// Every change that the updater makes to the file system goes through here, so that each moment at which it can fail
/// or be killed can be named and tried.
/// </summary>
internal static class Disk
{
    /// <summary>Ends the name of a file that is still being written. No release may hold such a name.</summary>
    public const string IncomingSuffix = ".incoming";

    static Disk() => StaticState.OnReset(() => BeforeChange = null);

    /// <summary>Told each change and its path, on the thread that makes it. What it throws fails the change.</summary>
    public static Action<DiskChange, string>? BeforeChange { get; set; }

    /// <summary>The path of a release's file, whose name has slashes on every system.</summary>
    public static string PathOf(string root, string name) =>
        Path.Join(root, name.Replace('/', Path.DirectorySeparatorChar));

    public static void CreateDirectory(string path)
    {
        if (!Directory.Exists(path))
            Change(DiskChange.CreateDirectory, path, () => Directory.CreateDirectory(path));
    }

    public static void CreateParentOf(string path)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } parent)
            CreateDirectory(parent);
    }

    /// <summary>Deletes the directory, if it exists, and all that it holds, in no order to rely on.</summary>
    public static void DeleteDirectory(string path)
    {
        if (Directory.Exists(path))
            Change(DiskChange.DeleteDirectory, path, () => Directory.Delete(path, recursive: true));
    }

    public static void DeleteFile(string path)
    {
        if (File.Exists(path))
            Change(DiskChange.DeleteFile, path, () => File.Delete(path));
    }

    /// <summary>Lets <paramref name="write"/> make the file, in place of one that was left there.</summary>
    public static void WriteFile(string path, Action write)
    {
        // Deleted and not overwritten, because what was left there may be a link.
        DeleteFile(path);
        Change(DiskChange.WriteFile, path, write);
    }

    public static void WriteText(string path, string text) =>
        WriteFile(path, () => File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text)));

    public static void Copy(string source, string path) => WriteFile(path, () => File.Copy(source, path));

    /// <summary>Opens a file for <see cref="Append"/>, without a buffer that a kill would lose.</summary>
    public static FileStream OpenForAppending(string path, bool fromStart)
    {
        BeforeChange?.Invoke(DiskChange.Append, path);
        return new(path, fromStart ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.Read, 0);
    }

    public static void Append(FileStream file, ReadOnlySpan<byte> block)
    {
        BeforeChange?.Invoke(DiskChange.Append, file.Name);
        file.Write(block);
    }

    /// <inheritdoc cref="AtomicFile.Replace"/>
    public static void Replace(string source, string target, string? backup = null) =>
        Change(DiskChange.Replace, target, () => AtomicFile.Replace(source, target, backup));

    private static void Change(DiskChange change, string path, Action make)
    {
        BeforeChange?.Invoke(change, path);
        make();
    }
}
