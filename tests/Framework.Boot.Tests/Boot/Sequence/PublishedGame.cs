/*
 * Builds a small project in a temporary folder and publishes it with the real publisher, for the
 * boot tests to copy and serve. Publish writes the game's content, the key and the settings first,
 * since the publisher reads them from disk. The result is held in a static property, so tests
 * share it and must change only their own copies.
 */
using System.Text.Json;
using Ambra.Publisher;
using Ambra.Testing;

namespace Framework.Tests.Boot.Sequence;

/// <summary>The shipped content and a game of two modules, published once. The game is a required download.</summary>
internal static class PublishedGame
{
    public const string GreeterTemplate = "Assets/Game/Greeter.prefab";

    /// <summary>
    /// Published on first use of the class and then kept, as publishing for each test would be
    /// slow.
    /// </summary>
    public static PublishSummary Output { get; } = Publish();

    public static string ModulePath(string name) =>
        Path.Join(AppContext.BaseDirectory, "fixture-modules", name + ".dll");

    private static PublishSummary Publish()
    {
        var folder = new TemporaryFolder();
        // Tests read the package and release from this folder all through the run, so it can go
        // only when the process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();

        Directory.CreateDirectory(folder.PathOf("Assets/Game"));
        File.WriteAllText(folder.PathOf(GreeterTemplate), """{ "components": { "Greeter": { "guest": "Ada" } } }""");
        WriteLanguagePack(folder);
        ShrinkLargestFont(folder);
        // The key that BootTest signs later releases with, under the same id "k1", so a published
        // package accepts them.
        File.WriteAllText(folder.PathOf("key.pem"), TestKey.Key.ExportPkcs8PrivateKeyPem());
        // With two dollar signs, single braces are JSON and double ones insert values. The version
        // is the one in BootTest.CurrentVersion. Fixture.Game is given first, yet the published
        // manifest lists Fixture.Parts before it, because the game depends on it.
        File.WriteAllText(folder.PathOf("publish.json"), $$"""
            {
              "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
              "version": { "major": 1, "minor": 4, "build": 12 },
              "contentRoots": {{ListOf(ShippedContent.Root, ".")}},
              "groups": [{ "name": "game", "delivery": "Required", "paths": ["Assets/Game"] }],
              "modules": {{ListOf(ModulePath("Fixture.Game"), ModulePath("Fixture.Parts"))}}
            }
            """);
        return ReleasePublisher.Publish(new()
        {
            Project = folder.FullPath,
            KeyFile = folder.PathOf("key.pem"),
            Output = folder.PathOf("out"),
        });
    }

    // The framework's start-up, which boot hands over to, loads a language first.
    private static void WriteLanguagePack(TemporaryFolder project)
    {
        Directory.CreateDirectory(project.PathOf("Assets/Setting"));
        Directory.CreateDirectory(project.PathOf("Assets/Game/Language/EN"));
        // The language folder is languageRoot plus language, here Assets/Game/Language/EN, so the
        // file below must lie there.
        File.WriteAllText(
            project.PathOf("Assets/Setting/GameSetting.asset"),
            """{ "$type": "GameSetting", "language": "EN", "defaultLanguage": "EN", "languageRoot": "Assets/Game/Language" }""");
        File.WriteAllText(project.PathOf("Assets/Game/Language/EN/Tag.txt"), "");
    }

    // Every boot would copy and unpack its megabytes, and no test here looks at a glyph.
    private static void ShrinkLargestFont(TemporaryFolder project)
    {
        // The project is the second content root, and its file at the same path takes the place of
        // the shipped one. The small font therefore goes under the large one's name.
        const string Fonts = "resources/Font/";
        Directory.CreateDirectory(project.PathOf(Fonts));
        File.Copy(
            Path.Join(ShippedContent.Root, Fonts, "NotoSansHebrew-Regular.ttf"),
            project.PathOf(Fonts + "DroidSansFallback.ttf"));
    }

    /// <summary>
    /// Serializing also escapes the backslashes of Windows paths, which would break the JSON if
    /// pasted in as they are.
    /// </summary>
    private static string ListOf(params string[] paths) => JsonSerializer.Serialize(paths);
}
