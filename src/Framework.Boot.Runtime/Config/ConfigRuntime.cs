using Ambra.Hosting;

namespace Framework.Config;

/// <summary>The asset folder that the configuration tables are loaded from.</summary>
public static class ConfigRuntime
{
    public const string TagFileName = "Tag.txt";

    static ConfigRuntime() => StaticState.OnReset(() => (RootPath, Revision) = ("", 0));

    /// <summary>Empty until it is configured.</summary>
    public static string RootPath { get; private set; } = "";

    /// <summary>Rises with each change, which tells the tables to load again.</summary>
    public static long Revision { get; private set; }

    public static bool IsConfigured => RootPath is not "";

    /// <summary>Sets the root. Every table loads again at its next use, even if the root is the same.</summary>
    /// <exception cref="ArgumentException">The path is blank, or nothing but slashes.</exception>
    public static void Configure(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("Config root path is required.", nameof(path));

        var root = Normalize(path);
        if (root.All(character => character is '/' || char.IsWhiteSpace(character)))
            throw new ArgumentException("Config root path is empty after normalization.", nameof(path));

        SetRoot(root);
    }

    public static void Clear() => SetRoot("");

    /// <summary>The path with forward slashes, without white space around it and without slashes at its end.</summary>
    public static string Normalize(string path) => path.Replace('\\', '/').Trim().TrimEnd('/');

    private static void SetRoot(string root) => (RootPath, Revision) = (root, Revision + 1);
}
