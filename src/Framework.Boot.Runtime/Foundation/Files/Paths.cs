namespace Framework.Foundation.Files;

/// <summary>What the file toolkits need to know about paths.</summary>
internal static class Paths
{
    private const int MostLinks = 40;

    private static readonly StringComparison Comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? StringComparison.OrdinalIgnoreCase
        : StringComparison.Ordinal;

    public static void CreateParent(string path)
    {
        if (Path.GetDirectoryName(path) is { Length: > 0 } parent)
            Directory.CreateDirectory(parent);
    }

    /// <summary>Whether both lead to one place, however they are spelt and whatever links lie on the way.</summary>
    public static bool AreSame(string first, string second) => Resolve(first).Equals(Resolve(second), Comparison);

    /// <summary>Whether two folders are the same, or one lies inside the other.</summary>
    public static bool Overlap(string first, string second) =>
        LeadsThrough(first, folder: second) || LeadsThrough(second, folder: first);

    // Every step counts: a link that leads out of the folder again is still deleted with it.
    private static bool LeadsThrough(string path, string folder)
    {
        var prefix = AsPrefix(Resolve(folder));
        for (var step = Path.GetFullPath(path); step is not null; step = Path.GetDirectoryName(step))
        {
            if (AsPrefix(Resolve(step)).StartsWith(prefix, Comparison))
                return true;
        }

        return false;
    }

    private static string AsPrefix(string folder) =>
        Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;

    private static string Resolve(string path, int linksFollowed = 0)
    {
        if (linksFollowed > MostLinks)
            throw new IOException($"Too many links lead on from '{path}'.");

        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (Path.GetDirectoryName(full) is not { } parent)
            return full;

        parent = Resolve(parent, linksFollowed);
        var entry = new FileInfo(Path.Join(parent, Path.GetFileName(full)));
        return entry.LinkTarget is { } target
            ? Resolve(Path.Combine(parent, target), linksFollowed + 1)
            : entry.FullName;
    }
}
