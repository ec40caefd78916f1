using System.Diagnostics.CodeAnalysis;

namespace Framework.Resources.Releases;

/// <summary>
/// The validated catalog of a schema-2 release. It tells which files something needs, always in the release's own
/// order. It never changes, and any thread may ask it.
/// </summary>
public sealed partial class ResourceCatalogIndex
{
    public const int MaximumAssets = 20_000;
    public const string DefaultGroup = "__builtin";

    /// <summary>The bundle that every catalog has: builtin, without assets and without dependencies.</summary>
    public const string ManifestBundleName = "ABManifest.abmanifest";

    private readonly UpdateRelease release;
    private readonly OrderedDictionary<string, UpdateFile> files = [];
    private readonly Dictionary<string, UpdateResourceGroup> groups = [];
    private readonly OrderedDictionary<string, UpdateResourceBundle> bundles = [];
    private readonly Dictionary<string, string> locations = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The files that must be there before the game starts. In schema 1 that is all of them.</summary>
    public static UpdateFile[] StartupFiles(UpdateRelease release, bool builtinOnly)
    {
        ArgumentNullException.ThrowIfNull(release);
        return release.schemaVersion == 1
            ? release.files
            : new ResourceCatalogIndex(release).SelectStartup(builtinOnly);
    }

    /// <summary>What the builtin groups need, and unless <paramref name="builtinOnly"/> the required ones.</summary>
    public UpdateFile[] SelectStartup(bool builtinOnly) => SelectGroups(group =>
        builtinOnly ? group.delivery == ResourceDelivery.Builtin : group.delivery != ResourceDelivery.OnDemand);

    /// <summary>The bundles of a group, and all that they need.</summary>
    /// <exception cref="ArgumentException">There is no such group.</exception>
    public UpdateFile[] SelectGroup(string? name) => name is not null && groups.ContainsKey(name)
        ? SelectGroups(group => group.name == name)
        : throw new ArgumentException($"Unknown resource group: {name}", nameof(name));

    /// <summary>The bundle that holds an asset, and all that it needs.</summary>
    /// <exception cref="ArgumentException">There is no such asset.</exception>
    public UpdateFile[] SelectAsset(string? assetPath) => TryGetBundle(assetPath, out var bundleName)
        ? SelectClosure([bundleName])
        : throw new ArgumentException($"Asset is absent from the signed catalog: {assetPath}", nameof(assetPath));

    /// <summary>A bundle, and all that it needs.</summary>
    /// <exception cref="InvalidDataException">There is no such bundle.</exception>
    public UpdateFile[] SelectBundle(string? bundleName) => SelectClosure([GetFile(bundleName).name]);

    /// <summary>Some bundles, and all that they need.</summary>
    /// <exception cref="InvalidDataException">There is no such bundle.</exception>
    public UpdateFile[] SelectClosure(IEnumerable<string> roots)
    {
        HashSet<string> selected = [];
        Stack<string> pending = new(roots);
        while (pending.TryPop(out var name))
        {
            if (selected.Add(name))
                Array.ForEach(GetBundle(name).dependencies, pending.Push);
        }

        // Every load asks this, so the answer must cost its own length and not the release's.
        return [.. selected.Select(files.IndexOf).Order().Select(position => release.files[position])];
    }

    /// <exception cref="InvalidDataException">There is no such bundle.</exception>
    public UpdateFile GetFile(string? bundleName) =>
        Find(files, bundleName)
        ?? throw new InvalidDataException($"Bundle is absent from the signed release: {bundleName}");

    /// <summary>The other bundles that one needs, directly or not.</summary>
    /// <exception cref="InvalidDataException">There is no such bundle.</exception>
    public string[] GetDependencies(string? bundleName) =>
        Array.ConvertAll(SelectClosure(GetBundle(bundleName).dependencies), file => file.name);

    /// <summary>Finds the bundle that holds an asset. The path's case and kind of slash do not matter.</summary>
    public bool TryGetBundle(string? assetPath, [NotNullWhen(true)] out string? bundleName) =>
        (bundleName = Find(locations, assetPath?.Replace('\\', '/'))) is not null;

    private static T? Find<T>(IReadOnlyDictionary<string, T> table, string? key)
        where T : class => key is null ? null : table.GetValueOrDefault(key);

    private UpdateResourceBundle GetBundle(string? name) =>
        Find(bundles, name)
        ?? throw new InvalidDataException($"Bundle is absent from the signed resource graph: {name}");

    private UpdateFile[] SelectGroups(Func<UpdateResourceGroup, bool> isWanted) =>
        SelectClosure(from bundle in bundles.Values where isWanted(groups[bundle.@group]) select bundle.name);
}
