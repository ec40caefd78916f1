using Ambra.Modules;

namespace Ambra.Assets;

/// <summary>Checks content before it is published, by reading it as a game would. It needs no host.</summary>
/// <param name="files">Everything that references may lead to.</param>
/// <param name="modules">Where components and settings classes come from.</param>
/// <remarks>A checker keeps the assets that references led to, and serves one thread at a time.</remarks>
public sealed class AssetChecker(IEnumerable<AssetFile> files, ModuleList modules)
{
    private readonly AssetShelf shelf = new(files, modules);

    /// <summary>Checks a file, and returns the paths of those that it refers to directly, in ordinal order.</summary>
    /// <exception cref="AssetException">
    /// The file is malformed or of an unknown kind, or has an unknown component or member, or a broken reference.
    /// </exception>
    public IReadOnlyList<string> Check(AssetFile file)
    {
        var import = new AssetImport(shelf, file) { RefusesMissingScripts = true };
        var importers = shelf.Importers.Where(importer => importer.Reads(file)).ToList();
        if (file.IsScene)
            import.Run(HierarchyReader.ImportScene);
        else if (importers is [])
            throw new AssetException(file.Path, "No asset is made from such files; raw data ends in \".bytes\".");

        foreach (var importer in importers)
            import.Run(importer.Import);

        return [.. import.References];
    }
}
