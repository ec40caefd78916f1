/*
 * Lets a test replace the game's code while listing, digests and signature still agree. The
 * constructor reads the published manifest out of its bundle into Listing; a test changes that
 * record, and ServeManifest or ServeListed publishes it. The fatal checks then expect the one box
 * that boot shows when code loading fails.
 */
using System.Text;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Testing;
using Framework.Boot;
using Framework.Foundation;
using Framework.Resources.Releases;
using Entry = Framework.Boot.Bootstrap.HotUpdateAssemblyEntry;

namespace Framework.Tests.Boot.Sequence;

/// <summary>Boots a release with other code than the published one, properly listed and signed.</summary>
public abstract class ServedCodeTest : BootTest
{
    protected const string ManifestPath = Bootstrap.HotUpdateManifestAssetPath;
    protected const string GamePath = Bootstrap.VireoDllContentRoot + "/Fixture.Game.dll.bytes";

    protected ServedCodeTest()
    {
        // Bundle.Open takes a path, so the unpacked bundle is first written to the test's folder.
        File.WriteAllBytes(Folder.PathOf("manifest.ab"), ReadPublished(BundleOf(ManifestPath)));
        var bundle = Bundle.Open(Folder.PathOf("manifest.ab"), BundleOffset)!;
        // The text is taken before Unload releases the bundle.
        PublishedManifest = bundle.Load<TextAsset>(ManifestPath)!.Text;
        bundle.Unload();
        Listing = JsonMapper.Read<Bootstrap.HotUpdateAssemblyManifest>(PublishedManifest)!;
    }

    protected string PublishedManifest { get; }

    /// <summary>The published manifest as a record, for the test to change and serve.</summary>
    protected Bootstrap.HotUpdateAssemblyManifest Listing { get; }

    protected void ServeManifest(string text)
    {
        // Signs twice: first the bundle that holds the text, then the digest of the text itself.
        // The second release keeps the first change, and both must match or boot refuses the
        // manifest.
        ServeSigned(ManifestPath, TestContent.TextFile(ManifestPath, text));
        ServeSigned(release => release.hotUpdateManifestSha256 = UpdateSecurity.Hash(Encoding.UTF8.GetBytes(text)));
    }

    protected void ServeListed(Entry entry, string path, byte[] module)
    {
        (entry.size, entry.sha256) = (module.Length, UpdateSecurity.Hash(module));
        // The entry must belong to Listing, which is written out next. Its size and digest are
        // those of the plain module, though the asset holds it compressed.
        ServeSigned(path, new AssetFile(path, () => Lzma.Compress(module)));
        ServeManifest(JsonMapper.Write(Listing));
    }

    protected void ExpectFatalError(string reason)
    {
        // Tests that must act after the launch, such as those using WhenLogged, relaunch
        // themselves and call ExpectFatalBox.
        Relaunch();
        ExpectFatalBox(reason);
    }

    protected void ExpectFatalBox(string reason)
    {
        // The second label defaults to empty, so this also checks that no retry is offered.
        var text = ExpectBox(BootstrapDialogKind.Error, "Fatal Error", "Quit");
        Assert.Equal("Failed to load game logic. Please restart or reinstall the game.", text);
        // The box tells the player nothing of the cause, so the reason is read from the last
        // logged error. Its beginning is enough.
        Assert.StartsWith("加载热更代码失败: " + reason, LoggedErrors[^1]);
        ChooseQuit();
    }
}
