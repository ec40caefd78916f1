using Ambra.Hosting;

namespace Ambra.Publisher.Output;

/// <summary>
/// Files that change together. All are written beside their places before the first takes its own, so that a full disk
/// or an interrupt during the long part leaves the old ones whole.
/// </summary>
internal sealed class FileBatch : IDisposable
{
    private const string Unfinished = ".tmp";

    private readonly List<string> paths = [];

    public void Add(string path, Action<Stream> write)
    {
        if (Directory.Exists(path))
            throw new PublishException(path, "A folder stands where this file belongs.");

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path + Unfinished);
        paths.Add(path);
        write(file);
        file.Flush(flushToDisk: true);
    }

    /// <summary>An untouched file keeps its entity tag, so that downloads resume and uploads skip it.</summary>
    public bool AddIfChanged(string path, byte[] content)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(content))
            return false;

        Add(path, file => file.Write(content));
        return true;
    }

    /// <summary>Puts the files in their places, in the order in which they were added.</summary>
    public void Commit() => paths.ForEach(path => AtomicFile.Replace(path + Unfinished, path));

    public void Dispose() => paths.ForEach(path => File.Delete(path + Unfinished));
}
