/*
 * Checks the queue of asynchronous loads: how requests are merged, ordered by priority,
 * downloaded, taken over by synchronous loads, and failed. Most tests queue requests that add to
 * the shared results list, step or pump frames, and compare what has arrived. Bundle references
 * are read through Assets.OpenBundles, where they show what a load or a dependent bundle still
 * holds.
 */
using Ambra.Assets;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Tests.Resources.Assets;

public sealed class AsyncLoadTests() : AssetTest([.. Pages.Select(page => (page, "page"))])
{
    /// <summary>
    /// Nine small assets in one folder, enough to exceed the limit of parallel loads. The array is
    /// static because the argument of the base constructor cannot read instance state.
    /// </summary>
    private static readonly string[] Pages = [.. Enumerable.Range(0, 9).Select(page => $"Assets/Book/{page}.txt")];

    private readonly List<AssetLoadResult> results = [];

    [Fact]
    public void Equal_requests_share_one_load_and_each_gets_its_own_answer()
    {
        // Refused requests return -1 and are never answered. They use up no handle, so the first
        // valid request gets 0.
        Assert.Equal(-1, Assets.LoadAssetAsync("", results.Add));
        Assert.Equal(-1, Assets.LoadAssetAsync(Coin, results.Add, typeof(int)));
        // This callback throws when it is answered, which must not keep the later callers from
        // their answers.
        Assert.Equal(0, Assets.LoadAssetAsync(Coin, _ => throw new NotSupportedException("broken")));
        Assets.LoadAssetAsync(Coin, results.Add, type: null, "early");
        Step();
        // The step has started the load, so this request joins one that is already running.
        // Backslashes must lead to the same asset as slashes.
        Assets.LoadAssetAsync(Coin.Replace('/', '\\'), results.Add, type: null, "in flight");
        Assert.Empty(results);

        // Another type is another load. With low priority it comes after the texture, so waiting
        // for it also ensures that the earlier callers have been answered.
        var sprite = LoadAsync(Coin, typeof(Sprite), LoaderPriority.Low);

        Assert.Equal([(1, "early"), (2, "in flight")], results.Select(result => (result.handle, result.userData)));
        Assert.Same(results[0].asset, results[1].asset);
        Assert.IsType<Texture>(results[0].asset!.asset);
        Assert.IsType<Sprite>(sprite.asset!.asset);
        ExpectErrors("LoadAssetAsync invalid path", "Invalid asset type: System.Int32");
        CapturedLog.ExpectError("broken");
    }

    [Fact]
    public void Five_normal_loads_run_side_by_side_and_none_starts_while_a_more_urgent_one_waits()
    {
        // What is cached is answered in the frame in which its load starts.
        Array.ForEach(Pages, page => Assets.LoadAsset(page));
        // The low request is queued first, yet must be answered last. The seven requests after it
        // use a number that ranks between Low and High.
        Assets.LoadAssetAsync(Pages[0], results.Add, LoaderPriority.Low);
        foreach (var page in Pages[1..8])
            Assets.LoadAssetAsync(page, results.Add, (LoaderPriority)7);
        // Five of the seven start, pages 1 to 5, and pages 6 and 7 stay queued.
        Assert.Equal(Pages[1..6], NextFrame());

        Assets.LoadAssetAsync(Pages[8], results.Add, LoaderPriority.High);
        // The high request runs alone although pages 6 and 7 were queued before it.
        Assert.Equal([Pages[8]], NextFrame());
        // Two loads leave slots free in this frame, but page 0 still waits, because more urgent
        // requests were queued when it began.
        Assert.Equal(Pages[6..8], NextFrame());
        Assert.Equal([Pages[0]], NextFrame());

        // Clearing first makes each call return only what was answered during its own frame.
        string[] NextFrame()
        {
            results.Clear();
            Step();
            return [.. results.Select(result => result.path)];
        }
    }

    [Fact]
    public void A_shared_dependency_opens_once_and_stays_while_either_bundle_does()
    {
        // Without a waiting period, unused bundles close within the few frames stepped below.
        Assets.expire = 0;
        List<SceneObject> copies = [];
        foreach (var path in (string[])[Crate, Saw])
            Assets.LoadAssetAsync(path, result => copies.Add(result.asset!.Clone<SceneObject>()!));
        PumpUntil(() => copies.Count == 2);
        // The art bundle is counted twice, once for each bundle that needs it. The other two show
        // 0 although their copies live, since owners are not part of this count.
        Assert.Equal([0, 0, 2], Assets.OpenBundles.Select(bundle => bundle.reference).Order());

        // Closing the saw's bundle lowers the art bundle from 2 to 1, so the crate still keeps it
        // open.
        copies.Single(copy => copy.Name == "Saw").Destroy();
        Step(10);
        Assert.Equal([ArtBundle, PropsBundle], OpenBundles);

        copies.ForEach(copy => copy.Destroy());
        Step(10);
        Assert.Empty(OpenBundles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_synchronous_load_takes_over_an_opening_in_flight(bool isAbandoned)
    {
        Assets.LoadAssetAsync(Crate, results.Add);
        Step();
        Assert.Empty(OpenBundles);
        // Stopping the routines drops the callback, but the opening that was begun must still be
        // usable by the synchronous load.
        if (isAbandoned)
            Assets.StopAllRoutines();

        var crate = Assets.LoadAsset(Crate)!;
        // An abandoned request has no answer to wait for, so the condition holds from the start.
        PumpUntil(() => isAbandoned || results.Count > 0);

        Assert.Equal(isAbandoned ? [] : [crate], results.Select(result => result.asset));
        // The dependency comes first and is held once, by the crate's bundle. A takeover that
        // counted it again would give 2.
        Assert.Equal([1, 0], Assets.OpenBundles.Select(bundle => bundle.reference));
        Assert.All(Assets.OpenBundles, bundle => Assert.True(bundle.assetBundle!.IsOpen));
    }

    [Fact]
    public void Downloads_what_is_not_installed_and_says_so_when_it_cannot()
    {
        // Moving the archive away makes the download fail, and moving it back lets the same
        // request succeed later.
        var served = Path.Join(Server.Folder, "StreamingAssets/AB/assets/caves.ab.zip");
        File.Move(served, served + ".away");
        Assets.LoadAssetAsync(Bat, results.Add);
        RunUntil(() => results.Count > 0);
        // A result built from the path alone has no asset, no bundle and no success.
        Assert.Equal([new(Bat)], results);
        Assert.StartsWith($"Could not prepare resource: {Bat}", LoggedErrors[^1]);
        // The errors of the failed download are expected, and would otherwise fail the test in
        // Dispose.
        LoggedErrors.Clear();

        File.Move(served + ".away", served);
        Assert.True(LoadAsync(Bat).success);
        Assert.True(Manager.IsGroupReady("caves"));
    }

    [Fact]
    public void A_failed_load_answers_and_holds_nothing()
    {
        Assert.Equal(new("Assets/None.txt"), LoadAsync("Assets/None.txt"));
        // The bundle did open here and is named in the result, but the prefab is no text asset.
        // The failed load must not keep that bundle open.
        Assert.True(LoadAsync(Crate, typeof(TextAsset)) is { success: false, asset: null, bundle.name: PropsBundle });

        Assets.UnloadUnusedBundles();
        Assert.Empty(OpenBundles);
        ExpectErrors(
            "Asset is absent from the signed resource catalog:", $"Asset load failed: {Crate} Ambra.Assets.TextAsset");
    }

    [Fact]
    public void An_exception_in_a_load_is_its_failure_and_the_queue_goes_on()
    {
        // A new update manager knows of no release, and throws when it is asked about one.
        Manager.SceneObject.DestroyNow();

        Assert.False(LoadAsync(Words, priority: LoaderPriority.High).success);
        Assert.False(LoadAsync(Coin, priority: LoaderPriority.High).success);

        ExpectErrors($"Asset load exception: {Words} System.InvalidOperation", $"Asset load exception: {Coin}");
    }

    [Fact]
    public void Queueing_does_not_slow_down_as_the_queue_grows()
    {
        // This takes less than a second, and comparing each request with those before it would take many minutes.
        // The time is the processor's, which other work on the machine does not stretch.
        var limit = Environment.CpuUsage.UserTime + TimeSpan.FromSeconds(30);
        // No frame is stepped, so only the cost of queueing is measured. Checking after each batch
        // of 1,000 stops a slow queue early instead of after all 300,000.
        foreach (var batch in Enumerable.Range(0, 300_000).Chunk(1_000))
        {
            Array.ForEach(batch, index => Assets.LoadAssetAsync($"Assets/Book/{index}.txt"));
            Assert.True(Environment.CpuUsage.UserTime < limit);
        }
    }
}
