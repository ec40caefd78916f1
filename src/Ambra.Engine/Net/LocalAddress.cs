using System.IO.Compression;

namespace Ambra.Net;

/// <summary>
/// Addresses of local files (<c>file:///path</c>) and of entries of local zip files
/// (<c>jar:file:///path!/entry</c>). Like all addresses they are percent-encoded: whoever appends a name escapes it.
/// </summary>
public sealed class LocalAddress
{
    private const string FilePrefix = "file://";
    private const string ArchivePrefix = "jar:";
    private const string EntryMark = "!/";

    private readonly string path;
    private readonly string? entryName;

    private LocalAddress(string path, string? entryName) => (this.path, this.entryName) = (path, entryName);

    /// <summary>The address of a file. A relative path counts from the working directory.</summary>
    public static string OfFile(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var root = Path.GetPathRoot(fullPath)!;
        return new Uri(root).AbsoluteUri + Escape(fullPath[root.Length..], Path.DirectorySeparatorChar);
    }

    /// <summary>The address of a zip file's entry. With an empty path it is one at which nothing is found.</summary>
    internal static string OfEntry(string archivePath, string entryName) =>
        ArchivePrefix + OfFile(archivePath is "" ? "/" : archivePath) + EntryMark + Escape(entryName, '/');

    internal static LocalAddress? Parse(string address)
    {
        if (!address.StartsWith(ArchivePrefix, StringComparison.OrdinalIgnoreCase))
            return PathOf(address) is { } file ? new(file, null) : null;

        return address[ArchivePrefix.Length..].Split(EntryMark, 2) is [var outer, var entry] && PathOf(outer) is { } zip
            ? new(zip, Uri.UnescapeDataString(entry.Split('?', '#')[0]))
            : null;
    }

    /// <summary>Opens what the address names, and lets <paramref name="read"/> have it until its task ends.</summary>
    internal async Task ReadAsync(Func<Stream, Task> read)
    {
        if (!File.Exists(path))
            throw new NetException(NetErrors.FileNotFound);

        try
        {
            using var file = File.OpenRead(path);
            using var archive = entryName is null ? null : new ZipArchive(file);
            using var content = archive is null ? file : archive.GetEntry(entryName!)?.Open();
            await read(content ?? throw new NetException(NetErrors.FileNotFound));
        }
        catch (Exception exception) when (exception is not NetException)
        {
            throw new NetException(NetErrors.FileUnreadable, exception);
        }
    }

    private static string Escape(string path, char separator) =>
        string.Join('/', path.Split(separator).Select(Uri.EscapeDataString));

    // The prefix is asked for because a bare path parses as a file address too. A host would mean a network share.
    private static string? PathOf(string address) =>
        address.StartsWith(FilePrefix, StringComparison.OrdinalIgnoreCase)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Host is ""
            ? uri.LocalPath
            : null;
}
