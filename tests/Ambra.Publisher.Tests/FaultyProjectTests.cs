/*
 * Breaks a sound small project in one way at a time and checks that publishing refuses it with a
 * message that names the fault. The cases cover content files, settings in publish.json, code
 * modules, copies of the private key, names too long to store, and addresses. Each test prepares
 * its fault and then calls Refusal, which publishes, expects a PublishException and returns its
 * message. Some tests also check that the output is untouched or was never made.
 */
using System.Security.Cryptography;
using System.Text;
using Ambra.Testing;

namespace Ambra.Publisher.Tests;

public sealed class FaultyProjectTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly SmallProject project;

    public FaultyProjectTests() => project = new(folder);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row is a file to add, its text, and a part of the reason that the message must give.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/A.asset", """{ "$type": "Sign", "target": "Assets/Gone.txt" }""", "Assets/Gone.txt")]
    [InlineData("Assets/Game/A.asset", """{ "$type": "Sign", "tarket": null }""", "tarket")]
    [InlineData("Assets/Game/A.prefab", """{ "components": { "Greeter": {} } }""", "Greeter")]
    [InlineData("Assets/Game/A.scene", "{\n  oops", "line 2")]
    [InlineData("Assets/Game/key.pem", "secret", "No asset is made from such files")]
    [InlineData("Assets/Game/Rollback/A.txt", "", "reserved transaction directory")]
    [InlineData("Assets/Game/Art/A.asset", """{ "$type": "Sign", "target": "Assets/Game/UI/Sign" }""", "cycle")]
    [InlineData("resources/A.asset", """{ "$type": "Sign", "target": "Assets/Game/Art/Paint.txt" }""", "There is no")]
    [InlineData("resources/UpdateTrustSetting.asset", """{ "$type": "UpdateTrustSetting" }""", "from the key")]
    public void A_faulty_file_is_named_and_earlier_output_stays(string path, string text, string reason)
    {
        // A good release comes first, so there is an output that the failed one could damage.
        project.Publish();
        var before = SmallProject.Snapshot(project.Output);
        // Two of the rows need this folder: one puts its asset beside the file, and another points
        // to it from resources, where it is refused although the file exists.
        project.Write("game/Assets/Game/Art/Paint.txt", "blue");
        project.Write("game/" + path, text);

        var message = Refusal();

        // Files under resources are named in messages without that folder.
        Assert.Contains(path.Replace("resources/", ""), message);
        Assert.Contains(reason, message);
        // The refused release must leave neither changed nor additional files behind.
        Assert.Equal(before, SmallProject.Snapshot(project.Output));
    }

    /// <summary>
    /// Each row sets one member of publish.json to raw JSON. "Assets/Ga" is the start of a folder's
    /// name but no folder, and "Assets" and "assets/" are one folder despite case and slash.
    /// </summary>
    [Theory]
    [InlineData("prodcut", "1", "prodcut")]
    [InlineData("product", "null", "product")]
    [InlineData("keyId", "\"my key\"", "Release key id is missing or invalid.")]
    [InlineData("version", """{ "major": -1 }""", "Release version is missing or contains invalid components.")]
    [InlineData("contentRoots", """["game/Assets"]""", "holds neither")]
    [InlineData("contentRoots", "[null]", "empty entry")]
    [InlineData("groups", """[{ "name": "a", "paths": [] }]""", "delivery")]
    [InlineData("groups", """[{ "name": "a", "delivery": "Later", "paths": [] }]""", "delivery")]
    [InlineData("groups", """[{ "name": "__builtin", "delivery": "OnDemand", "paths": [] }]""", "is taken")]
    [InlineData("groups", """[{ "name": "a", "delivery": "Required", "paths": ["Assets/Ga"] }]""", "no asset folder")]
    [InlineData("groups", """[{ "name": "a", "delivery": "Required", "paths": ["Assets", "assets/"] }]""", "once")]
    [InlineData("groups", """[{ "name": "a", "delivery": "OnDemand", "paths": ["Assets/Game"] }]""", "needed to start")]
    public void A_faulty_setting_is_explained(string member, string json, string reason)
    {
        project.AddCode();
        project.Set(member, json);

        var message = Refusal();

        Assert.StartsWith("publish.json: ", message);
        Assert.Contains(reason, message);
        // Nothing was published before, so not even the output folder may exist after the refusal.
        Assert.False(Directory.Exists(project.Output));
    }

    /// <summary>
    /// The paths are relative to the project's folder. "./Fixture.Parts.dll" is the same module
    /// written differently, and must be caught by its name.
    /// </summary>
    [Theory]
    [InlineData("""["Gone.dll"]""", "Gone.dll: There is no such module.")]
    [InlineData("""["publish.json"]""", "publish.json: This is not a code module.")]
    [InlineData("""["Fixture.Game.dll"]""", "Fixture.Game.dll: It needs Fixture.Parts,")]
    [InlineData("""["Fixture.Parts.dll", "./Fixture.Parts.dll"]""", "Another listed module is named Fixture.Parts.")]
    [InlineData("""["Engine.dll"]""", "Engine.dll: The player has Ambra.Engine already")]
    public void Code_that_boot_would_refuse_is_refused(string modules, string reason)
    {
        project.AddCode();
        // The engine's own assembly under another file name: the message must give Ambra.Engine,
        // so a module is known by the name inside it.
        File.Copy(typeof(Hosting.Host).Assembly.Location, Path.Join(project.Folder, "Engine.dll"));
        project.Set("modules", modules);

        Assert.Contains(reason, Refusal());
    }

    [Fact]
    public void A_module_named_like_one_of_the_runtime_is_refused_whatever_its_case()
    {
        project.AddCode();
        var module = File.ReadAllBytes(Path.Join(project.Folder, "Fixture.Parts.dll"));
        // Both names are 13 bytes long, so the new one can be written over the old without moving
        // anything else in the module. The loop ends because a replaced name is not found again.
        for (int at; (at = module.AsSpan().IndexOf("Fixture.Parts"u8)) >= 0;)
            "system.memory"u8.CopyTo(module.AsSpan(at));

        File.WriteAllBytes(Path.Join(project.Folder, "Twin.dll"), module);
        project.Set("modules", """["Twin.dll"]""");

        // The name differs from the runtime's System.Memory in case alone, and must still count as
        // taken.
        Assert.Contains("Twin.dll: The player has system.memory already", Refusal());
    }

    /// <summary>
    /// The places are the project's content folders and the served folder, under harmless endings
    /// as well, so the check has to go by content and not by file name.
    /// </summary>
    [Theory]
    [InlineData("project/game/Assets/key.txt", "PEM")]
    [InlineData("project/framework/resources/key.bytes", "PEM")]
    [InlineData("out/cdn/key.pem", "PEM")]
    [InlineData("project/game/Assets/Game/key.bytes", "PKCS#8")]
    [InlineData("project/framework/resources/key.bytes", "PKCS#1")]
    [InlineData("out/cdn/key.der", "PKCS#1")]
    public void A_copy_of_the_key_that_would_be_packaged_or_served_is_refused(string place, string form)
    {
        var copy = folder.PathOf(place);
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        using var key = RSA.Create();
        key.ImportFromPem(File.ReadAllText(project.KeyFile));
        // The same key in three encodings. The PEM text gets other line ends, so comparing it byte
        // for byte with the key file would not find it.
        byte[] encoded = form switch
        {
            "PEM" => Encoding.ASCII.GetBytes(File.ReadAllText(project.KeyFile).ReplaceLineEndings("\r\n")),
            "PKCS#8" => key.ExportPkcs8PrivateKey(),
            _ => key.ExportRSAPrivateKey(),
        };
        // Text before and after the key means that it must be found inside a file, not just as the
        // whole of it.
        File.WriteAllBytes(copy, [.. "Do not lose:\n"u8, .. encoded, .. "\n"u8]);

        Assert.Contains($"{Path.GetFileName(copy)}: This holds the private key", Refusal());
    }

    [Theory]
    [InlineData(228, "a")]
    [InlineData(114, "\u00E9")]
    public void A_folder_whose_bundle_a_client_could_not_store_is_refused(int length, string letter)
    {
        var name = string.Concat(Enumerable.Repeat(letter, length));
        project.Write($"game/Assets/Game/{name}/A.txt", "far down");

        var message = Refusal();

        Assert.StartsWith($"Assets/Game/{name}: ", message);
        // The bundle's file name adds 28 bytes to the 228, which makes 256, one more than the 255
        // that fit. Hence the advice to shorten by 1.
        Assert.Contains("names a file with 256 bytes", message);
        Assert.EndsWith("Shorten this name by 1 byte.", message);
    }

    /// <summary>
    /// The address comes either from the option or from the project's asset, and null marks the one
    /// that is not under test.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("localhost:8080", null)]
    [InlineData("http://example.com", null)]
    [InlineData("https://example.com/garden?v=2", null)]
    [InlineData(null, "http://example.com")]
    public void An_address_that_clients_would_refuse_is_refused(string? given, string? authored)
    {
        project.Write(
            "game/resources/BootstrapRuntimeSetting.asset",
            $$"""{ "$type": "BootstrapRuntimeSetting", "cdn": "{{authored}}" }""");

        // An empty option is not null, so it is reported as the address "" and doesn't fall back
        // to the asset's.
        Assert.Contains($"address \"{given ?? authored}\"", Refusal(options => options with { Cdn = given }));
    }

    /// <summary>
    /// Throws accepts exactly PublishException, so a fault that surfaces as another exception fails
    /// the test. The change lets a test alter the options before publishing.
    /// </summary>
    private string Refusal(Func<PublishOptions, PublishOptions>? change = null) =>
        Assert.Throws<PublishException>(() => project.Publish(change: change)).Message;
}
