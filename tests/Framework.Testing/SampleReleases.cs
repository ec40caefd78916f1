/*
 * Builds valid UpdateRelease objects that a test alters and then expects to be refused.
 * WithoutCatalog makes a schema 1 release whose entries come from FileNamed; WithCatalog starts
 * from that same release, raises the schema to 2 and adds groups, bundles and assets.
 * AssertRefused compares the whole message, so a release refused for another reason than the one
 * under test fails too.
 */
using Framework.Resources.Releases;

namespace Framework.Testing;

/// <summary>Valid releases, each new, for a test to break in one place.</summary>
public static class SampleReleases
{
    public const string Manifest = "ABManifest.abmanifest";

    /// <summary>
    /// The hash is that of the three bytes "abc", which the default size matches. Another size
    /// changes the size alone.
    /// </summary>
    public static UpdateFile FileNamed(string name, long size = 3) =>
        new() { name = name, size = size, sha256 = UpdateSecurity.Hash("abc"u8.ToArray()) };

    /// <summary>
    /// Called without names, it still lists one file, "a.ab".
    /// </summary>
    public static UpdateRelease WithoutCatalog(params string[] names) => new()
    {
        schemaVersion = 1,
        product = "garden",
        channel = "dev",
        platform = "desktop",
        sequence = 7,
        version = new() { major = 1, minor = 2, patch = 3, build = 4, revision = 5, time = "noon" },
        minimumBootstrapApiVersion = 5,
        maximumBootstrapApiVersion = 5,
        hotUpdateManifestSha256 = "",
        files = [.. names.DefaultIfEmpty("a.ab").Select(name => FileNamed(name))],
    };

    /// <summary>Groups of each delivery, and dependencies across them: map → art → font ← ui.</summary>
    public static UpdateRelease WithCatalog()
    {
        // The same five names appear as the catalog's bundles, in another order; keep both lists
        // in step.
        var release = WithoutCatalog(Manifest, "map.ab", "ui.ab", "art.ab", "font.ab");
        release.schemaVersion = 2;
        // "maps" and "Maps" differ only in case, and no bundle belongs to "Maps".
        release.catalog = new()
        {
            groups =
            [
                new() { name = "__builtin", delivery = ResourceDelivery.Builtin },
                new() { name = "ui-2.0_hd", delivery = ResourceDelivery.Required },
                new() { name = "maps", delivery = ResourceDelivery.OnDemand },
                new() { name = "Maps", delivery = ResourceDelivery.OnDemand },
            ],
            bundles =
            [
                new() { name = Manifest, group = "__builtin", dependencies = [] },
                new() { name = "font.ab", group = "maps", dependencies = [] },
                new() { name = "art.ab", group = "ui-2.0_hd", dependencies = ["font.ab"] },
                new() { name = "ui.ab", group = "__builtin", dependencies = ["font.ab"] },
                new() { name = "map.ab", group = "maps", dependencies = ["art.ab"] },
            ],
            assets =
            [
                new() { path = "assets/ui/icon.png", bundle = "ui.ab" },
                new() { path = "Packages/Font.ttf", bundle = "font.ab" },
            ],
        };
        return release;
    }

    /// <summary>Asserts that an action fails as invalid data with exactly this sentence.</summary>
    public static void AssertRefused(string message, Action action) =>
        Assert.Equal(message, Assert.Throws<InvalidDataException>(action).Message);
}
