/*
 * Turns checked content and code files into the list of bundles to build and the catalog that
 * describes them. The constructor does the planning, in an order that matters: it places the
 * files, maps the groups over the resulting sources, indexes the placements by bundle, and only
 * then follows references to order the bundles by need. Cycles, names too long to store and code
 * delivered on demand each end it with an exception. The manifest bundle comes first in Bundles,
 * and Catalog is derived from that list.
 */
using Ambra.Assets;
using Framework.Resources.Releases;
using Framework.Resources.Updates;

namespace Ambra.Publisher.Building;

/// <summary>
/// Decides which bundle holds each file: one for each folder, and one for each scene and each file of the code. A
/// bundle is named after that path alone, so it keeps its name whatever else changes.
/// </summary>
internal sealed class BundlePlan
{
    private const string ManifestBundle = ResourceCatalogIndex.ManifestBundleName;

    private readonly Dictionary<string, Placement> placements = new(StringComparer.OrdinalIgnoreCase);
    private readonly ILookup<string, Placement> byBundle;
    private readonly GroupMap groups;

    public BundlePlan(Project project, IEnumerable<CheckedFile> content, IReadOnlyList<AssetFile> code)
    {
        // A scene's source is its own path; another file's is its folder, which needs a slash in
        // the path: "Assets/UI/Icon.png" gives "Assets/UI".
        foreach (var (file, references) in content)
            Place(new(file, file.IsScene ? file.Path : file.Path[..file.Path.LastIndexOf('/')], references));
        foreach (var file in code)
            Place(new(file, file.Path, []));

        groups = new(project.Groups, placements.Values.Select(placement => placement.Source));
        if (code.FirstOrDefault(file => groups.GroupOf(file.Path).Delivery == ResourceDelivery.OnDemand) is { } late)
            throw Project.Fault($"{late.Path} is needed to start, so its group cannot be delivered on demand.");

        byBundle = placements.Values.ToLookup(placement => placement.Bundle);
        foreach (var bundle in byBundle)
            RequireStorable(bundle.Key, bundle.First().Source);
        // Sorting first makes the order of the bundles independent of the order in which files
        // came, as DependencyOrder keeps the given order where no need decides.
        var names = byBundle.Select(bundle => bundle.Key).Order(StringComparer.Ordinal);
        var bundles = DependencyOrder.Of(names, DependenciesOf, RefuseCycle).ConvertAll(Plan);
        Bundles = [PlanManifest(bundles), .. bundles];
    }

    public IReadOnlyList<PlannedBundle> Bundles { get; }

    public UpdateResourceCatalog Catalog => new()
    {
        groups = groups.Describe(),
        bundles =
        [
            .. from bundle in Bundles
               select new UpdateResourceBundle
               {
                   name = bundle.Name,
                   @group = bundle.Group,
                   dependencies = bundle.Dependencies,
               },
        ],
        assets =
        [
            .. from bundle in Bundles
               where bundle.Name != ManifestBundle
               from file in bundle.Files
               select new UpdateAssetLocation { path = file.Path, bundle = bundle.Name },
        ],
    };

    private static PlannedBundle PlanManifest(List<PlannedBundle> bundles)
    {
        var dependencies = bundles.ToDictionary(bundle => bundle.Name, bundle => bundle.Dependencies);
        return new(ManifestBundle, ResourceCatalogIndex.DefaultGroup, [BundleManifest.CreateFile(dependencies)], []);
    }

    /// <summary>
    /// Paths are compared without case, so a second file at a path that differs only in case is
    /// refused as well.
    /// </summary>
    private void Place(Placement placement)
    {
        if (!placements.TryAdd(placement.File.Path, placement))
            throw new PublishException(placement.File.Path, "The publisher writes this file itself.");
    }

    /// <summary>
    /// Sources in one bundle differ at most in case, which GroupMap ignores, so the first one's
    /// group holds for the whole bundle.
    /// </summary>
    private PlannedBundle Plan(string name) => new(
        name,
        groups.GroupOf(byBundle[name].First().Source).Name,
        [.. byBundle[name].Select(placement => placement.File)],
        DependenciesOf(name));

    private string[] DependenciesOf(string bundle) =>
        [.. LinksOutOf(bundle).Select(link => link.To.Bundle).Distinct().Order(StringComparer.Ordinal)];

    // A reference without a placement leads to a built-in resource, which is always there.
    private IEnumerable<(Placement From, Placement To)> LinksOutOf(string bundle) =>
        from placement in byBundle[bundle]
        from path in placement.References
        let target = placements.GetValueOrDefault(path)
        where target is not null && target.Bundle != bundle
        select (placement, target);

    // The release would publish, and every device would then fail to download it.
    private static void RequireStorable(string bundle, string source)
    {
        // With a limit of 255, say, a longest name of 260 bytes leaves an excess of 5, from which
        // the message recovers the 260.
        var excess = StoredFileNames.LongestNameBytes(bundle) - StoredFileNames.MaxNameBytes;
        if (excess > 0)
        {
            throw new PublishException(
                source,
                "A device could not store the bundle of this: while downloading it, the device names a file with "
                    + $"{excess + StoredFileNames.MaxNameBytes} bytes, and file systems allow "
                    + $"{StoredFileNames.MaxNameBytes} in a name. "
                    + $"Shorten this name by {excess} byte{(excess > 1 ? "s" : "")}.");
        }
    }

    /// <summary>
    /// The cycle ends with the name it began with, so pairing it with itself shifted by one gives
    /// each step: a, b, a becomes a to b and b to a. One reference is shown for each step.
    /// </summary>
    private PublishException RefuseCycle(List<string> cycle)
    {
        var links = cycle.Zip(cycle.Skip(1), (from, to) => LinksOutOf(from).First(link => link.To.Bundle == to));
        var steps = links.Select(link => $"{link.From.File.Path} refers to {link.To.File.Path}");
        return new($"Folders are bundles, and must not depend on each other in a cycle: {string.Join("; ", steps)}.");
    }

    /// <summary>A file, and the folder or single file that its bundle is made of.</summary>
    private sealed record Placement(AssetFile File, string Source, IReadOnlyList<string> References)
    {
        public string Bundle { get; } = Source.ToLowerInvariant() + ".ab";
    }
}
