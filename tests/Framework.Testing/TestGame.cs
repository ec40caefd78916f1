using Ambra.Assets;
using Ambra.Json;
using Ambra.Publisher;
using Ambra.Testing;

namespace Framework.Testing;

/// <summary>
/// The shipped content and a test's own files, published as a package that needs no server. Keep one in a static
/// field: it is published once, when the first test needs it.
/// </summary>
/// <param name="files">Paths that begin with "Assets/" or "resources/". Templates may name the tests' scripts.</param>
public sealed class TestGame(params IEnumerable<AssetFile> files)
{
    private const string Project = """
        {
          "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
          "version": { "major": 1 },
          "contentRoots": ["SHIPPED", "."],
          "modules": MODULES
        }
        """;

    public TestGame(params IEnumerable<(string Path, string Text)> texts)
        : this(texts.Select(file => TestContent.TextFile(file.Path, file.Text)))
    {
    }

    /// <summary>The files of the game's own code. They are published with it, and the test loads them.</summary>
    public IReadOnlyList<string> Modules { get; init; } = [];

    public string PackagePath => field ??= Publish();

    private string Publish()
    {
        var folder = new TemporaryFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();

        AssetFile[] basics =
        [
            TestContent.TextFile("publish.json", Project
                .Replace("MODULES", JsonMapper.Write(Modules.ToArray()))
                .Replace("SHIPPED", ShippedContent.Root.Replace('\\', '/'))),

            // In place of the shipped first scene, which would run the boot sequence.
            TestContent.TextFile("resources/Main.scene", "{}"),
        ];
        foreach (var file in basics.Concat(files))
        {
            var path = folder.PathOf("project/" + file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Read());
        }

        File.WriteAllText(folder.PathOf("key.pem"), TestKey.Key.ExportPkcs8PrivateKeyPem());
        return ReleasePublisher.Publish(new()
        {
            Project = folder.PathOf("project"),
            KeyFile = folder.PathOf("key.pem"),
            Output = folder.PathOf("out"),
            PlayerModules = FrameworkTest.FrameworkModules,
        }).PackagePath;
    }
}
