/*
 * Checks how an application package is written, opened at start and refused when it is missing or
 * damaged. Tests build a zip with Folder.WritePackage, start the host on it through StartWith, and
 * read its resources through BuiltInResources. The log shows the order of events: QuoteMotto
 * writes a line before the first scene, and the scene's Signpost writes one as it loads.
 */
using System.IO.Compression;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Testing;
using static Ambra.Testing.TestContent;

namespace Ambra.Tests.Assets;

public class PackageTests : ContentTest
{
    private static readonly AssetFile Motto = TextFile("Texts/Motto.txt", "onward");

    /// <summary>
    /// The note refers to the motto, so a package with this scene but without Motto is refused as
    /// damaged.
    /// </summary>
    private static readonly AssetFile Main = TextFile(Package.FirstScene, """
        { "objects": [{ "name": "Boot", "components": { "Signpost": { "text": "up", "note": "Texts/Motto.txt" } } }] }
        """);

    [Fact]
    public void The_first_scene_loads_after_the_load_hooks_which_can_use_resources()
    {
        StartWith(Folder.WritePackage([Main, Motto]));

        Assert.Equal(["hook: onward", "Boot: up"], Said);
        Assert.Equal("Main", World.ActiveScene);
    }

    [Fact]
    public void Resources_go_by_path_without_extension_and_by_type_and_bundles_may_refer_to_them()
    {
        Assert.Null(BuiltInResources.Load<TextAsset>("Core/Item"));
        StartWith(Folder.WritePackage(
            [TextFile("Core/Item.txt", ""), TextFile("Core/Item.prefab", "{}")], [TextFile("Loose.txt", "")]));

        // The lower-case path still finds the resource, and the wider type Asset gives the text
        // rather than the prefab of the same path.
        var text = Assert.IsType<TextAsset>(BuiltInResources.Load<Asset>("core/item"));
        Assert.Equal("Item", BuiltInResources.Load<SceneObject>("Core/Item")!.Name);
        // Files in the second list are packed but are not resources, so this path gives null.
        Assert.Null(BuiltInResources.Load<TextAsset>("Loose"));
        Assert.Same(text, Template("""{ "components": { "Signpost": { "note": "Core/Item.txt" } } }""")
            .GetComponent<Signpost>()!.note);
    }

    [Fact]
    public void The_writer_lays_out_a_zip_that_depends_on_nothing_but_the_files()
    {
        Directory.CreateDirectory(Folder.PathOf("loose/deep"));
        File.WriteAllText(Folder.PathOf("loose/deep/a.ab"), "a");
        var loose = AssetFile.InFolder(Folder.PathOf("loose"), "AB/");
        var bytes = File.ReadAllBytes(Folder.WritePackage([Main, Motto], loose));

        // The resources are given in the opposite order, yet the bytes must be equal, because the
        // writer sorts its entries and stamps them with a fixed year rather than the current time.
        Assert.Equal(bytes, File.ReadAllBytes(Folder.WritePackage([Motto, Main], loose)));
        using var zip = new ZipArchive(new MemoryStream(bytes));
        Assert.Equal(
            ["assets/AB/deep/a.ab", "resources/Main.scene", "resources/Texts/Motto.txt"],
            zip.Entries.Select(entry => entry.FullName));
        Assert.All(zip.Entries, entry => Assert.Equal(2000, entry.LastWriteTime.Year));
    }

    [Fact]
    public void Resources_of_every_length_come_back_whole_past_their_checksum()
    {
        int[] lengths = [0, 1, 7, 8, 9, 15, 16, 17, 100_003];
        // The query is lazy and runs once for the files and again for the comparison, so the
        // expected arrays are separate copies. Values wrap at 256: with length 16, position 8
        // gives 248 + 16 = 264, stored as 8.
        var contents = lengths.Select(length => Enumerable.Range(0, length).Select(at => (byte)(at * 31 + length)).ToArray());
        var files = contents.Select((bytes, at) => new AssetFile($"Data/{at}.bytes", () => bytes)).ToArray();
        StartWith(Folder.WritePackage([Main, Motto, .. files]));

        Assert.All(
            files.Zip(contents),
            pair => Assert.Equal(pair.Second, BuiltInResources.Load<TextAsset>(pair.First.Path)!.Bytes));
    }

    [Fact]
    public void A_missing_or_damaged_package_stops_the_start_with_one_sentence()
    {
        var path = Folder.PathOf("package.zip");
        Assert.Equal($"The application package \"{path}\" is missing.", Refusal());

        var whole = File.ReadAllBytes(Folder.WritePackage([Main]));
        // The record that ends a zip takes 22 bytes, so cutting 30 removes it whole and the
        // archive cannot be opened.
        File.WriteAllBytes(path, whole[..^30]);
        Assert.Equal($"The application package \"{path}\" is damaged.", Refusal());

        File.WriteAllBytes(path, whole);
        Assert.Contains("is damaged: Main.scene: objects.Boot.components.Signpost.note: There is no", Refusal());

        // In a zip's central directory header the CRC-32 begins 16 bytes after the start of the
        // signature. Flipping one bit there leaves the content intact, and the message changes
        // from the missing note to the checksum, which shows that the checksum is compared first.
        const int ChecksumOffset = 16;
        whole[whole.LastIndexOf("PK\u0001\u0002"u8) + ChecksumOffset] ^= 1;
        File.WriteAllBytes(path, whole);
        Assert.EndsWith("is damaged: Main.scene: Its checksum does not match.", Refusal());

        Restart();

        string Refusal() => Assert.Throws<PackageException>(() => StartWith(path)).Message;
    }

    /// <summary>
    /// The host finds this by its attribute. The null check keeps it silent for packages without
    /// the motto.
    /// </summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    private static void QuoteMotto()
    {
        if (BuiltInResources.Load<TextAsset>(Motto.Path) is { } motto)
            EngineLog.Info($"hook: {motto.Text}");
    }

    private void StartWith(string package) => Restart(options => WithTestTypes(options) with { PackagePath = package });
}
