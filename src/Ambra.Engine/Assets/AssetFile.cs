namespace Ambra.Assets;

/// <summary>A file under the path that assets know it by. Its bytes are read when they are needed.</summary>
/// <param name="Path">Such as "Assets/Game/Title.prefab". Case does not tell two paths apart.</param>
/// <param name="Read">Gives the bytes, on any thread.</param>
public sealed record AssetFile(string Path, Func<byte[]> Read)
{
    internal static StringComparer PathComparer => StringComparer.OrdinalIgnoreCase;

    /// <summary>Whether this is a ".scene" file. A bundle holds either scenes or assets.</summary>
    public bool IsScene => HasExtension(".scene");

    /// <summary>The file's name without its folder and extension.</summary>
    internal string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    internal string PathWithoutExtension => System.IO.Path.ChangeExtension(Path, null);

    /// <summary>The files of a folder and its subfolders, each under the prefix and its path in the folder.</summary>
    public static IEnumerable<AssetFile> InFolder(string folder, string prefix = "") =>
        from file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        let path = System.IO.Path.GetRelativePath(folder, file).Replace('\\', '/')
        select new AssetFile(prefix + path, () => File.ReadAllBytes(file));

    /// <summary>The files in the one order that makes an archive of them the same on every machine.</summary>
    /// <exception cref="AssetException">A path is malformed or occurs twice.</exception>
    internal static List<AssetFile> InArchiveOrder(IEnumerable<AssetFile> files)
    {
        List<AssetFile> ordered = [.. files.OrderBy(file => file.Path, StringComparer.Ordinal)];
        HashSet<string> seen = new(PathComparer);
        foreach (var (path, _) in ordered)
        {
            if (path.Contains('\\') || path.Split('/').Any(part => part is "" or "." or ".."))
                throw new AssetException(path, "A path is a row of names with \"/\" between them.");
            if (!seen.Add(path))
                throw new AssetException(path, "Another file has this path, or one that differs only in case.");
        }

        return ordered;
    }

    internal bool HasExtension(string extension) => Path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
}
