/*
 * Writes a small project, its signing key and its settings below a temporary folder, and runs the
 * publisher on it. The constructor lays down a complete project that can be published at once;
 * tests then alter it with Write, Set or AddCode, call Publish as often as they like, and compare
 * outputs with Snapshot. The caller owns the temporary folder and must keep it until the last
 * call.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Resources.Releases;

namespace Ambra.Publisher.Tests;

/// <summary>A project on disk with a little of everything, for a test to change and publish.</summary>
internal sealed class SmallProject
{
    // Making a key takes up to a second, so the tests share one.
    private static readonly Lazy<string> KeyPem = new(() =>
    {
        // Lazy runs this once even when test classes start in parallel, and the exported text
        // stays usable after the key is disposed.
        using var key = RSA.Create(3072);
        return key.ExportPkcs8PrivateKeyPem();
    });

    private readonly TemporaryFolder folder;

    public SmallProject(TemporaryFolder folder)
    {
        this.folder = folder;
        File.WriteAllText(KeyFile, KeyPem.Value);
        // The path of "maps" lies inside that of "art", so a file there matches two groups, while
        // the framework and UI folders match none.
        Write("publish.json", """
            {
              "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
              "version": { "major": 1, "minor": 2, "patch": 3, "build": 4 },
              "contentRoots": ["framework", "game"],
              "groups": [
                { "name": "art", "delivery": "Required", "paths": ["Assets/Game/Art"] },
                { "name": "maps", "delivery": "OnDemand", "paths": ["Assets/Game/Art/Maps"] }
              ],
              "modules": []
            }
            """);
        // The game root has a scene at this same path but with another object name, which tells a
        // test whose file won.
        Write("framework/resources/Main.scene", """{ "objects": [{ "name": "Plain" }] }""");
        Write("framework/resources/Motto.txt", "built in");
        Write("framework/Assets/Framework/Content/Words.txt", "framework words");
        Write("game/resources/Main.scene", """{ "objects": [{ "name": "Garden" }] }""");
        Write("game/Assets/Game/UI/Sign.asset", SignOf("Assets/Game/Art/Paint.txt"));
        // A dot file in a content folder, which the publisher has to pass over.
        Write("game/Assets/Game/UI/.DS_Store", "not content");
        Write("game/Assets/Game/Art/Paint.txt", "green");
        Write("game/Assets/Game/Art/Shared/Motto.asset", SignOf("Motto.txt"));
        Write("game/Assets/Game/Art/Maps/Cave.scene", """{ "objects": [{ "name": "Bat" }] }""");
        Write("game/Assets/Game/Art/Maps/C# 100%.txt", "a map");
    }

    public string Folder => folder.PathOf("project");

    public string KeyFile => folder.PathOf("key.pem");

    /// <summary>
    /// Lies beside the project folder, not in it, so published files never become input of the next
    /// run.
    /// </summary>
    public string Output => folder.PathOf("out");

    /// <summary>
    /// Puts the target into the JSON unescaped, so it must not hold quotes or backslashes.
    /// </summary>
    public static string SignOf(string target) => $$"""{ "$type": "Sign", "target": "{{target}}" }""";

    /// <summary>The digest of every file below a folder, by its relative path.</summary>
    public static Dictionary<string, string> Snapshot(string folder) =>
        AssetFile.InFolder(folder).ToDictionary(file => file.Path, file => UpdateSecurity.Hash(file.Read()));

    /// <summary>
    /// Takes a path relative to the project, makes missing folders and replaces a file that exists,
    /// so it serves for adding and for changing.
    /// </summary>
    public void Write(string path, string text)
    {
        path = Path.Join(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Sets a member of "publish.json".</summary>
    public void Set(string member, string json)
    {
        // The value is JSON text, so a string needs its own quotes, as in "\"live\"". It replaces
        // the whole member: a version set to major 0 and minor 9 no longer has the patch and build
        // from before.
        var settings = JsonNode.Parse(File.ReadAllText(Path.Join(Folder, "publish.json")))!;
        settings[member] = JsonNode.Parse(json);
        Write("publish.json", settings.ToString());
    }

    /// <summary>Adds the fixture modules, listed against their load order.</summary>
    public void AddCode()
    {
        // File.Copy does not overwrite, so a second call on the same project throws.
        foreach (var module in Directory.GetFiles(Path.Join(AppContext.BaseDirectory, "fixture-modules")))
            File.Copy(module, Path.Join(Folder, Path.GetFileName(module)));

        Set("modules", """["Fixture.Game.dll", "Fixture.Parts.dll"]""");
    }

    /// <summary>
    /// Without a sequence the publisher chooses one. The change gets the finished options and
    /// returns those to use, so it can override anything set here.
    /// </summary>
    public PublishSummary Publish(long? sequence = null, Func<PublishOptions, PublishOptions>? change = null)
    {
        var options = new PublishOptions
        {
            Project = Folder,
            KeyFile = KeyFile,
            Output = Output,
            Sequence = sequence,
            PlayerModules = [typeof(Framework.Boot.Bootstrap).Assembly, typeof(Sign).Assembly],
        };
        return ReleasePublisher.Publish(change?.Invoke(options) ?? options);
    }
}

/// <summary>A settings class that can refer to any other file.</summary>
public sealed class Sign : SettingsAsset
{
    /// <summary>
    /// Typed as the base class, so that a test can point it at a text as well as a font.
    /// </summary>
    public EngineObject? target;
}
