/*
 * Checks SysAsset against releases without a catalog, where a bundle is named after the hash of
 * its folder and a manifest bundle lists the dependencies. Each test may change the bundles
 * dictionary, and then calls Install, which ships those bundles in a release and updates to it.
 * Only after LoadManifest has succeeded do asset loads find their bundles. Several tests damage
 * the content or the order of these calls to check that failures hold nothing and can be repeated.
 */
using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Resources.Assets;
using Framework.Resources.Releases;
using Framework.Resources.Scenes;
using Framework.Tests.Resources.Updates;

namespace Framework.Tests.Resources.Assets;

/// <summary>Releases of schema 1, which the publisher does not make, and content that it would refuse.</summary>
public sealed class LegacyIndexTests : UpdaterTest
{
    private const string Words = "Assets/Base/Words.txt";
    private const string Crate = "Assets/Props/Crate.prefab";

    /// <summary>
    /// This file name carries a version, as in "hash_v1.ab", while loads compute "hash.ab", so the
    /// manifest has to lead from one to the other. The props bundle has no version and covers the
    /// plain case.
    /// </summary>
    private static readonly string BaseBundle = SysAsset.ComputePathHash(Words).Replace(".ab", "_v1.ab");
    private static readonly string PropsBundle = SysAsset.ComputePathHash(Crate);

    private readonly Dictionary<string, (AssetFile Asset, string[] Dependencies)> bundles = new()
    {
        [BaseBundle] = (TestContent.TextFile(Words, "words"), []),
        [PropsBundle] = (
            TestContent.TextFile(Crate, $$"""{ "components": { "AssetDependencies": { "assets": ["{{Words}}"] } } }"""),
            [BaseBundle]),
    };

    private static SysAsset Assets => SysAsset.Instance;

    private static IEnumerable<string> OpenBundles => Assets.OpenBundles.Select(bundle => bundle.name);

    /// <summary>
    /// The first two paths share a name because case and the kind of slash do not count, and
    /// neither does the file name. A path without a folder still gets a name.
    /// </summary>
    [Theory]
    [InlineData("a/b.txt", "0cc175b9c0f1b6a831c399e269772661.ab")]
    [InlineData(@"A\c.png", "0cc175b9c0f1b6a831c399e269772661.ab")]
    [InlineData("b.txt", "d41d8cd98f00b204e9800998ecf8427e.ab")]
    public void Names_a_bundle_after_the_hash_of_its_folder(string path, string name) =>
        Assert.Equal(name, SysAsset.ComputePathHash(path));

    [Fact]
    public void One_activation_answers_all_callers_and_the_manifest_then_leads_to_the_bundles()
    {
        Install();
        List<(int, bool)> answers = [];
        Assets.LoadManifest(ok => answers.Add((1, ok)));
        // A caller that throws stands between two others, which must both still be answered.
        Assets.LoadManifest(_ => throw new NotSupportedException("broken"));
        Assets.LoadManifest(ok => answers.Add((3, ok)));
        PumpUntil(() => answers.Count > 0);
        // The manifest is loaded by now, so this answer must come within the call, without another
        // frame.
        Assets.LoadManifest(ok => answers.Add((4, ok)));
        Assert.Equal([(1, true), (3, true), (4, true)], answers);
        CapturedLog.ExpectError("broken");

        Assert.NotNull(Assets.LoadAsset(Crate));
        // This list is in the order of opening: the dependency comes before the bundle that needs
        // it.
        Assert.Equal([SysAsset.ABManifest, BaseBundle, PropsBundle], OpenBundles);
        Assets.UnloadUnusedBundles();
        // The manifest's bundle stays open although no asset uses it.
        Assert.Equal([SysAsset.ABManifest], OpenBundles);

        Assert.Null(Assets.LoadAsset("a/b.txt"));
        ExpectErrors(
            "AssetBundle manifest has no physical name for: a/b.txt 0cc175b9c0f1b6a831c399e269772661.ab index: 2",
            "Verified AssetBundle is missing from persistent storage: 0cc175b9c0f1b6a831c399e269772661.ab");
    }

    [Fact]
    public void An_ambiguous_manifest_never_counts_as_loaded()
    {
        // Two versions of one folder's bundle lead to the same computed name, so the manifest
        // cannot tell which is meant.
        bundles[BaseBundle.Replace("_v1", "_v2")] = bundles[BaseBundle];
        Install();

        Assert.False(Await<bool>(Assets.LoadManifest));
        // The second try must fail for the same reason, and not find a half-loaded manifest and
        // report success.
        Assert.False(Await<bool>(Assets.LoadManifest));

        var error = "Asset load exception: ABManifest.abmanifest System.IO.InvalidDataException: "
            + $"Ambiguous AssetBundle manifest name: {SysAsset.ComputePathHash(Words)}";
        ExpectErrors(error, error);
        Assets.UnloadUnusedBundles();
        Assert.Empty(OpenBundles);
    }

    [Fact]
    public void An_activation_without_an_installed_release_fails_and_can_be_tried_again()
    {
        // The bundles are shipped but not yet installed by an update, so there is no release to
        // activate.
        ShipBundles();
        Assert.False(Await<bool>(Assets.LoadManifest));
        Assert.StartsWith("Could not activate signed resource catalog:", LoggedErrors[^1]);

        Update();
        Assert.True(Await<bool>(Assets.LoadManifest));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_bundle_that_cannot_be_opened_fails_the_load_and_nothing_stays_held(bool isDependency, bool isMissing)
    {
        Install();
        Await<bool>(Assets.LoadManifest);
        var file = InstalledPath(isDependency ? BaseBundle : PropsBundle);
        // The file is damaged in all cases, and then deleted in those that test a missing one.
        File.WriteAllText(file, "short");
        if (isMissing)
            File.Delete(file);

        Assert.Equal(new(Crate), Await<AssetLoadResult>(answer => Assets.LoadAssetAsync(Crate, answer)));
        // The same bundle fails once asynchronously and once synchronously, which is why a missing
        // file is logged twice below.
        Assert.Null(Assets.LoadAsset(Crate));

        // When the crate's own bundle fails, its dependency can already be open, and its reference
        // must be given back.
        Assert.All(Assets.OpenBundles, bundle => Assert.Equal(0, bundle.reference));
        ExpectErrors([.. Enumerable.Repeat("Verified AssetBundle is missing", isMissing ? 2 : 0)]);
    }

    [Fact]
    public void A_scene_that_cannot_be_read_answers_false_and_leaves_the_old_one_its_bundle()
    {
        const string Town = "Assets/Town/Town.scene", Ruin = "Assets/Ruin/Ruin.scene";
        bundles[SysAsset.ComputePathHash(Town)] = (TestContent.TextFile(Town, """{ "objects": [] }"""), []);
        // A single brace is not complete JSON, so this bundle opens but its scene cannot be read.
        bundles[SysAsset.ComputePathHash(Ruin)] = (TestContent.TextFile(Ruin, "{"), []);
        Install();
        Await<bool>(Assets.LoadManifest);

        Assert.True(Await<bool>(answer => SysScene.Instance.LoadScene(Town, answer)));
        Assert.False(Await<bool>(answer => SysScene.Instance.LoadScene(Ruin, answer)));

        Assets.UnloadUnusedBundles();
        // The failed scene's bundle is let go, while the scene that is still active keeps its own.
        Assert.Equal([SysAsset.ABManifest, SysAsset.ComputePathHash(Town)], OpenBundles);
        Assert.Equal("Town", World.ActiveScene);
        ExpectErrors(Ruin);
    }

    private void Install()
    {
        ShipBundles();
        Update();
    }

    private void ShipBundles()
    {
        var dependencies = bundles.ToDictionary(each => each.Key, each => each.Value.Dependencies);
        var files = bundles.ToDictionary(each => each.Key, each => BundleOf(each.Value.Asset));
        // Added after the dependencies were collected, so the manifest is shipped like the other
        // bundles but does not list itself.
        files[SysAsset.ABManifest] = BundleOf(BundleManifest.CreateFile(dependencies));

        // The release is built with a name for each bundle, and then turned into schema 1: the
        // catalog is removed and a flat list of signed files takes its place.
        var release = TestRelease.First.With(
            sequence: 1,
            [.. files.Keys.Select(name => new TestRelease.Bundle(name, "", ResourceDelivery.Builtin))],
            release => (release.schemaVersion, release.catalog, release.files) = (1, null!, [.. files.Select(Signed)]));
        // Files that match by name get the bytes made above, the same ones whose size and hash the
        // release lists. Other files pass unchanged.
        Ship(release, cdn: "", file =>
            files.TryGetValue(Path.GetFileName(file.Path), out var bytes) ? file with { Read = () => bytes } : file);

        // Each call writes to the same file name, so the bytes are read at once, before the next
        // bundle replaces them.
        byte[] BundleOf(AssetFile asset) =>
            File.ReadAllBytes(Folder.WriteBundle("new.ab", [asset], SysAsset.ABPadding));

        static UpdateFile Signed(KeyValuePair<string, byte[]> file) =>
            new() { name = file.Key, size = file.Value.Length, sha256 = UpdateSecurity.Hash(file.Value) };
    }
}
