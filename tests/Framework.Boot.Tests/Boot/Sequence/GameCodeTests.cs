/*
 * Serves manifests and modules that carry a valid release signature but break a rule of code
 * loading, and checks which rule stops them. Most tests change Listing or the bytes of a module,
 * serve the result through ServedCodeTest, and expect the fatal box with a given reason. Signing
 * everything again is what lets a flaw get past the download checks and reach the check under
 * test. Two tests instead change installed files in the midst of boot, after the update step.
 * GameModules then shows how far loading got.
 */
using Ambra.Assets;
using Ambra.Json;
using Ambra.Testing;
using Framework.Boot;
using Framework.Foundation;
using Entry = Framework.Boot.Bootstrap.HotUpdateAssemblyEntry;
using Manifest = Framework.Boot.Bootstrap.HotUpdateAssemblyManifest;

namespace Framework.Tests.Boot.Sequence;

/// <summary>Releases whose bundles all verify, and whose code must be refused all the same.</summary>
public sealed class GameCodeTests : ServedCodeTest
{
    private const string PartsPath = Bootstrap.VireoDllContentRoot + "/Fixture.Parts.dll.bytes";
    private const string MetadataPath = Bootstrap.VireoDllContentRoot + "/Ambra.Metadata.bytes";

    // By the beginning of the reason for which each is refused. Fixture.Parts is the first of the code modules.
    private static readonly Dictionary<string, Action<Manifest, Entry>> Flaws = new()
    {
        ["Unsupported hot update manifest schema: 1, supported=2"] = (all, _) => all.schemaVersion = 1,
        ["Hot update patch requires Bootstrap API 6, but this APK provides 5. A new baseline APK is required."] =
            (all, _) => all.bootstrapApiVersion = 6,
        ["Hot update manifest contains no assemblies."] = (all, _) => all.assemblies = [],
        ["Hot update manifest contains no AOT metadata assemblies."] = (all, _) => all.aotMetadataAssemblies = [],
        ["Hot update manifest entry 1 is invalid."] = (all, _) => all.assemblies![1]!.name = " ",
        ["Duplicate hot update assembly in manifest: Fixture.Parts"] = (all, first) => all.assemblies = [first, first],
        ["Unsafe hot update assembly file mapping: Fixture.Parts -> Other.dll.bytes"] =
            (_, first) => first.file = "Other.dll.bytes",
        ["Unsafe hot update assembly file mapping: ../A -> "] = (_, first) => Rename(first, "../A"),
        ["Unsafe hot update assembly file mapping: ..\\A -> "] = (_, first) => Rename(first, "..\\A"),
        ["AOT metadata assembly size is missing or invalid: Ambra.Metadata"] =
            (all, _) => all.aotMetadataAssemblies![0]!.size = 0,
        ["hot update assembly SHA-256 is missing or invalid: Fixture.Parts"] = (_, first) => first.sha256 += " ",
        ["Hot update manifest order is invalid: Fixture.Game requires Fixture.Parts before it is loaded."] =
            (all, _) => Array.Reverse(all.assemblies!),
        ["Hot update manifest order is invalid: Fixture.Parts requires Fixture.Game before it is loaded."] =
            (_, first) => first.dependencies = ["Fixture.Game"],
        ["Hot update assembly was already loaded from the APK/AOT domain: System.Formats.Tar. "] =
            (_, first) => Rename(first, "System.Formats.Tar"),
        ["Hot update assembly was already loaded from the APK/AOT domain: system.formats.tar. "] =
            (_, first) => Rename(first, "system.formats.tar"),
        [$"DLL asset not found: {Bootstrap.VireoDllContentRoot}/Absent.dll.bytes"] =
            (_, first) => Rename(first, "Absent"),
        ["LZMA declared output or dictionary size exceeds the signed limits."] = (_, first) => first.size--,
        ["LZMA input or expected output length is invalid."] = (_, first) => first.size = (512 << 20) + 1,
    };

    /// <summary>
    /// Only the keys become test data; the test looks up the action by its key. Each key is thus
    /// the name of the case and the beginning of the expected error.
    /// </summary>
    public static TheoryData<string> Reasons => [.. Flaws.Keys];

    /// <summary>
    /// Evaluated anew at each assertion, so it shows the modules as they are after boot has
    /// stopped.
    /// </summary>
    private IEnumerable<string> GameModules =>
        Host.Modules.All.Select(module => module.GetName().Name!).Where(name => name.StartsWith("Fixture."));

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_signed_manifest_that_breaks_a_rule_loads_nothing(string reason)
    {
        // The first entry is fetched before the action runs, so an action that replaces the list
        // can still use it. The two size cases go one byte below the module's true length, and one
        // byte above 512 << 20 = 536870912.
        Flaws[reason](Listing, Listing.assemblies![0]!);
        // ServeManifest signs the digest of the changed text, so the refusal comes from the broken
        // rule and not from a mismatch with the release.
        ServeManifest(JsonMapper.Write(Listing));

        ExpectFatalError(reason);
        Assert.Empty(GameModules);
    }

    [Fact]
    public void An_absent_dependency_list_is_not_an_empty_one()
    {
        // Done on the text because the property itself has to vanish: under another name it leaves
        // the list null, where an empty list would be accepted.
        ServeManifest(PublishedManifest.Replace("\"dependencies\":[]", "\"other\":0"));

        ExpectFatalError("AOT metadata assembly dependency list is missing: Ambra.Metadata");
    }

    /// <summary>
    /// Empty text counts as no manifest, while JSON null gets as far as the schema check and is
    /// reported with version 0.
    /// </summary>
    [Theory]
    [InlineData("", "Hot update manifest is empty or is not a TextAsset: " + ManifestPath)]
    [InlineData("null", "Unsupported hot update manifest schema: 0, supported=2")]
    public void A_signed_manifest_that_holds_no_record_is_refused(string text, string reason)
    {
        ServeManifest(text);

        ExpectFatalError(reason);
    }

    [Fact]
    public void A_release_without_the_manifest_is_refused()
    {
        // The bundle verifies and has the manifest's text, but under another path, so looking up
        // ManifestPath finds nothing.
        ServeSigned(ManifestPath, TestContent.TextFile("Assets/Game/Other.txt", PublishedManifest));

        ExpectFatalError("Required hot update manifest was not found: " + ManifestPath);
    }

    [Fact]
    public void A_manifest_that_differs_from_the_signed_one_by_a_blank_is_refused()
    {
        // Calls ServeSigned directly, not ServeManifest: the bundle's digest is renewed, but the
        // release still holds the manifest digest of the published text, without the blank.
        ServeSigned(ManifestPath, TestContent.TextFile(ManifestPath, PublishedManifest + " "));

        ExpectFatalError("Hot update manifest does not match the signed release envelope.");
        Assert.Empty(GameModules);
    }

    [Fact]
    public void A_release_that_binds_no_manifest_runs_no_code()
    {
        // The bundles stay as published and the release is signed, so the missing digest alone
        // must stop the code.
        ServeSigned(release => release.hotUpdateManifestSha256 = "");

        ExpectFatalError("Signed release does not bind a hot-update manifest.");
        Assert.Empty(GameModules);
    }

    [Fact]
    public void Digests_may_be_written_in_upper_case()
    {
        // Covers both places that hold digests, the entries here and the release below. The
        // release comes last because ServeManifest sets its manifest digest and would overwrite an
        // earlier change.
        Array.ForEach(Listing.assemblies!, entry => entry!.sha256 = entry.sha256!.ToUpperInvariant());
        ServeManifest(JsonMapper.Write(Listing));
        ServeSigned(release => release.hotUpdateManifestSha256 = release.hotUpdateManifestSha256!.ToUpperInvariant());
        Relaunch();

        ExpectHandOver();
    }

    [Fact]
    public void A_module_that_is_not_the_listed_one_is_never_loaded()
    {
        var module = File.ReadAllBytes(PublishedGame.ModulePath("Fixture.Game"));
        // Flips one bit and keeps the length, so the listed size still fits and only the digest
        // can tell. The listing is left as published.
        module[^1] ^= 1;
        ServeSigned(GamePath, new AssetFile(GamePath, () => Lzma.Compress(module)));

        ExpectFatalError("Hot update assembly hash mismatch: Fixture.Game, expected=");
        // Fixture.Parts is listed first and intact, so it was already loaded when Fixture.Game was
        // refused.
        Assert.Equal(["Fixture.Parts"], GameModules);
    }

    [Fact]
    public void A_bundle_that_changes_on_disk_after_the_check_is_never_loaded()
    {
        Relaunch();
        // By this line the update step has accepted the installed files. One more byte changes the
        // length of the bundle, which the check before loading must notice.
        WhenLogged("[Bootstrap] LoadHotfix begin.", () => File.AppendAllText(InstalledPath(BundleOf(GamePath)), "x"));

        ExpectFatalBox("Installed signed release validation failed: " + BundleOf(GamePath));
        Assert.Empty(GameModules);
    }

    [Fact]
    public void A_change_on_disk_that_keeps_size_and_time_is_caught_by_the_digest()
    {
        Relaunch();
        WhenLogged("[Bootstrap] LoadHotfix begin.", () =>
        {
            // This bundle is chosen because the manifest's digest in the release gives a check of
            // the content itself, beyond size and time.
            var path = InstalledPath(BundleOf(ManifestPath));
            var (bytes, written) = (File.ReadAllBytes(path), File.GetLastWriteTimeUtc(path));
            // One letter is replaced in place, so the length is unchanged. The search relies on
            // the bundle storing its text uncompressed; if nothing were found, the index would be
            // -1 and throw.
            bytes[bytes.AsSpan().IndexOf("schemaVersion"u8)] = (byte)'S';
            File.WriteAllBytes(path, bytes);
            // Writing has moved the time forward. Without putting it back, the time could give the
            // change away and the digest would go untested.
            File.SetLastWriteTimeUtc(path, written);
        });

        ExpectFatalBox("Hot update manifest does not match the signed release envelope.");
        Assert.Empty(GameModules);
    }

    [Fact]
    public void A_module_must_have_the_name_that_it_is_listed_under()
    {
        // The entry for Fixture.Parts gets the size and digest of Fixture.Game, so all of these
        // agree and only the name inside the assembly differs.
        ServeListed(Listing.assemblies![0]!, PartsPath, File.ReadAllBytes(PublishedGame.ModulePath("Fixture.Game")));

        ExpectFatalError("Hot update assembly identity mismatch: expected=Fixture.Parts, actual=Fixture.Game");
        // Empty, so the name is compared before the module is loaded, not after.
        Assert.Empty(GameModules);
    }

    [Fact]
    public void Rejected_metadata_stops_boot_before_any_code_is_loaded()
    {
        // Three bytes that are no metadata, but with matching size and digest, so that it is Vireo
        // which rejects them.
        ServeListed(Listing.aotMetadataAssemblies![0]!, MetadataPath, [1, 2, 3]);

        ExpectFatalError("Vireo rejected AOT metadata Ambra.Metadata: BadImage");
        Assert.Empty(GameModules);
    }

    /// <summary>
    /// Keeps the file name in step with the name, so that a case tests the name alone and does not
    /// fail for a mapping that disagrees.
    /// </summary>
    private static void Rename(Entry entry, string name) => (entry.name, entry.file) = (name, name + Entry.CodeSuffix);
}
