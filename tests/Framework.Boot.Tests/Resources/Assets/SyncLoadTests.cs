/*
 * Checks loads that answer within the call, and what then keeps their bundles open. LoadAsset
 * gives a wrapper around an asset and its bundle. Cloning it, requiring it for an owner or
 * retaining the bundle keeps the bundle in use, and otherwise it closes after Assets.expire
 * seconds or on UnloadUnusedBundles. The singletons at the end take the same path through a
 * prefab.
 */
using Ambra.Assets;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Services;

namespace Framework.Tests.Resources.Assets;

public sealed class SyncLoadTests() : AssetTest(("Assets/Services/Shop.prefab", """{ "tag": "FromTemplate" }"""))
{
    [Fact]
    public void Opens_a_bundle_with_what_it_needs_and_shares_one_wrapper_for_each_type()
    {
        var crate = Assets.LoadAsset(@"Assets\Props\Crate.prefab")!;
        var coin = Assets.LoadAsset(Coin)!;
        coin.Dispose();

        Assert.Equal([ArtBundle, PropsBundle], OpenBundles);
        // The art bundle is held once, by the crate's bundle. Disposing the coin's wrapper must
        // not take that reference away.
        Assert.Equal((0, 1), (crate.bundle!.reference, coin.bundle!.reference));
        Assert.Same(coin.asset, crate.Require<SceneObject>()!.GetComponent<AssetDependencies>()!.assets[0]);
        // Another spelling of the path leads to the same wrapper, while another type of the same
        // asset gets one of its own.
        Assert.Same(crate, Assets.LoadAsset(Crate));
        Assert.IsType<Sprite>(Assets.LoadAsset(Coin, typeof(Sprite))!.asset);
        Assert.Throws<InvalidCastException>(() => crate.Require<Sprite>());
    }

    [Fact]
    public void Logs_why_a_load_gives_nothing()
    {
        Assert.Null(Assets.LoadAsset(Words, typeof(string)));
        Assert.Null(Assets.LoadAsset(""));
        Assert.Null(Assets.LoadAsset("Assets/None.txt"));
        Assert.Null(Assets.LoadAsset(Bat));
        // The type is valid here but the asset is a text, so this one load logs the last two
        // errors.
        Assert.Null(Assets.LoadAsset(Words, typeof(Sprite)));

        ExpectErrors(
            "Invalid asset type: System.String",
            "Invalid asset path ",
            "Asset is absent from the signed resource catalog: Assets/None.txt",
            $"Resource is not installed. Use LoadAssetAsync or prepare its group before synchronous loading: {Bat}",
            $"Asset not found: [{Words}] Ambra.Rendering.Sprite",
            $"Asset not found:{Words}");
    }

    [Fact]
    public void A_clone_keeps_its_bundles_which_then_expire_one_after_the_other()
    {
        var crate = Assets.LoadAsset(Crate)!;
        // The template is kept apart because the wrapper gives up its asset when the bundle
        // closes.
        var (template, copy) = (crate.asset, crate.Clone<SceneObject>()!);
        LetBundlesExpire();
        Assert.Equal(("Crate", 2), (copy.Name, OpenBundles.Length));

        copy.Destroy();
        StepSeconds(Assets.expire - 1);
        Assert.Equal([ArtBundle, PropsBundle], OpenBundles);
        StepSeconds(2);
        // At expire + 1 seconds the crate's bundle has closed. Only then does the art bundle
        // become unused and begin its own period.
        Assert.Equal([ArtBundle], OpenBundles);
        StepSeconds(Assets.expire);
        Assert.Empty(OpenBundles);

        Assert.False(template.IsAlive());
        // The wrapper outlives its bundle, so cloning from it gives null and an error instead of a
        // broken copy.
        Assert.Null(crate.Clone<SceneObject>());
        CapturedLog.ExpectError("no asset to clone");
    }

    [Fact]
    public void A_bundle_that_is_used_again_gets_a_whole_new_period()
    {
        var bundle = Assets.LoadAsset(Words)!.bundle!;
        Step();
        // The bundle has already been unused for a frame. Retaining it must cancel that period,
        // not merely pause it.
        bundle.Retain();
        LetBundlesExpire();

        bundle.Release();
        // One second before the end of the new period it is still open, and one second after it is
        // closed.
        StepSeconds(Assets.expire - 1);
        Assert.False(bundle.disposed);
        StepSeconds(2);
        Assert.True(bundle.disposed);
    }

    [Fact]
    public void An_owner_counts_as_often_as_it_was_named()
    {
        var (crate, user) = (Assets.LoadAsset(Crate)!, new SceneObject("User"));
        crate.Require(user);
        crate.Require(user);

        // Two claims minus one release leaves one, so the bundles must stay.
        crate.Release(user);
        Assets.UnloadUnusedBundles();
        Assert.Equal([ArtBundle, PropsBundle], OpenBundles);

        user.DestroyNow();
        Assert.Equal("No owner set", Assert.Throws<ArgumentException>(() => crate.Require(user)).Message);
        // No frame has passed since the owner was destroyed, yet its remaining claim no longer
        // counts.
        Assets.UnloadUnusedBundles();
        Assert.Empty(OpenBundles);
    }

    [Fact]
    public void An_asset_that_was_freed_or_destroyed_is_read_again()
    {
        var first = Assets.LoadAsset(Words)!;
        var (bundle, text) = (first.bundle!, first.asset);
        Assert.True(bundle.IsLoaded(Words));

        // Nothing owns the text, so it is freed, and the first wrapper loses its asset with it.
        bundle.UnloadUnusedAssets();
        Assert.False(text.IsAlive() || bundle.IsLoaded(Words) || first.asset is not null);

        var second = Assets.LoadAsset(Words)!;
        second.asset.DestroyNow();
        Assert.Equal("words", Assets.LoadAsset(Words)!.Require<TextAsset>()!.Text);
        // Reading the text again replaces the wrapper whose asset was destroyed, and the old one
        // no longer points to a bundle.
        Assert.Null(second.bundle);
    }

    [Fact]
    public void A_singleton_is_cloned_from_a_bundle_and_keeps_it()
    {
        var shop = Shop.Instance;
        LetBundlesExpire();
        // The tag shows that the object came from the prefab, and the name comes from the
        // attribute. The prefab has no Shop component, so it has to be added.
        Assert.Equal(("Market", "FromTemplate"), (shop.Name, shop.SceneObject.Tag));
        Assert.Equal(["assets/services.ab"], OpenBundles);

        shop.SceneObject.DestroyNow();
        Assets.UnloadUnusedBundles();
        Assert.Empty(OpenBundles);
        Assert.Empty(CapturedLog.Messages(LogType.Warning));

        // No prefab exists at this path. An instance is still created, but with an error from the
        // load and a warning about the prefab.
        Assert.True(Stall.Instance.IsAlive());
        ExpectErrors("Asset is absent from the signed resource catalog:");
        Assert.Contains("Missing singleton prefab", Assert.Single(CapturedLog.Messages(LogType.Warning)));
    }

    [MonoSingleton(name = "Market", path = "Assets/Services/Shop.prefab", addComponentIfMissing = true)]
    private sealed class Shop : MonoSingleton<Shop>;

    [MonoSingleton(path = "Assets/Services/Stall.prefab")]
    private sealed class Stall : MonoSingleton<Stall>;
}
