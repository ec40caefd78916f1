/*
 * Checks when bundles may close: they stay while a load, a dependent bundle or a living owner
 * needs them, and go once none does. The tests force the matter by calling UnloadUnusedBundles at
 * awkward moments or by letting the waiting period pass, then look at the open bundles and the
 * life of their assets.
 */
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Resources.Assets;
using Framework.Resources.Scenes;
using Framework.Resources.Services;

namespace Framework.Tests.Resources.Assets;

public sealed class BundleLifetimeTests() : AssetTest(
    (Lettering, """{ "$type": "Font" }"""),
    (Town, """{ "objects": [] }"""),
    (Sign, $$"""
        { "components": { "Label": { "font": "{{Lettering}}" }, "AssetDependencies": { "assets": ["{{Icons}}"] } } }
        """))
{
    /// <summary>
    /// The sign needs this font and the icon atlas, whose sprites lie in the art bundle. That makes
    /// a chain three bundles deep: signs, icons, art.
    /// </summary>
    private const string Lettering = "Assets/Fonts/Lettering.asset";
    private const string Town = "Assets/Town/Town.scene";
    private const string Sign = "Assets/Signs/Sign.prefab";

    [Fact]
    public void What_a_copy_shows_stays_as_long_as_it_does_and_then_all_of_it_goes()
    {
        var sign = LoadAsync(Sign).asset!.Clone<SceneObject>()!;
        var atlas = (SpriteAtlas)sign.GetComponent<AssetDependencies>()!.assets[0]!;
        EngineObject?[] shown = [sign.GetComponent<Label>()!.Font, atlas.Find("Coin")!.Texture];

        Assets.UnloadUnusedBundles();
        LetBundlesExpire();
        Assert.All(shown, asset => Assert.True(asset.IsAlive()));

        sign.Destroy();
        // Each bundle in the chain starts to expire only when the one that needs it has closed, so
        // one period would not be enough.
        LetBundlesExpire();
        Assert.All(shown, asset => Assert.False(asset.IsAlive()));
        Assert.Empty(OpenBundles);
    }

    [Fact]
    public void Unloading_at_every_turn_takes_nothing_from_a_load_in_flight_or_from_its_callbacks()
    {
        // From here on, each frame ends with an attempt to close whatever looks unused.
        Host.On(FramePhase.LateUpdate, Assets.UnloadUnusedBundles);
        Assert.True(Answer<bool>(answer => SysScene.Instance.LoadScene(Town, answer)));

        // Both requests share one load. The first callback unloads before the second is called,
        // which must still receive a living asset.
        Assets.LoadAssetAsync(Sign, _ => Assets.UnloadUnusedBundles());
        Assert.True(Answer<bool>(answer => Assets.LoadAssetAsync(Sign, end => answer(end.asset!.asset.IsAlive()))));
    }

    [Fact]
    public void A_copy_owns_its_bundle_before_its_hooks_run()
    {
        var original = new SceneObject("Tidy").AddComponent<Tidy>().SceneObject;
        // Loaded only after the original exists, because adding Tidy above already runs the hook
        // that unloads unused bundles.
        var bundle = Assets.LoadAsset(Words)!.bundle!;

        // The copy runs the same hook while it is being created. The bundle survives only if the
        // copy is already its owner by then.
        AssetWrapper.Get(bundle, original).Clone<SceneObject>();

        Assert.False(bundle.disposed);
    }

    [Fact]
    public void A_bundle_that_another_one_needs_still_forgets_its_dead_owners()
    {
        // The living sign keeps the icons bundle in use, so the dead owner must be dropped without
        // the bundle closing.
        Assets.LoadAsset(Sign)!.Clone<SceneObject>();
        var icons = Assets.LoadAsset(Icons)!;
        var user = new SceneObject("User");
        icons.Require(user);
        Assert.Equal(1, icons.bundle!.OwnerCount);

        user.DestroyNow();
        Step();

        Assert.Equal(0, icons.bundle.OwnerCount);
    }

    [Fact]
    public void A_bundle_that_nobody_waits_for_any_more_is_closed_when_it_arrives()
    {
        Assets.LoadAssetAsync(Town);
        Step();
        Assets.StopAllRoutines();
        // Stopping the routines ends the waiting, not the opening itself, which still has to
        // finish before its bundle can be closed.
        Assert.True(Assets.IsOpeningBundles);

        PumpUntil(() => !Assets.IsOpeningBundles);

        Assert.Empty(OpenBundles);
        Assert.Null(SceneLoader.LoadAsync(Town));
    }

    [Fact]
    public void Quitting_ends_the_loads_in_flight_without_an_answer_and_lets_go_of_what_they_held()
    {
        var art = Assets.LoadAsset(Coin)!.bundle!;
        var answers = 0;
        // One load is opening a bundle that needs the art bundle, and the other needs a download,
        // so quitting meets both kinds of unfinished work.
        Array.ForEach([Crate, Bat], path => Assets.LoadAssetAsync(path, _ => answers++));
        Step();
        Assert.Equal(1, art.reference);

        Host.ShutDown();

        Assert.Equal((0, 0), (art.reference, answers));
    }

    private sealed class Tidy : Script
    {
        protected override void OnCreate() => Assets.UnloadUnusedBundles();
    }
}
