using System.Text;
using Ambra.Json;

namespace Ambra.Assets;

/// <summary>The index of a release without a catalog: its bundles, and which of them each one needs.</summary>
public sealed class BundleManifest : SettingsAsset, IAuthoredHooks
{
    /// <summary>The name under which a bundle gives its manifest.</summary>
    public const string AssetName = "AssetBundleManifest";

    [Authored]
    private Entry[] bundles = [];

    private Dictionary<string, string[]> directDependencies = [];

    /// <summary>The names of all bundles, in ordinal order.</summary>
    public IReadOnlyList<string> BundleNames => Array.ConvertAll(bundles, bundle => bundle.Name);

    /// <summary>The manifest's file, for <see cref="BundleWriter"/>, from each bundle's direct dependencies.</summary>
    public static AssetFile CreateFile(IReadOnlyDictionary<string, string[]> dependencies)
    {
        var entries = JsonMapper.Write(dependencies
            .OrderBy(bundle => bundle.Key, StringComparer.Ordinal)
            .Select(bundle => new Entry(bundle.Key, [.. bundle.Value.Order(StringComparer.Ordinal)]))
            .ToArray());
        var json = $$"""{"{{TypeMember}}":"{{nameof(BundleManifest)}}","{{nameof(bundles)}}":{{entries}}}""";
        return new($"{AssetName}.asset", () => Encoding.UTF8.GetBytes(json));
    }

    /// <summary>The bundles that one needs, directly or not, each once and after those that it needs itself.</summary>
    public IReadOnlyList<string> AllDependenciesOf(string bundleName)
    {
        HashSet<string> seen = [bundleName];
        List<string> needed = [];
        Visit(bundleName);
        return needed;

        void Visit(string name)
        {
            foreach (var dependency in directDependencies.GetValueOrDefault(name, []).Where(seen.Add))
            {
                Visit(dependency);
                needed.Add(dependency);
            }
        }
    }

    void IAuthoredHooks.AfterRead()
    {
        directDependencies = [];
        foreach (var bundle in bundles ?? throw Malformed())
        {
            if (!bundle.IsWhole || !directDependencies.TryAdd(bundle.Name, bundle.Dependencies))
                throw Malformed();
        }

        static InvalidDataException Malformed() =>
            new($"{nameof(bundles)}: Expected each bundle once, with its name and dependencies.");
    }

    [Authored]
    private readonly record struct Entry([field: Authored] string Name, [field: Authored] string[] Dependencies)
    {
        public bool IsWhole => Name is not null && Dependencies?.All(name => name is not null) == true;
    }
}
