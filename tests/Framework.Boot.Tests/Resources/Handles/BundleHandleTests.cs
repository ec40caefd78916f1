/*
 * Loads one text asset through FrameworkResourceManager and checks how handles count references,
 * what a mass release does to handles and pending loads, and which failures reach the log. The
 * base class receives the asset path with its text and supplies the helpers that wait for
 * asynchronous answers. A bundle may close only when no handle refers to its assets, so the tests
 * end by unloading unused bundles and looking at what is still open.
 */
using Ambra.Assets;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Resources.Handles;
using Framework.Tests.Resources.Assets;
using static Framework.Resources.Handles.FrameworkResourceManager;

namespace Framework.Tests.Resources.Handles;

public sealed class BundleHandleTests() : AssetTest((Tale, "tale"))
{
    private const string Tale = "Assets/Game/Content/Tale.txt";

    [Fact]
    public void Handles_share_one_record_by_any_path_and_the_last_one_lets_the_bundle_go()
    {
        // One load is synchronous and one asynchronous, and the paths differ in case. Each gets
        // its own token, 1 and 2, yet both count on a single record, hence refs=2.
        var (first, second) = (Load<TextAsset>("Tale.txt")!, LoadHandle<TextAsset>("tale.TXT")!);
        Assert.Equal((1, 2, Tale), (first.Token, second.Token, second.Path));
        Assert.Equal(
            $"""
            [FrameworkResourceManager] Loaded assets: 1
            instanceId={first.InstanceId} refs=2 path={Tale} asset=Tale

            """,
            DumpLoadedAssets(),
            ignoreLineEndingDifferences: true);

        // The second Dispose must change nothing: the count goes from 2 to 1 once, otherwise the
        // asset behind the other handle would be lost.
        first.Dispose();
        first.Dispose();
        LetBundlesExpire();
        Assert.Equal((null, "tale"), (first.Asset, ((TextAsset?)second)!.Text));
        Assert.True(second.IsValid);

        second.Release();
        Assets.UnloadUnusedBundles();
        Assert.Empty(OpenBundles);
        Assert.True(Load<TextAsset>("tale.TXT")!.IsValid);
    }

    [Fact]
    public void Releasing_everything_empties_the_handles_and_silently_voids_the_loads_in_flight()
    {
        var kept = Load<TextAsset>(Tale)!;
        List<object?> delivered = [];
        FrameworkResourceManager.LoadAsync<TextAsset>(Tale, delivered.Add);
        FrameworkResourceManager.LoadAsync<Sprite>(Coin, delivered.Add);

        ReleaseAll();
        // Voided loads still call back, with null, so the wait counts answers and not successes.
        PumpUntil(() => delivered.Count == 2);

        Assert.Equal([null, null], delivered);
        Assert.Equal($"{Tale} (Null) token=1 instanceId={kept.InstanceId}", kept.ToString());
        Assets.UnloadUnusedBundles();
        Assert.Empty(OpenBundles);
    }

    [Fact]
    public void Failures_are_logged_unless_the_caller_expects_them()
    {
        Assert.Null(Load<TextAsset>(" "));
        Assert.Null(Load<TextAsset>("None.txt"));
        Assert.Null(LoadHandle<Sprite>(Tale));
        Assert.Null(Load<TextAsset>("", errorIfNull: false));

        // The four loads give five errors: one for the blank path, two each for the absent file
        // and the wrong type, and none where errorIfNull is false.
        ExpectErrors(
            "[FrameworkResourceManager] Empty resource path.",
            "Asset is absent",
            "[FrameworkResourceManager] Load failed: Assets/Game/Content/None.txt type: TextAsset",
            "Asset load failed:",
            $"[FrameworkResourceManager] Async load failed: {Tale} type: Sprite");
    }

    private FrameworkResourceHandle<T>? LoadHandle<T>(string path)
        where T : EngineObject =>
        Answer<FrameworkResourceHandle<T>?>(answer => FrameworkResourceManager.LoadAsync(path, answer));
}
