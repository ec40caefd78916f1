/*
 * Checks how the resource catalog of a signed release is validated and then queried. Each broken
 * row pairs an expected message with one edit of the sample catalog, and
 * UpdateSecurity.ValidateRelease must refuse the edited release with that message. The remaining
 * tests build a ResourceCatalogIndex over the sample and compare the files it picks for a group,
 * an asset, a bundle or start-up. In that sample map.ab needs art.ab, and both art.ab and ui.ab
 * need font.ab.
 */
using Framework.Resources.Releases;
using static Framework.Testing.SampleReleases;

namespace Framework.Tests.Resources.Releases;

public sealed class ResourceCatalogIndexTests
{
    private const string BadCounts = "Invalid resource catalog counts.";
    private const string BadGroup = "Duplicate or invalid resource group.";
    private const string BadBundle = "Invalid resource bundle entry.";
    private const string BadDependency = "Invalid or duplicate dependency of font.ab";
    private const string BadManifest = "The AssetBundle manifest must be a Builtin resource with no dependencies.";
    private const string BadLocation = "Invalid or duplicate asset location.";

    /// <summary>
    /// xUnit constructs the class again for each test case, so WithCatalog runs anew before every
    /// row that edits this release.
    /// </summary>
    private readonly UpdateRelease release = WithCatalog();

    /// <summary>
    /// Several rows sit on both sides of a limit: 257 groups fail the count, while 256 pass it and
    /// fail later because the entries are null. Assets behave the same at 20,001 and 20,000. Bundle
    /// 0 is the manifest, 1 is font.ab and 2 is art.ab. A cycle message also names bundles that
    /// merely depend on the cycle: when font.ab and art.ab need each other, ui.ab and map.ab are
    /// listed too.
    /// </summary>
    public static TheoryData<string, Action<UpdateResourceCatalog>> BrokenCatalogs => new()
    {
        { BadCounts, catalog => catalog.bundles = catalog.bundles[1..] },
        { BadCounts, catalog => catalog.groups = new UpdateResourceGroup[257] },
        { BadCounts, catalog => catalog.assets = new UpdateAssetLocation[20_001] },
        { BadCounts, catalog => catalog.assets = null! },
        { BadGroup, catalog => catalog.groups = new UpdateResourceGroup[256] },
        { BadGroup, catalog => catalog.groups[3].name = "maps" },
        { BadGroup, catalog => catalog.groups[3].name = ".." },
        { BadGroup, catalog => catalog.groups[3].name = "my maps" },
        { BadGroup, catalog => catalog.groups[3].name = new('g', 65) },
        { BadGroup, catalog => catalog.groups[3].delivery = (ResourceDelivery)3 },
        { BadBundle, catalog => catalog.bundles[1] = null! },
        { BadBundle, catalog => catalog.bundles[1].name = "Font.ab" },
        { BadBundle, catalog => catalog.bundles[1].name = Manifest },
        { BadBundle, catalog => catalog.bundles[1].group = null! },
        { BadBundle, catalog => catalog.bundles[1].dependencies = null! },
        { BadDependency, catalog => catalog.bundles[1].dependencies = ["font.ab"] },
        { BadDependency, catalog => catalog.bundles[1].dependencies = [Manifest, Manifest] },
        { BadDependency, catalog => catalog.bundles[1].dependencies = [null!] },
        { BadManifest, catalog => catalog.bundles[0].group = "ui-2.0_hd" },
        { BadManifest, catalog => catalog.bundles[0].dependencies = ["font.ab"] },
        { BadLocation, catalog => catalog.assets = new UpdateAssetLocation[20_000] },
        { BadLocation, catalog => catalog.assets[1].path = "Assets/UI/Icon.png" },
        { BadLocation, catalog => catalog.assets[1].path = "Library/Font.ttf" },
        { BadLocation, catalog => catalog.assets[1].path = "Assets/../Font.ttf" },
        { BadLocation, catalog => catalog.assets[1].bundle = Manifest },
        { BadLocation, catalog => catalog.assets[1].bundle = "gone.ab" },
        { "AssetBundle dependency cycle: art.ab, map.ab", catalog => catalog.bundles[2].dependencies = ["map.ab"] },
        {
            "AssetBundle dependency cycle: font.ab, art.ab, ui.ab, map.ab",
            catalog => catalog.bundles[1].dependencies = ["art.ab"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_release_with_a_broken_catalog_is_refused(string message, Action<UpdateResourceCatalog> spoil)
    {
        // The edit changes the catalog in place, so validation sees a sample that differs by this
        // one action.
        spoil(release.catalog!);
        AssertRefused(message, () => UpdateSecurity.ValidateRelease(release));
    }

    [Fact]
    public void Finds_what_one_bundle_needs_without_looking_at_the_other_files()
    {
        var release = SampleReleases.WithCatalog();
        var index = new ResourceCatalogIndex(release);
        // The entry is blanked after the index is built, so a query that read the name of each
        // file in the release would fail on the null.
        release.files[Array.FindIndex(release.files, file => file.name == "ui.ab")] = null!;

        Assert.Equal(["art.ab", "font.ab"], index.GetDependencies("map.ab"));
    }

    [Fact]
    public void Start_up_needs_its_groups_and_whatever_they_depend_on()
    {
        // With builtinOnly, art.ab drops out, while font.ab stays because ui.ab depends on it.
        AssertFiles([Manifest, "ui.ab", "font.ab"], ResourceCatalogIndex.StartupFiles(release, builtinOnly: true));
        AssertFiles([Manifest, "ui.ab", "art.ab", "font.ab"], ResourceCatalogIndex.StartupFiles(release, false));
        // Without a catalog there are no groups to choose by, so the files come back in their
        // given order even with builtinOnly.
        AssertFiles(["b.ab", "a.ab"], ResourceCatalogIndex.StartupFiles(WithoutCatalog("b.ab", "a.ab"), true));
    }

    [Fact]
    public void Selections_are_transitive_and_keep_the_order_of_the_release()
    {
        var index = new ResourceCatalogIndex(release);

        // The catalog lists font.ab before art.ab, yet the result has art.ab first: the order is
        // that of the release's files, not of the catalog.
        AssertFiles(["map.ab", "art.ab", "font.ab"], index.SelectGroup("maps"));
        // Group names are case-sensitive: "Maps" is a known group without files, whereas "MAPS"
        // below is unknown and throws.
        AssertFiles([], index.SelectGroup("Maps"));
        AssertFiles(["ui.ab", "font.ab"], index.SelectAsset(@"Assets\UI\Icon.png"));
        AssertFiles(["art.ab", "font.ab"], index.SelectBundle("art.ab"));
        Assert.Equal(["art.ab", "font.ab"], index.GetDependencies("map.ab"));
    }

    [Fact]
    public void What_the_catalog_lacks_is_named()
    {
        var index = new ResourceCatalogIndex(release);

        Assert.False(index.TryGetBundle(null, out _));
        // Only the start is compared because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith(
            "Unknown resource group: MAPS",
            Assert.Throws<ArgumentException>("name", () => index.SelectGroup("MAPS")).Message);
        Assert.StartsWith(
            "Asset is absent from the signed catalog: Assets/x",
            Assert.Throws<ArgumentException>("assetPath", () => index.SelectAsset("Assets/x")).Message);
        AssertRefused("Bundle is absent from the signed release: UI.ab", () => index.SelectBundle("UI.ab"));
        AssertRefused("Bundle is absent from the signed resource graph: x.ab", () => index.GetDependencies("x.ab"));
    }

    /// <summary>
    /// Compares names in sequence, so a wrong order fails as surely as a missing or extra file.
    /// </summary>
    private static void AssertFiles(string[] names, UpdateFile[] files) =>
        Assert.Equal(names, files.Select(file => file.name));
}
