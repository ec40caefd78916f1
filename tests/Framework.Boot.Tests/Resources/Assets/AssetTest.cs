/*
 * Publishes a small game into a temporary folder, serves it, and brings a device to the point
 * where its manifest is loaded, so that derived tests can load assets at once. The constructor
 * runs the whole chain: write the project, publish it, relaunch, update, activate. Tests then go
 * through Assets, and the helpers pump frames until an answer arrives or step the clock until
 * bundles expire. Dispose ends by checking that no error was left unclaimed.
 */
using System.Text;
using Ambra.Publisher;
using Ambra.Testing;
using Framework.Resources.Assets;

namespace Framework.Tests.Resources.Assets;

/// <summary>A device that has installed a small published game. An error that a test does not claim fails it.</summary>
public abstract class AssetTest : DeviceTest
{
    protected const string Words = "Assets/Base/Words.txt";
    protected const string Coin = "Assets/Art/Coin.png";
    protected const string Icons = "Assets/Icons/Icons.atlas";
    protected const string Crate = "Assets/Props/Crate.prefab";
    protected const string Saw = "Assets/Tools/Saw.prefab";

    /// <summary>The one asset that is not installed: its group is downloaded on demand.</summary>
    protected const string Bat = "Assets/Caves/Bat.png";

    protected const string ArtBundle = "assets/art.ab";
    protected const string PropsBundle = "assets/props.ab";

    private const string AtlasManager = "Assets/Framework/Content/Core/MgrAtlas.prefab";
    private const string Picture = "Assets/Framework/Content/Core/Empty.png";

    /// <summary>
    /// Only two folders have a group of their own: Tools must be delivered with an update, while
    /// Caves waits until something asks for it.
    /// </summary>
    private const string Project = """
        {
          "product": "garden", "channel": "dev", "platform": "desktop", "keyId": "k1",
          "version": { "major": 1 },
          "contentRoots": ["."],
          "groups": [
            { "name": "tools", "delivery": "Required", "paths": ["Assets/Tools"] },
            { "name": "caves", "delivery": "OnDemand", "paths": ["Assets/Caves"] }
          ]
        }
        """;

    private static readonly string[] Services = ["Core/SysAsset.prefab", "Core/MgrUpgrade.prefab"];

    /// <param name="moreFiles">Assets beyond those that every test has.</param>
    protected AssetTest(params (string Path, string Text)[] moreFiles)
    {
        WriteProject(moreFiles);
        File.WriteAllText(Folder.PathOf("key.pem"), TestKey.Key.ExportPkcs8PrivateKeyPem());
        // The server starts before publishing because the release needs its address as the Cdn. It
        // serves the folder that the publisher then fills.
        Server = ContentServer.Start(Folder.PathOf("out"));
        PackagePath = ReleasePublisher.Publish(new()
        {
            Project = Folder.PathOf("project"),
            KeyFile = Folder.PathOf("key.pem"),
            Output = Folder.PathOf("out"),
            Cdn = Server.Url,
        }).PackagePath;

        Relaunch();
        Update();
        Assert.True(Await<bool>(Assets.LoadManifest));
    }

    protected static SysAsset Assets => SysAsset.Instance;

    /// <summary>
    /// Sorted, so that tests can compare with a fixed list whatever the order of opening was.
    /// </summary>
    protected static string[] OpenBundles => [.. Assets.OpenBundles.Select(bundle => bundle.name).Order()];

    protected ContentServer Server { get; }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
        // With no arguments this claims nothing, and it comes last so that errors logged during
        // the disposal above count too.
        ExpectErrors();
    }

    /// <summary>Starts something and gives its one answer. The clock stands still, so no bundle expires.</summary>
    protected T Answer<T>(Action<Action<T>> start)
    {
        List<T> answers = [];
        start(answers.Add);
        PumpUntil(() => answers.Count > 0);
        // Two more frames give a wrongly repeated answer the time to arrive, which Assert.Single
        // then rejects.
        Step(2);
        return Assert.Single(answers);
    }

    protected AssetLoadResult LoadAsync(
        string path, Type? type = null, LoaderPriority priority = LoaderPriority.Normal) =>
        Answer<AssetLoadResult>(answer => Assets.LoadAssetAsync(path, answer, type, priority));

    /// <summary>Runs until the loads that are queued now have ended.</summary>
    protected void FinishLoads() => LoadAsync(Words, priority: LoaderPriority.Low);

    /// <summary>Lets enough time pass for a chain of three unused bundles to be unloaded.</summary>
    protected void LetBundlesExpire() => StepSeconds(3 * Assets.expire + 1);

    private void WriteProject((string Path, string Text)[] moreFiles)
    {
        // Listing the coin makes the bundles of the crate and the saw both depend on the art
        // bundle, which gives tests a shared dependency.
        const string NeedsCoin = $$"""{ "components": { "AssetDependencies": { "assets": ["{{Coin}}"] } } }""";
        (string Path, string Text)[] texts =
        [
            ("publish.json", Project),
            (Words, "words"),
            (Crate, NeedsCoin),
            (Saw, NeedsCoin),
            (Icons, $$"""{ "sprites": ["{{Coin}}", "Assets/Art/Gem.png"] }"""),
            .. moreFiles,
        ];
        foreach (var (path, text) in texts)
            Write(path, Encoding.UTF8.GetBytes(text));

        // These two files come from the framework's shipped content. This loop must run before the
        // next one, which reads the picture back from the project folder.
        foreach (var file in ShippedContent.Assets.Where(file => file.Path is AtlasManager or Picture))
            Write(file.Path, file.Read());
        // Coin, Gem and Bat are copies of the same picture, so tests can tell them apart only by
        // path and bundle, not by their pixels.
        foreach (var path in (string[])[Coin, "Assets/Art/Gem.png", Bat])
            Write(path, File.ReadAllBytes(Folder.PathOf("project/" + Picture)));
        foreach (var file in ShippedContent.Resources.Where(file => Services.Contains(file.Path)))
            Write("resources/" + file.Path, file.Read());
    }

    private void Write(string path, byte[] bytes)
    {
        path = Folder.PathOf("project/" + path);
        // WriteAllBytes does not create folders, so the folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
