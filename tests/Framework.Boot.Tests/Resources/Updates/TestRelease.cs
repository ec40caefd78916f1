/*
 * Builds small signed releases for the updater tests out of names and short texts. The constructor
 * fills in the files and the catalog, lets the caller change the release, then signs it into an
 * envelope. With derives a new release from an existing one: its bundles come first in a union by
 * name, so they replace those of the same name and the rest carry over. The tests compare a device
 * with StartupState and fill packages and servers from the bundles.
 */
using System.Collections.Concurrent;
using System.Text;
using Framework.Foundation;
using Framework.Resources.Releases;

namespace Framework.Tests.Resources.Updates;

/// <summary>A signed release of a few words of text, which may also be what no publisher would make.</summary>
internal sealed class TestRelease
{
    public const string Manifest = SampleReleases.Manifest;

    /// <summary>
    /// Compressed once for each text and shared by tests that may run at the same time. Compress
    /// hands out a copy, so a caller that alters its array does not spoil the cache.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Compressed = [];

    private TestRelease(long sequence, Bundle[] bundles, Action<UpdateRelease>? change)
    {
        Bundles = bundles;
        Release = SampleReleases.WithoutCatalog();
        (Release.schemaVersion, Release.sequence) = (2, sequence);
        Release.files = [.. bundles.Select(bundle => bundle.Signed)];
        Release.catalog = CatalogOf(bundles);
        change?.Invoke(Release);

        // Signing comes last so that the signature covers whatever the change did. A release that
        // is wrong in content thus still passes the signature check and is refused for its
        // content.
        var payload = UpdateSecurity.EncodePayload(Release);
        Envelope = UpdateSecurity.CreateEnvelope(payload, TestKey.Sign(payload), "k1");
    }

    /// <summary>
    /// Must stand above Second, since static initialisers run in textual order and Second is
    /// derived from it. Its bundles cover all three ways of delivery used by the tests.
    /// </summary>
    public static TestRelease First { get; } = new(
        sequence: 1,
        [
            new(Manifest, "manifest 1", ResourceDelivery.Builtin),
            new("ui/core.ab", "core 1", ResourceDelivery.Builtin),
            new("game.ab", "game 1", ResourceDelivery.Required),
            new("maps/cave.ab", "cave 1", ResourceDelivery.OnDemand),
            new("maps/hill.ab", "hill 1", ResourceDelivery.OnDemand),
        ],
        change: null);

    /// <summary>Differs from the first in one required bundle.</summary>
    public static TestRelease Second { get; } = First.With(2, [new("game.ab", "game 2", ResourceDelivery.Required)]);

    public Bundle[] Bundles { get; }

    public UpdateRelease Release { get; }

    public string Envelope { get; }

    /// <summary>What is installed once this release has booted: the envelope and the start-up files.</summary>
    public SortedDictionary<string, string> StartupState => new(
        BundlesOf(builtinOnly: false).Select(bundle => (bundle.Name, bundle.Text)).Append(("release.json", Envelope))
            .ToDictionary(),
        StringComparer.Ordinal);

    public static byte[] Compress(string text) =>
        [.. Compressed.GetOrAdd(text, _ => Lzma.Compress(Encoding.UTF8.GetBytes(text)))];

    /// <summary>
    /// A range that starts above the version of the application under test, so the release counts
    /// as incompatible.
    /// </summary>
    public static void ForLaterBootstrap(UpdateRelease release) =>
        (release.minimumBootstrapApiVersion, release.maximumBootstrapApiVersion) = (6, 7);

    /// <summary>Another release, with bundles replaced or added.</summary>
    public TestRelease With(long sequence, Bundle[] bundles, Action<UpdateRelease>? change = null) =>
        new(sequence, [.. bundles.UnionBy(Bundles, bundle => bundle.Name)], change);

    /// <summary>
    /// Leaves the choice to the catalog index of the product code and maps the names back to
    /// bundles, in the order of Bundles.
    /// </summary>
    public IEnumerable<Bundle> BundlesOf(bool builtinOnly) => Bundles.IntersectBy(
        ResourceCatalogIndex.StartupFiles(Release, builtinOnly).Select(file => file.name), bundle => bundle.Name);

    // Each delivery is a group of that name, and each bundle but the manifest holds one asset of its own name.
    private static UpdateResourceCatalog CatalogOf(Bundle[] bundles) => new()
    {
        groups = [.. Enum.GetValues<ResourceDelivery>().Select(GroupOf)],
        bundles = [.. bundles.Select(bundle => bundle.Listed)],
        assets =
        [
            .. from bundle in bundles
               where bundle.Name != Manifest
               select new UpdateAssetLocation { path = "Assets/" + bundle.Name, bundle = bundle.Name },
        ],
    };

    /// <summary>
    /// The name must equal the text that Listed writes as its group, or the bundles would point to
    /// a group that does not exist.
    /// </summary>
    private static UpdateResourceGroup GroupOf(ResourceDelivery delivery) =>
        new() { name = delivery.ToString(), delivery = delivery };

    public sealed record Bundle(string Name, string Text, ResourceDelivery Delivery)
    {
        public byte[] Bytes => Encoding.UTF8.GetBytes(Text);

        /// <summary>
        /// Size and hash describe the plain text, not the compressed form in which the server sends
        /// it.
        /// </summary>
        public UpdateFile Signed => new() { name = Name, size = Bytes.Length, sha256 = UpdateSecurity.Hash(Bytes) };

        public UpdateResourceBundle Listed => new() { name = Name, group = Delivery.ToString(), dependencies = [] };
    }
}
