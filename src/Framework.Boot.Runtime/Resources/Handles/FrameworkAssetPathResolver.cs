using Ambra.Hosting;

namespace Framework.Resources.Handles;

/// <summary>Turns logical paths, such as "UI/Icon/a.png", into asset paths below a content root, and back.</summary>
public static class FrameworkAssetPathResolver
{
    public const string DeprecatedContentRoot = "Assets/Content";
    public const string FrameworkContentRoot = "Assets/Framework/Content";
    public const string GameContentRoot = "Assets/Game/Content";
    public const string DefaultDllOutputRoot = GameContentRoot;
    public const string DllFolderName = "Dll";

    private const string DllFolder = $"{DefaultDllOutputRoot}/{DllFolderName}";

    public static IReadOnlyList<string> DefaultContentRoots { get; } = [FrameworkContentRoot, GameContentRoot];

    /// <summary>The path with single forward slashes, without white space around it or a slash at its end.</summary>
    public static string NormalizeAssetPath(string? path)
    {
        path = (path ?? "").Replace('\\', '/').Trim();
        while (path.Contains("//", StringComparison.Ordinal))
            path = path.Replace("//", "/", StringComparison.Ordinal);
        return path.EndsWith('/') ? path[..^1] : path;
    }

    public static bool IsAssetPath(string? path) => IsWithin(path, "Assets");

    public static bool IsDeprecatedContentPath(string? path) => IsWithin(path, DeprecatedContentRoot);

    public static bool IsFrameworkContentPath(string? path) => IsWithin(path, FrameworkContentRoot);

    public static bool IsGameContentPath(string? path) => IsWithin(path, GameContentRoot);

    public static bool IsKnownContentPath(string? path) => IsFrameworkContentPath(path) || IsGameContentPath(path);

    /// <summary>
    /// The asset path of a code module's file, or of their folder for no name. Only the file name counts, so that one
    /// which looks like an asset path, "Assets" say, still lies in the folder.
    /// </summary>
    public static string GetDllAssetPath(string? fileName) =>
        Path.GetFileName(NormalizeAssetPath(fileName)) is [_, ..] name ? $"{DllFolder}/{name}" : DllFolder;

    /// <summary>The path below its content root; any other path is only normalised.</summary>
    public static string ToLogicalContentPath(string? assetPath)
    {
        var path = NormalizeAssetPath(assetPath);
        var root = DefaultContentRoots.FirstOrDefault(root => IsWithin(path, root));
        return root is null ? path : path[root.Length..].TrimStart('/');
    }

    /// <summary>Joins two paths, unless the second is an asset path already.</summary>
    public static string CombineAssetPath(string? root, string? relativePath) =>
        (NormalizeAssetPath(root), NormalizeAssetPath(relativePath)) switch
        {
            (var folder, "") => folder,
            var (folder, relative) => folder is "" || IsAssetPath(relative) ? relative : $"{folder}/{relative}",
        };

    /// <summary>The first of <see cref="GetContentAssetPathCandidates"/>; empty if there is none.</summary>
    public static string ResolvePreferredContentAssetPath(string? path, bool preferGameContent = true) =>
        GetContentAssetPathCandidates(path, preferGameContent).FirstOrDefault("");

    /// <summary>A logical path under each content root, the preferred one first. An asset path stands alone.</summary>
    public static string[] GetContentAssetPathCandidates(string? path, bool preferGameContent = true)
    {
        path = NormalizeAssetPath(path);
        if (path is "")
            return [];
        if (IsAssetPath(path))
            return [path];

        var inGame = CombineAssetPath(GameContentRoot, path);
        var inFramework = CombineAssetPath(FrameworkContentRoot, path);
        return preferGameContent ? [inGame, inFramework] : [inFramework, inGame];
    }

    public static bool HasExtension(string? path) => Path.HasExtension(NormalizeAssetPath(path));

    /// <summary>Whether it is a logical path: neither an asset path, nor a rooted one, nor an address.</summary>
    public static bool IsProbablyRuntimeLoadPath(string? path)
    {
        // Asked first, because normalising takes the second slash out of an address.
        var isAddress = path?.Contains("://", StringComparison.Ordinal) == true;
        return !isAddress && NormalizeAssetPath(path) is [not '/', ..] && !IsAssetPath(path);
    }

    /// <summary>The address of the bundles that ship in the application package.</summary>
    public static string GetPlatformStreamingAssetBundleRoot() => Application.StreamingAssetsPath + "/AB";

    private static bool IsWithin(string? path, string root)
    {
        path = NormalizeAssetPath(path);
        return path.StartsWith(root, StringComparison.Ordinal) && path.AsSpan(root.Length) is [] or ['/', ..];
    }
}
