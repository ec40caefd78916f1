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
    public static bool Overlap(string first, string second)
    {
        var (one, other) = (AsPrefix(Resolve(first)), AsPrefix(Resolve(second)));
        return one.StartsWith(other, Comparison) || other.StartsWith(one, Comparison);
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
