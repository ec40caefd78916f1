/*
 * Publishes a small project and then reads the result as a player would: it checks the signed
 * release, starts the host on the package, unpacks the served bundles and looks at the assets in
 * them. A test first changes the project, then publishes it, and mostly hands the summary to Play,
 * which restarts the host before anything is loaded. Load asks the release's catalog which files
 * an asset needs, and has Install unpack, verify and open them. Every test has a folder and a
 * project of its own, so none sees another's output.
 */
using System.IO.Compression;
using System.Text.Json;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Modules;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Framework.Boot;
using Framework.Foundation;
using Framework.Resources.Releases;
using SkiaSharp;

namespace Ambra.Publisher.Tests;

/// <summary>Reads the publisher's output with the code that a player reads it with.</summary>
public sealed class PublishedContentTests : HostedTest
{
    private readonly SmallProject project;

    /// <summary>
    /// A field initialiser cannot reach the base class's folder, so the project is made here.
    /// </summary>
    public PublishedContentTests() => project = new(Folder);

    [Fact]
    public void The_package_trusts_the_served_release_and_holds_what_its_builtin_bundles_need()
    {
        var summary = Play(project.Publish(sequence: 7));
        var envelope = File.ReadAllText(Path.Join(project.Output, "cdn/StreamingAssets/AB/release.json"));
        // Play has restarted the host on the new package by now, so the trust setting is read with
        // that package in place.
        var release = UpdateSecurity.Verify(envelope, UpdateTrustSetting.LoadRequired());
        // The version text carries the project's major, minor and patch as 1.2.3 and its build as
        // b:4.
        Assert.Equal((2, 7L, "[1.2.3][][r:0][b:4]"), (release.schemaVersion, release.sequence, $"{release.version}"));
        Assert.Equal((5, 5), (release.minimumBootstrapApiVersion, release.maximumBootstrapApiVersion));

        var shipped = Folder.PathOf("unpacked/assets/AB");
        ZipFile.ExtractToDirectory(summary.PackagePath, Folder.PathOf("unpacked"));
        Assert.Equal(envelope, File.ReadAllText(Path.Join(shipped, "release.json")));
        Assert.All(ResourceCatalogIndex.StartupFiles(release, true), file => UpdateSecurity.VerifyFile(shipped, file));
        // The group "art" is Required, not builtin, yet art.ab ships because the builtin ui.ab
        // depends on it. The list is exact, so it also shows that shared.ab of the same group and
        // both map bundles stay out.
        Assert.Equal(
            [
                "ABManifest.abmanifest", "assets/framework/content.ab", "assets/game/art.ab", "assets/game/ui.ab",
                "release.json",
            ],
            AssetFile.InFolder(shipped).Select(file => file.Path));
    }

    [Fact]
    public void The_longest_path_decides_the_group_and_a_scene_has_a_bundle_of_its_own()
    {
        var catalog = project.Publish().Release.catalog!;

        // Cave.scene lies under "Assets/Game/Art" and under "Assets/Game/Art/Maps"; the longer
        // path wins, which puts it in "maps". ui.ab depends on art.ab because Sign.asset points at
        // Paint.txt, while shared.ab depends on nothing, because the Motto.txt that its asset
        // points at is a resource and lies in no bundle.
        Assert.Equal(
            [
                "ABManifest.abmanifest __builtin",
                "assets/framework/content.ab __builtin",
                "assets/game/art.ab art",
                "assets/game/art/maps.ab maps",
                "assets/game/art/maps/cave.scene.ab maps",
                "assets/game/art/shared.ab art",
                "assets/game/ui.ab __builtin assets/game/art.ab",
            ],
            catalog.bundles.Select(bundle => string.Join(' ', [bundle.name, bundle.group, .. bundle.dependencies])));
        Assert.Equal(
            [ResourceDelivery.Builtin, ResourceDelivery.Required, ResourceDelivery.OnDemand],
            catalog.groups.Select(group => group.delivery));
    }

    [Fact]
    public void Served_bundles_decode_verify_and_give_their_assets()
    {
        var summary = Play(project.Publish());

        var sign = Load<Sign>(summary, "Assets/Game/UI/Sign.asset");
        var motto = Load<Sign>(summary, "Assets/Game/Art/Shared/Motto.asset");
        // Relies on the release listing the manifest bundle first. Its name ends in ".abmanifest",
        // not ".ab", so Install copies it instead of decompressing it.
        var manifest = Install(summary, summary.Release.files[0]).Load<BundleManifest>("AssetBundleManifest")!;

        // The sign lies in ui.ab and its text in art.ab, so Load must have opened both.
        Assert.Equal("green", ((TextAsset)sign.target!).Text);
        Assert.Equal("built in", ((TextAsset)motto.target!).Text);
        // The space, "#" and "%" in this name would be altered if the path were treated as an
        // escaped address somewhere on the way.
        Assert.Equal("a map", Load<TextAsset>(summary, "Assets/Game/Art/Maps/C# 100%.txt").Text);
        Assert.Equal(["assets/game/art.ab"], manifest.AllDependenciesOf("assets/game/ui.ab"));
    }

    [Fact]
    public void The_shipped_content_publishes_and_a_game_can_build_on_it()
    {
        const string Art = "Assets/Game/Art";
        project.Set("contentRoots", JsonSerializer.Serialize<string[]>([ShippedContent.Root, "framework", "game"]));
        using var bitmap = new SKBitmap(16, 8);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        File.WriteAllBytes(Path.Join(project.Folder, $"game/{Art}/Shared/Coin.png"), png.ToArray());
        project.Write($"game/{Art}/Panel.sprite", $$"""{ "image": "{{Art}}/Shared/Coin.png", "border": 2 }""");
        project.Write("game/Assets/Game/Icons.atlas", $$"""{ "sprites": ["{{Art}}/Panel.sprite"] }""");
        project.Write("game/Assets/Game/Font.asset", SmallProject.SignOf("Assets/Framework/Content/Font/FontMain"));
        var player = PackageModules.Discover(AppContext.BaseDirectory, pattern: "Framework.*.dll");

        // Font.asset is a Sign, so the assembly of that class has to join the discovered player
        // modules.
        var summary = Play(project.Publish(change: options =>
            options with { PlayerModules = [.. player, typeof(Sign).Assembly] }));

        Assert.Equal("Panel", Load<SpriteAtlas>(summary, "Assets/Game/Icons.atlas").Find("Panel")?.Name);
        Assert.IsType<Font>(Load<Sign>(summary, "Assets/Game/Font.asset").target);
    }

    [Fact]
    public void A_later_content_root_replaces_the_files_of_an_earlier_one()
    {
        // The framework root has a file at the same path, and "game" stands after "framework" in
        // contentRoots.
        project.Write("game/Assets/Framework/Content/Words.txt", "the game's words");
        var summary = Play(project.Publish());

        Assert.Equal("the game's words", Load<TextAsset>(summary, "Assets/Framework/Content/Words.txt").Text);
        // Both roots also hold resources/Main.scene, and only the game's has an object named
        // "Garden", so the rule is seen to cover the package's scene too.
        Assert.True(World.FindByName("Garden").IsAlive());
    }

    [Fact]
    public void The_code_loads_in_the_order_of_a_manifest_that_the_release_binds()
    {
        project.AddCode();
        project.Write("game/Assets/Game/Hello.prefab", """{ "components": { "Greeter": { "guest": "Ada" } } }""");
        var summary = Play(project.Publish());

        var text = Load<TextAsset>(summary, "Assets/Game/Content/Dll/hotupdate-manifest.json.bytes");
        var manifest = JsonMapper.Read<Bootstrap.HotUpdateAssemblyManifest>(text.Text)!;
        // The release holds the manifest's digest and the manifest holds each module's, which
        // Decode checks, so the signature reaches the code through both.
        Assert.Equal(summary.Release.hotUpdateManifestSha256, UpdateSecurity.Hash(text.Bytes));
        Assert.Equal((2, 5), (manifest.schemaVersion, manifest.bootstrapApiVersion));
        Host.Modules.RegisterMetadata(Decode(Assert.Single(manifest.aotMetadataAssemblies!)!, ".bytes"));
        foreach (var entry in manifest.assemblies!)
        {
            // Whatever an entry depends on has to be loaded when its turn comes. The project lists
            // Fixture.Game before Fixture.Parts, so this fails if the publisher merely keeps the
            // listed order.
            Assert.Subset(Host.Modules.LoadedNames(), entry!.dependencies!.ToHashSet());
            Assert.Equal(entry.name, Host.Modules.Load(Decode(entry, ".dll.bytes")).GetName().Name);
        }

        // The prefab names a Greeter component, so it waits until the modules are loaded.
        Load<SceneObject>(summary, "Assets/Game/Hello.prefab").Clone();
        Assert.Contains("Hello, Ada", CapturedLog.Entries.Select(entry => entry.Message));
        Assert.Contains("Fixture.Parts", manifest.assemblies[1]!.dependencies!);
        Assert.Equal(["Ambra.Metadata"], Host.Modules.MetadataModules);

        // Gives the plain bytes of a module from its compressed text asset. The size and the
        // digest in the entry describe the decompressed bytes, so the hash is taken after
        // decompression.
        byte[] Decode(Bootstrap.HotUpdateAssemblyEntry entry, string suffix)
        {
            Assert.Equal(entry.name + suffix, entry.file);
            var payload = Load<TextAsset>(summary, "Assets/Game/Content/Dll/" + entry.file);
            var bytes = AotToolKit.UncompressLZMA(payload.Bytes, entry.size);
            Assert.Equal(entry.sha256, UpdateSecurity.Hash(bytes));
            return bytes;
        }
    }

    [Fact]
    public void The_runtime_configuration_follows_the_project_where_it_is_not_given()
    {
        // Only the version and the update address are given, so "1.0" replaces the project's
        // 1.2.3, while product, channel and build number 4 must come from publish.json.
        project.Set("application", """{ "version": "1.0", "appUpdateUrl": "https://example.com/app.json" }""");
        using var package = ZipFile.OpenRead(project.Publish().PackagePath);
        using var text = new StreamReader(package.GetEntry("assets/BuildRuntimeConfig.json")!.Open());

        var config = JsonMapper.Read<AppUpdateService.RuntimeConfig>(text.ReadToEnd())!;

        Assert.Equal(
            ("garden", "dev", "1.0", 4, "https://example.com/app.json"),
            (config.productCode, config.channel, config.version, config.bundleVersion, config.appUpdateUrl));
    }

    /// <summary>
    /// Without an authored file the given address is used and the report address is empty. With
    /// one, a given address replaces only its "cdn", and with none given the file's own stands.
    /// </summary>
    [Theory]
    [InlineData(false, "https://cdn.example.com/a+b", "https://cdn.example.com/a+b", "")]
    [InlineData(true, "http://127.0.0.1:1", "http://127.0.0.1:1", "https://example.com/reports")]
    [InlineData(true, null, "https://example.com/content", "https://example.com/reports")]
    public void The_address_goes_into_the_boot_settings(bool authored, string? given, string cdn, string reportUrl)
    {
        // The byte order mark, the comment and the trailing comma are what a file edited by hand
        // may hold, and publishing has to cope with them.
        const string Settings = "\uFEFF" + """
            {
              "$type": "BootstrapRuntimeSetting", // by hand
              "cdn": "https://example.com/content", "reportUrl": "https://example.com/reports",
            }
            """;
        if (authored)
            project.Write("framework/resources/BootstrapRuntimeSetting.asset", Settings);

        Play(project.Publish(change: options => options with { Cdn = given }));

        Assert.Equal((cdn, reportUrl), (BootstrapRuntimeSetting.Cdn, BootstrapRuntimeSetting.ReportUrl));
    }

    /// <summary>
    /// Replaces the running host with one that starts from the published package, and returns the
    /// summary so that a call can wrap Publish. The module with Sign is named because the project's
    /// assets use that class.
    /// </summary>
    private PublishSummary Play(PublishSummary summary)
    {
        Restart(options => options with
        {
            PackagePath = summary.PackagePath,
            Modules = [typeof(Bootstrap).Assembly, typeof(Sign).Assembly],
        });
        return summary;
    }

    /// <summary>
    /// ToList makes every needed bundle open before the first is asked for the asset; without it
    /// the lazy query would load from one bundle while its dependencies were still closed. Single
    /// demands that exactly one of them gives a living asset.
    /// </summary>
    private T Load<T>(PublishSummary summary, string path)
        where T : EngineObject => new ResourceCatalogIndex(summary.Release)
        .SelectAsset(path)
        .Select(file => Install(summary, file))
        .ToList()
        .Select(bundle => bundle.Load<T>(path))
        .Single(asset => asset.IsAlive())!;

    /// <summary>
    /// Each call unpacks into a new random folder, so installing the same file twice in a test does
    /// not collide.
    /// </summary>
    private Bundle Install(PublishSummary summary, UpdateFile file)
    {
        var root = Directory.CreateDirectory(Folder.PathOf(Path.GetRandomFileName())).FullName;
        var (served, installed) = (Path.Join(summary.ReleaseFolder, file.name), Path.Join(root, file.name));
        if (file.name.EndsWith(".ab", StringComparison.Ordinal))
            AotToolKit.UncompressLZMA(served + ".zip", installed, file.size, 512 << 20, 64 << 20);
        else
            File.Copy(served, installed);

        // Checks the installed file, not the served one, because the release describes bundles as
        // they are after decompression.
        UpdateSecurity.VerifyFile(root, file);
        return Bundle.Open(installed, offset: 64)!;
    }
}
