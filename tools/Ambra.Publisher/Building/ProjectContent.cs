using Ambra.Assets;
using Ambra.Modules;
using Framework.Resources.Releases;

namespace Ambra.Publisher.Building;

/// <summary>A file for a bundle, with the paths of the files that it refers to.</summary>
internal sealed record CheckedFile(AssetFile File, IReadOnlyList<string> References);

/// <summary>The files of a project's content roots, laid over each other.</summary>
internal sealed class ProjectContent
{
    private const string AssetFolder = "Assets";
    private const string ResourceFolder = "resources";

    public ProjectContent(Project project)
    {
        var roots = Array.ConvertAll(project.ContentRoots, project.PathOf);
        if (Array.Find(roots, root => !FoldersIn(root).Any(Directory.Exists)) is { } empty)
            throw Project.Fault($"The content root {empty} holds neither \"{AssetFolder}\" nor \"{ResourceFolder}\".");

        Bundled = Overlay(roots, AssetFolder, prefix: AssetFolder + "/");
        Resources = Overlay(roots, ResourceFolder, prefix: "");
    }

    /// <summary>What goes into bundles, under paths that begin with "Assets/".</summary>
    public IReadOnlyList<AssetFile> Bundled { get; }

    /// <summary>The package's built-in resources.</summary>
    public IReadOnlyList<AssetFile> Resources { get; }

    /// <summary>Reads every file as the game would, and gives those for bundles.</summary>
    /// <exception cref="AssetException">A file is malformed, or refers to something that is not there.</exception>
    public List<CheckedFile> Check(ModuleList modules)
    {
        // Built-in resources are loaded before any bundle is, and so can only refer to each other.
        var builtIn = new AssetChecker(Resources, modules);
        foreach (var file in Resources)
            builtIn.Check(file);

        var checker = new AssetChecker([.. Bundled, .. Resources], modules);
        return [.. Bundled.Select(file => new CheckedFile(RequirePortable(file), checker.Check(file)))];
    }

    private static string[] FoldersIn(string root) => [Path.Join(root, AssetFolder), Path.Join(root, ResourceFolder)];

    private static List<AssetFile> Overlay(string[] roots, string subfolder, string prefix)
    {
        Dictionary<string, AssetFile> files = new(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in roots.Select(root => Path.Join(root, subfolder)).Where(Directory.Exists))
        {
            HashSet<string> inThisRoot = new(files.Comparer);
            foreach (var file in AssetFile.InFolder(folder, prefix).Where(IsVisible))
            {
                files[file.Path] = inThisRoot.Add(file.Path)
                    ? file
                    : throw new PublishException(file.Path, "Another file's path differs from this one only in case.");
            }
        }

        return [.. files.Values.OrderBy(file => file.Path, StringComparer.Ordinal)];
    }

    // Names that begin with a dot belong to version control, editors and file managers.
    private static bool IsVisible(AssetFile file) => !file.Path.Split('/').Any(name => name.StartsWith('.'));

    private static AssetFile RequirePortable(AssetFile file)
    {
        try
        {
            UpdateSecurity.ValidateFileName(file.Path);
            return file;
        }
        catch (InvalidDataException fault)
        {
            throw new PublishException(file.Path, fault.Message, fault);
        }
    }
}
