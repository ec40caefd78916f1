namespace Framework.Resources.Releases;

/// <summary>The two ways in which a name can lead out of its folder: by its text, and through a link.</summary>
public static class PathSafety
{
    // Only Windows is sure to ignore case. Elsewhere it depends on the volume, and heeding case errs on the safe side.
    private static readonly StringComparison Comparison =
        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Whether the path itself is a symbolic link or other reparse point, wherever it leads.</summary>
    public static bool IsLink(string path)
    {
        const FileAttributes Missing = (FileAttributes)(-1);
        var attributes = new FileInfo(Normalize(path)).Attributes;
        return attributes != Missing && attributes.HasFlag(FileAttributes.ReparsePoint);
    }

    /// <summary>Whether the path lies below the root, going by their text. The root is not below itself.</summary>
    public static bool IsBelow(string root, string path)
    {
        var folder = Normalize(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Normalize(path).StartsWith(folder, Comparison) && !AreSame(root, path);
    }

    /// <summary>Whether two paths name the same place, going by their text.</summary>
    public static bool AreSame(string left, string right) => Normalize(left).Equals(Normalize(right), Comparison);

    /// <summary>The outermost linked directory between the root and a name with "/" separators, or null.</summary>
    public static string? FindLinkedDirectory(string root, string relativeName)
    {
        var directory = root;
        foreach (var component in relativeName.Split('/').SkipLast(1))
        {
            directory = Path.Join(directory, component);
            if (IsLink(directory))
                return directory;
        }

        return null;
    }

    // With a separator at its end, the name of a link would stand for the directory behind it.
    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
